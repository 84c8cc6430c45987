using System.Collections.Concurrent;
using System.Numerics;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Content;

/// <summary>
/// The game's pictures by name ("tower/room_front" is art/tower/room_front.svg). Sizes come from the SVG view boxes;
/// nothing is drawn here. World art uses 256 view-box units per world unit.
/// </summary>
public static class Art
{
    public const float WorldPixelsPerUnit = 256f;

    static readonly ConcurrentDictionary<(string, float, Vector2), Sprite> Cache = new();

    /// <summary>The sprite of art/<paramref name="name"/>.svg with its pivot (centre by default).</summary>
    public static Sprite Get(string name, Vector2? pivot = null, float pixelsPerUnit = WorldPixelsPerUnit)
    {
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        return Cache.GetOrAdd((name, pixelsPerUnit, p), static key =>
        {
            var (n, ppu, pv) = key;
            var relative = n + ".svg";
            var file = Path.Combine(GameContent.ArtRoot, relative.Replace('/', Path.DirectorySeparatorChar));
            if (!File.Exists(file)) throw new FileNotFoundException($"art \"{n}\" is missing: no file {relative} in the art folder", file);
            return new Sprite(n, relative, SvgInfo.ReadViewBox(file), ppu, pv);
        });
    }

    /// <summary>A sprite standing on its bottom edge (characters, chests, pedestals).</summary>
    public static Sprite Standing(string name) => Get(name, new Vector2(0.5f, 0f));

    public static bool Exists(string name) => File.Exists(Path.Combine(GameContent.ArtRoot, (name + ".svg").Replace('/', Path.DirectorySeparatorChar)));
}
