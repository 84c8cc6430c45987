namespace Brightspire.Game.Rules;

/// <summary>What the level checker found for one level.</summary>
public sealed class LevelCheckResult
{
    public required bool Winnable { get; init; }
    /// <summary>The rooms to tap, in order (list positions), when winnable.</summary>
    public required IReadOnlyList<int> Order { get; init; }
    /// <summary>The hero's HP when the ending starts (after the last enemy, or on reaching a princess).</summary>
    public int FinalHp { get; init; }
    /// <summary>The hero's starting HP (base HP plus power).</summary>
    public int StartHp { get; init; }
    /// <summary>Why the level is not winnable, or "" when it is.</summary>
    public string Reason { get; init; } = "";
    /// <summary>States the search visited.</summary>
    public int StatesSearched { get; init; }
}
