using System.Numerics;

namespace Brightspire.Input;

/// <summary>
/// ctrl+drag as a two-finger pinch: the fingers sit on a horizontal line through the press point, 200 pixels
/// apart; dragging right or up spreads them (zoom in), left or down brings them together (zoom out).
/// Screen pixels, y up.
/// </summary>
public static class PinchGesture
{
    public const float StartSpread = 200f, MinSpread = 20f;

    public static (Vector2 First, Vector2 Second) Fingers(Vector2 pressPoint, Vector2 pointer)
    {
        var d = pointer - pressPoint;
        float half = MathF.Max(MinSpread, StartSpread + 2f * (d.X + d.Y)) / 2f;
        return (pressPoint - new Vector2(half, 0), pressPoint + new Vector2(half, 0));
    }
}
