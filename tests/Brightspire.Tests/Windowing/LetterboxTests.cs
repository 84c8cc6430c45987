using Brightspire.Windowing;

namespace Brightspire.Tests.Windowing;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]      // a pixel too wide rounds to a centred view
    [InlineData(0, 960, 0, 0, 0, 0)]            // a minimised window has no view
    public void The_view_is_the_largest_centred_9_by_16_rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        var view = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, vw, vh), view);
    }

    [Fact]
    public void Scale_is_window_pixels_per_canvas_unit_and_contains_tests_the_view_only()
    {
        var view = Letterbox.Fit(1280, 960);
        Assert.Equal(0.75f, view.Scale);
        Assert.False(view.Contains(100, 480));
        Assert.True(view.Contains(640, 480));
    }
}
