namespace Brightspire.Game.Services.Ads;

/// <summary>A load request: a plain one, or one that carries extra key-value parameters ("collapsible" = "bottom").</summary>
public sealed class AdRequest
{
    /// <summary>The extra parameter that asks for a collapsible banner, collapsing towards an edge ("top" or "bottom").</summary>
    public const string CollapsibleKey = "collapsible";

    readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>Adds (or replaces) an extra parameter; returns the request so calls chain.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }

    public string? Extra(string key) => _extras.TryGetValue(key, out var v) ? v : null;
}
