namespace Brightspire.Game.Services.Analytics;

/// <summary>A named parameter of an analytics event: a text or a whole number.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value ?? "";
        IsText = true;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Integer = value;
    }

    public string Name { get; }
    public bool IsText { get; }
    public string? Text { get; }
    public long Integer { get; }

    public override string ToString() => IsText ? $"{Name}={Text}" : $"{Name}={Integer}";
}
