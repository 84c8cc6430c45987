using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// One slot of a prize wheel, held in memory. <see cref="Amount"/> is the quantity paid; for "Skin" and "Equipment"
/// it is a position in the skin or equipment catalog list (the item granted is the entry at that position).
/// </summary>
public sealed class WheelPiece
{
    /// <summary>Picture drawn in the piece.</summary>
    public Sprite? Icon;
    /// <summary>Kind of prize, also drawn as text: "Coin", "Diamond", "Ticket", "Skin" or "Equipment".</summary>
    public string Label = "";
    /// <summary>Quantity paid, or a catalog position for items.</summary>
    public int Amount;
    /// <summary>Relative weight of the piece (100 when not set).</summary>
    public float Chance = 100f;
    /// <summary>Position on the wheel, written when the weights are computed.</summary>
    public int Index;
    /// <summary>Running total of the chances up to and including this piece, written when the weights are computed.</summary>
    public double _weight;

    public WheelPiece() { }

    public WheelPiece(Sprite? icon, int amount, string label, float chance)
    {
        Icon = icon;
        Amount = amount;
        Label = label;
        Chance = chance;
    }

    /// <summary>Whether the piece pays an item (its amount is a catalog position) rather than a currency.</summary>
    public bool IsItem => Label is WheelLabels.Skin or WheelLabels.Equipment;

    public override string ToString() => $"{Label} {Amount} ({Chance})";
}

/// <summary>The labels of wheel pieces, which are also the kinds of prize.</summary>
public static class WheelLabels
{
    public const string Coin = "Coin";
    public const string Diamond = "Diamond";
    public const string Ticket = "Ticket";
    public const string Skin = "Skin";
    public const string Equipment = "Equipment";
}
