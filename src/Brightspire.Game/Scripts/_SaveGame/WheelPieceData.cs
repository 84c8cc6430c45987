namespace Brightspire.Game;

/// <summary>One slot of the home reward wheel as kept in the player record.</summary>
public sealed class WheelPieceData
{
    /// <summary>The kind of prize ("Coin", "Diamond", "Ticket", "Skin" or "Equipment").</summary>
    public string Label = "";

    /// <summary>How much of it (for "Skin" and "Equipment", the catalog position).</summary>
    public int Amount;

    /// <summary>The slot's weight when the wheel picks a slot.</summary>
    public float Chance;

    public WheelPieceData()
    {
    }

    public WheelPieceData(string label, int amount, float chance)
    {
        Label = label;
        Amount = amount;
        Chance = chance;
    }
}
