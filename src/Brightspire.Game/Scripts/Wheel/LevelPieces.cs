using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// The piece objects of a level's reward wheel, kept from one level end to the next: the wheel is set up anew at
/// every level end with the same number of pieces, so each place takes the object it had, set as a new piece.
/// The pieces of a finished level are no longer used (its payout is done when the next wheel is set up).
/// </summary>
internal sealed class LevelPieces
{
    readonly List<WheelPiece> _kept = new();

    /// <summary>The piece for place <paramref name="index"/>, holding what <c>new WheelPiece(icon, amount, label, chance)</c> holds.</summary>
    public WheelPiece Take(int index, Sprite? icon, int amount, string label, float chance)
    {
        if (index < _kept.Count)
        {
            var piece = _kept[index];
            piece.Icon = icon;
            piece.Amount = amount;
            piece.Label = label;
            piece.Chance = chance;
            piece.Index = 0;
            piece._weight = 0;
            return piece;
        }
        var made = new WheelPiece(icon, amount, label, chance);
        // Places are taken in order from 0, so a new place is always the next one.
        if (index == _kept.Count) _kept.Add(made);
        return made;
    }
}
