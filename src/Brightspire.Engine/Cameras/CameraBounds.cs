using System.Numerics;

namespace Brightspire.Engine.Cameras;

/// <summary>A world rectangle (units) that the view of a follow camera stays inside.</summary>
public readonly record struct CameraBounds(Vector2 min, Vector2 max)
{
    public Vector2 size => max - min;
    public Vector2 center => (min + max) / 2f;

    /// <summary>
    /// Where a view of half-extents <paramref name="halfView"/> centred near <paramref name="point"/> must be centred
    /// to stay inside; on an axis where the view is wider than the bounds it is centred on them.
    /// </summary>
    public Vector2 Confine(Vector2 point, Vector2 halfView)
    {
        float x = size.X <= halfView.X * 2f ? center.X : Math.Clamp(point.X, min.X + halfView.X, max.X - halfView.X);
        float y = size.Y <= halfView.Y * 2f ? center.Y : Math.Clamp(point.Y, min.Y + halfView.Y, max.Y - halfView.Y);
        return new Vector2(x, y);
    }
}
