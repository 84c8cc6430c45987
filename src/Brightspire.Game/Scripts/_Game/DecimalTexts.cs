using System.Globalization;

namespace Brightspire.Game;

/// <summary>
/// Plain decimal texts of whole numbers for numbers shown every few frames (the hero's HP as it counts): 0–999
/// are made up front, and any other value is made the first time it is shown and kept, up to
/// <see cref="KeptLimit"/> values, so a value shown again costs nothing. Safe to use from several games at once.
/// </summary>
sealed class DecimalTexts
{
    /// <summary>Values above the small ones kept at most; past it a text is made each time (still right, not kept).</summary>
    public const int KeptLimit = 8192;

    readonly string[] _small;
    readonly Dictionary<int, string> _kept = new();
    readonly object _gate = new();

    public DecimalTexts(int smallCount)
    {
        _small = new string[smallCount];
        for (int i = 0; i < smallCount; i++) _small[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The invariant decimal text of <paramref name="value"/>.</summary>
    public string Of(int value)
    {
        if ((uint)value < (uint)_small.Length) return _small[value];
        lock (_gate)
        {
            if (_kept.TryGetValue(value, out var known)) return known;
            var text = value.ToString(CultureInfo.InvariantCulture);
            if (_kept.Count < KeptLimit) _kept[value] = text;
            return text;
        }
    }
}
