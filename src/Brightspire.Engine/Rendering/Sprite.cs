using System.Numerics;

namespace Brightspire.Engine.Rendering;

/// <summary>
/// A picture: an SVG file of the game's art with its view-box size. Sizes are known without drawing anything.
/// In the world a sprite measures its view-box size divided by <see cref="PixelsPerUnit"/>; on a canvas, the image's
/// rect decides.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string path, Vector2 size, float pixelsPerUnit = 256f, Vector2? pivot = null)
    {
        this.name = name;
        Path = path;
        Size = size;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string name { get; }

    /// <summary>File of the art, relative to the art folder, with "/" separators (e.g. "tower/room_front.svg").</summary>
    public string Path { get; }

    /// <summary>View-box width and height.</summary>
    public Vector2 Size { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The point of the picture that sits on the object's position, 0–1 from the bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    public Sprite WithPivot(Vector2 pivot) => new(name, Path, Size, PixelsPerUnit, pivot);

    public override string ToString() => name;
}
