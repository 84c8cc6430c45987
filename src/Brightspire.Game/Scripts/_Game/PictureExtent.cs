using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>The world rectangle (units) that an object's shown pictures cover: its sprites and theirs below it, turns ignored.</summary>
public static class PictureExtent
{
    /// <summary>
    /// The rectangle from <paramref name="min"/> to <paramref name="max"/> covered by the visible sprites of
    /// <paramref name="root"/> and its children; false when none is visible. Allocates: for a level's build, not a frame.
    /// </summary>
    public static bool TryGet(GameObject root, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!sr.IsVisible) continue;
            var t = sr.transform;
            var scale = t.lossyScale;
            var size = sr.DrawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var lo = new Vector2(t.position.X, t.position.Y) - sr.sprite!.Pivot * size;
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, lo + size);
            any = true;
        }
        return any;
    }
}
