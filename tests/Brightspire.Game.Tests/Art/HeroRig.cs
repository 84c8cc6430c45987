using System.Text.Json;

namespace Brightspire.Game.Tests.Art;

/// <summary>The hero rig file as the tests read it: a shared view box and the parts in draw order.</summary>
internal sealed record HeroRig(double Width, double Height, IReadOnlyList<HeroRig.Part> Parts)
{
    /// <summary>One rig part: its file name, its pivot in view-box units and the part it hangs from, if any.</summary>
    internal sealed record Part(string Name, double X, double Y, string? Parent);

    public static HeroRig Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var box = root.GetProperty("viewBox");
        var parts = root.GetProperty("parts").EnumerateArray().Select(p => new Part(
            p.GetProperty("name").GetString()!,
            p.GetProperty("pivot")[0].GetDouble(),
            p.GetProperty("pivot")[1].GetDouble(),
            p.TryGetProperty("parent", out var parent) ? parent.GetString() : null)).ToList();
        return new HeroRig(box[0].GetDouble(), box[1].GetDouble(), parts);
    }

    /// <summary>Faults in the rig itself: pivots outside the view box, repeated names, parents that are not drawn earlier.</summary>
    public IEnumerable<string> Problems()
    {
        var seen = new HashSet<string>();
        foreach (var p in Parts)
        {
            if (p.X < 0 || p.X > Width || p.Y < 0 || p.Y > Height)
            {
                yield return $"rig part {p.Name}: pivot ({p.X}, {p.Y}) lies outside the view box";
            }
            if (p.Parent is not null && !seen.Contains(p.Parent))
            {
                yield return $"rig part {p.Name}: parent '{p.Parent}' is not an earlier part";
            }
            if (!seen.Add(p.Name))
            {
                yield return $"rig part {p.Name} is listed twice";
            }
        }
    }
}
