/*
 * Scans the SVG and JSON files copied to the test output and checks that they fit together. The
 * general scan passes each drawing through Check, which yields its faults as text, while the hero
 * test compares the skin folders with the parts read by HeroRig, and the equipment test compares
 * the index with the icons. ViewBox is the shared parser for drawing sizes. The SVG and hero tests
 * collect their problems and assert once at the end, so one run reports them together.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Brightspire.Game.Tests.Art;

/// <summary>Checks the shipped SVG art against the subset of SVG that the rasteriser is given.</summary>
public sealed partial class ArtFilesTests
{
    /// <summary>
    /// Element names in LINQ to XML include their namespace, so a root &lt;svg&gt; without this one
    /// does not compare equal.
    /// </summary>
    private static readonly XNamespace SvgNs = "http://www.w3.org/2000/svg";

    // Elements the art must not use: CSS, text, raster and effect features the drawing path does not support.
    private static readonly HashSet<string> BannedElements =
        ["style", "text", "filter", "mask", "image", "script", "foreignObject"];

    private static string ArtRoot => Path.Combine(AppContext.BaseDirectory, "Content", "art");

    [Fact]
    public void ArtIsCopiedBesideTheTests()
    {
        Assert.True(Directory.Exists(ArtRoot), $"no art folder at {ArtRoot}");
        // Without this, an empty folder would let the scan of the drawings pass with nothing
        // checked.
        Assert.NotEmpty(Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories));
    }

    [Fact]
    public void EverySvgIsPlainWellFormedSvg()
    {
        var problems = new List<string>();
        foreach (var file in Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(ArtRoot, file);
            try
            {
                // Load throws on malformed XML; the catch turns that into one more problem, so the
                // remaining files are still checked.
                problems.AddRange(Check(XDocument.Load(file)).Select(p => $"{name}: {p}"));
            }
            catch (System.Xml.XmlException e)
            {
                problems.Add($"{name}: not XML ({e.Message})");
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void EveryHeroSkinHasEveryRigPart()
    {
        var rig = HeroRig.Load(Path.Combine(ArtRoot, "hero", "rig.json"));
        // Faults of the rig itself start the list, and the faults of the skins are added to them.
        var problems = new List<string>(rig.Problems());
        var skins = Directory.GetDirectories(Path.Combine(ArtRoot, "hero"));
        Assert.NotEmpty(skins);
        foreach (var skin in skins)
        {
            // The preview is a picture of the whole skin and not a rig part, so it is appended to
            // the names each skin folder must hold.
            foreach (var part in rig.Parts.Select(p => p.Name).Append("preview"))
            {
                var file = Path.Combine(skin, part + ".svg");
                if (!File.Exists(file))
                {
                    problems.Add($"{Path.GetFileName(skin)}: no {part}.svg");
                    continue;
                }
                var box = ViewBox(XDocument.Load(file).Root!);
                // Parts share the rig's view box so that they line up when drawn over one another;
                // the preview has a fixed square of its own. Only width and height are compared,
                // not the origin.
                var expected = part == "preview" ? (256.0, 256.0) : (rig.Width, rig.Height);
                if (box is null || (box.Value.W, box.Value.H) != expected)
                {
                    problems.Add($"{Path.GetFileName(skin)}/{part}.svg: view box is not {expected.Item1} x {expected.Item2}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void EquipmentIndexAndIconsMatch()
    {
        var folder = Path.Combine(ArtRoot, "equipment");
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "index.json")));
        var keys = index.RootElement.EnumerateArray().Select(e => e.GetProperty("key").GetString()!).ToList();
        Assert.All(index.RootElement.EnumerateArray(), e => Assert.False(string.IsNullOrWhiteSpace(e.GetProperty("name").GetString())));
        // Distinct drops repeats, so a key listed twice makes the counts differ.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var icons = Directory.GetFiles(folder, "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)).Order().ToList();
        // Both lists are sorted and compared whole, so an index entry without an icon fails, and
        // so does an icon without an entry.
        Assert.Equal(icons, keys.Order().ToList());
    }

    /// <summary>
    /// Yields faults lazily and goes on after each one. It walks the tree twice: the first pass
    /// gathers the ids, the second resolves references, since an element may refer to an id defined
    /// further down.
    /// </summary>
    private static IEnumerable<string> Check(XDocument doc)
    {
        var root = doc.Root!;
        if (root.Name != SvgNs + "svg")
        {
            yield return $"root is <{root.Name.LocalName}> in '{root.Name.NamespaceName}', not an SVG <svg>";
        }
        var box = ViewBox(root);
        if (box is null || box.Value.W <= 0 || box.Value.H <= 0)
        {
            yield return $"view box '{(string?)root.Attribute("viewBox")}' has no positive size";
        }
        var ids = new HashSet<string>();
        foreach (var el in root.DescendantsAndSelf())
        {
            // Compared by local name, so a namespace prefix does not hide a banned element.
            if (BannedElements.Contains(el.Name.LocalName))
            {
                yield return $"uses <{el.Name.LocalName}>";
            }
            if (el.Attribute("style") is not null)
            {
                yield return $"<{el.Name.LocalName}> has a style attribute";
            }
            // The local name covers both href and xlink:href. A value such as "#leaf" stays within
            // the drawing; anything not starting with # is reported.
            if (el.Attributes().Any(a => a.Name.LocalName == "href" && !a.Value.StartsWith('#')))
            {
                yield return $"<{el.Name.LocalName}> refers outside the file";
            }
            // Elements without an id are skipped by the pattern; Add returns false when the id was
            // already seen.
            if ((string?)el.Attribute("id") is { } id && !ids.Add(id))
            {
                yield return $"id '{id}' is used twice";
            }
        }
        foreach (var el in root.DescendantsAndSelf())
        {
            foreach (var attr in el.Attributes())
            {
                // An attribute can hold several references. For fill="url(#sky)" group 1 is "sky",
                // which must be among the gathered ids.
                foreach (Match m in UrlRef().Matches(attr.Value))
                {
                    if (!ids.Contains(m.Groups[1].Value))
                    {
                        yield return $"<{el.Name.LocalName}> {attr.Name.LocalName} refers to missing '#{m.Groups[1].Value}'";
                    }
                }
            }
        }
    }

    /// <summary>
    /// Splits on spaces and commas, so "0 0 64,32" gives (0, 0, 64, 32). Returns null when the
    /// attribute is missing, does not have four entries or holds something that is not a number;
    /// the sign of the size is left to the caller.
    /// </summary>
    internal static (double X, double Y, double W, double H)? ViewBox(XElement root)
    {
        var parts = ((string?)root.Attribute("viewBox") ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var values = new double[4];
        if (parts.Length != 4)
        {
            return null;
        }
        for (var i = 0; i < 4; i++)
        {
            // The invariant culture keeps "0.5" readable on machines whose decimal separator is a
            // comma.
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }
        return (values[0], values[1], values[2], values[3]);
    }

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlRef();
}
