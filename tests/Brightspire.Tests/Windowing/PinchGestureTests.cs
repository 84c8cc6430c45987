using System.Numerics;
using Brightspire.Input;

namespace Brightspire.Tests.Windowing;

public class PinchGestureTests
{
    [Theory]
    [InlineData(0, 0, 200)]     // pressed and not moved: the starting spread
    [InlineData(50, 0, 300)]    // right spreads
    [InlineData(0, 50, 300)]    // up spreads
    [InlineData(-50, 0, 100)]   // left pinches
    [InlineData(-500, -500, 20)] // never closer than the minimum, never crossing over
    public void Ctrl_drag_moves_two_fingers_symmetrically_about_the_press_point(float dx, float dy, float spread)
    {
        var press = new Vector2(300, 400);
        var (a, b) = PinchGesture.Fingers(press, press + new Vector2(dx, dy));
        Assert.Equal(spread, b.X - a.X, 3);
        Assert.Equal(press, (a + b) / 2);
        Assert.Equal(a.Y, b.Y);
    }
}
