using Brightspire.Rendering;

namespace Brightspire.Tests.Graphics;

/// <summary>What a picture's texels cover: its ink, widened for the filter, and whether it is opaque inside its border.</summary>
public class TextureCoverageTests
{
    const int Size = 12;

    /// <summary>A 12 × 12 picture whose texels at x, y have the alpha <paramref name="alpha"/> gives.</summary>
    static byte[] Picture(Func<int, int, byte> alpha)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                rgba[i] = 200;
                rgba[i + 3] = alpha(x, y);
            }
        return rgba;
    }

    public static TheoryData<string, int[], bool> Cases => new()
    {
        // name, ink (x0, y0, x1, y1), opaque inside the border
        { "empty", [0, 0, 0, 0], false },
        { "dot", [4, 5, 7, 8], false },
        { "smoothed edge", [0, 0, Size, Size], true },
        { "hole", [0, 0, Size, Size], false },
        { "faint inside", [0, 0, Size, Size], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ink_and_opacity_are_read_from_the_alpha(string name, int[] ink, bool opaque)
    {
        Func<int, int, byte> alpha = name switch
        {
            "empty" => (_, _) => 0,
            "dot" => (x, y) => x == 5 && y == 6 ? (byte)10 : (byte)0,
            // Every edge texel half covered, as a rasterised square's outline.
            "smoothed edge" => (x, y) => x == 0 || y == 0 || x == Size - 1 || y == Size - 1 ? (byte)128 : (byte)255,
            "hole" => (x, y) => x == 6 && y == 6 ? (byte)0 : (byte)255,
            _ => (x, y) => x == 3 && y == 8 ? (byte)254 : (byte)255,
        };

        var c = TextureCoverage.Measure(Picture(alpha), Size, Size);

        Assert.Equal(ink, new[] { c.InkX0, c.InkY0, c.InkX1, c.InkY1 });
        Assert.Equal(opaque, c.Opaque);
    }
}
