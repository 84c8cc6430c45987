using System.Numerics;
using Brightspire.Rendering;

namespace Brightspire.Tests.Windowing;

/// <summary>The changed rectangles of a frame: merged, capped and cut to the view, never losing a changed pixel.</summary>
public class ChangedRectsTests
{
    static readonly Vector4 View = new(0, 0, 540, 960);

    public static TheoryData<Vector4[], int> Cases => new()
    {
        // Apart: kept apart.
        { [new(10, 10, 20, 20), new(100, 100, 120, 120)], 2 },
        // Overlapping, or touching through a third: one rectangle.
        { [new(10, 10, 50, 50), new(40, 40, 80, 80)], 1 },
        { [new(0, 0, 10, 10), new(20, 0, 30, 10), new(5, 0, 25, 10)], 1 },
        // Partly outside the view: cut to it; wholly outside or empty: nothing.
        { [new(-50, -50, 10, 10), new(600, 10, 700, 20), new(30, 30, 30, 40)], 1 },
        // More than the set holds: the cheapest pairs merge.
        { Enumerable.Range(0, 80).Select(i => new Vector4(i * 13 % 500, i * 23 % 900, i * 13 % 500 + 6, i * 23 % 900 + 6)).ToArray(), 16 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_changed_pixel_stays_inside_a_rectangle_of_a_set_that_never_overlaps_itself(Vector4[] added, int expected)
    {
        var rects = new ChangedRects(16);
        rects.Reset(View);
        foreach (var r in added) rects.Add(r);

        Assert.Equal(expected, rects.Count);
        for (int i = 0; i < rects.Count; i++)
        {
            var a = rects[i];
            Assert.True(a.X >= View.X && a.Y >= View.Y && a.Z <= View.Z && a.W <= View.W, $"rectangle {i} leaves the view");
            for (int j = i + 1; j < rects.Count; j++)
            {
                var b = rects[j];
                Assert.False(a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W, $"rectangles {i} and {j} touch");
            }
        }
        foreach (var r in added)
        {
            var cut = new Vector4(MathF.Max(r.X, View.X), MathF.Max(r.Y, View.Y), MathF.Min(r.Z, View.Z), MathF.Min(r.W, View.W));
            if (cut.Z <= cut.X || cut.W <= cut.Y) continue;
            bool covered = false;
            for (int k = 0; k < rects.Count && !covered; k++)
            {
                var c = rects[k];
                covered = c.X <= cut.X && c.Y <= cut.Y && c.Z >= cut.Z && c.W >= cut.W;
            }
            Assert.True(covered, $"changed rectangle {r} is not covered");
        }
    }
}
