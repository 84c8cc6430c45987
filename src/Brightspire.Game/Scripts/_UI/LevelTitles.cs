using System.Globalization;

namespace Brightspire.Game;

/// <summary>
/// The "Level N" titles, each made the first time its level is shown and kept, so that a level end or start
/// makes no string for a level met before. Safe to use from several games at once.
/// </summary>
internal static class LevelTitles
{
    /// <summary>Levels whose titles are kept (1 up to this); a title beyond is made each time, still right.</summary>
    public const int KeptLimit = 4096;

    static readonly string?[] Kept = new string?[KeptLimit + 1];

    /// <summary>"Level " followed by the invariant decimal text of <paramref name="level"/>.</summary>
    public static string Of(int level)
    {
        if ((uint)level > KeptLimit) return Make(level);
        // A race makes the same text twice at worst; either copy is right.
        return Kept[level] ??= Make(level);
    }

    static string Make(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);
}
