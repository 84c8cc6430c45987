using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// Dresses each newly built tower: a roof over every room of the top row (a flat-topped keep under the level's end
/// target, which stands on it), and the ground with deep earth under the bottom row, running on past both sides of
/// the tower as far as the widest view reaches. The pieces are children of the rooms, so they go when the level is cleared.
/// </summary>
public sealed class TowerDressing : Behaviour
{
    /// <summary>Ground tiles (two cells wide each) laid on each side of the tower.</summary>
    public int groundTilesBeside = 3;

    RoomManager? _dressed;

    protected override void LateUpdate()
    {
        var builder = RoomGenerator.Instance;
        if (builder == null || builder.roomInfoDictionary.Count == 0) return;
        var first = builder.roomInfoDictionary[0];
        if (ReferenceEquals(first, _dressed)) return;
        _dressed = first;
        Dress(builder, groundTilesBeside);
    }

    /// <summary>Rows of earth under the ground, and the height of one (world units: the art is 256 of 256 per unit).</summary>
    const int EarthRows = 3;
    const float EarthRowHeight = 1f;

    static void Dress(RoomGenerator builder, int beside)
    {
        var roof = TowerArt.Get("tower/roof", new Vector2(0.5f, 0f));
        var keep = TowerArt.Get("tower/keep", new Vector2(0.5f, 0f));
        var ground = TowerArt.Get("tower/ground", new Vector2(0.5f, 1f - 20f / 128f));
        var earth = TowerArt.Get("tower/earth", new Vector2(0.5f, 1f));
        var deepEarth = TowerArt.Get("tower/earth_deep", new Vector2(0.5f, 1f));
        int cols = builder.numberOfColumn;
        float cell = builder.cellSize;
        int keepAt = builder.bossType == BossType.None ? -1 : builder.Grid.BossRoomIndex;
        for (int c = 0; c < cols; c++)
        {
            int index = (builder.numberOfRow - 1) * cols + c;
            var top = builder.roomInfoDictionary[index];
            if (index == keepAt)
            {
                // The keep's walk stands as high above the roofline as the end target's feet (half a cell up to its
                // place, and the hero's feet height above that), and reaches half a cell to the left, where the hero
                // lands beside the target.
                var k = TowerArt.Picture(top.transform, "Keep", keep, new Vector3(-cell / 4f, cell / 2f, 0f), TowerArt.Roof);
                if (keep != null) k.size = new Vector2(keep.WorldSize.X * 1.5f, cell / 2f + builder.heroFeetHeight);
            }
            else if (!top.isHole) TowerArt.Picture(top.transform, "Roof", roof, new Vector3(0f, cell / 2f, 0f), TowerArt.Roof);
        }
        // The ground tiles every two cells; every tile hangs off the first room.
        var left = builder.roomInfoDictionary[0].transform;
        for (int c = -2 * beside; c < cols + 2 * beside; c += 2)
        {
            TowerArt.Picture(left, "Ground", ground, new Vector3(c * cell + cell / 2f, -cell / 2f, 0f), TowerArt.Ground);
            // Deep earth under the ground's own (108 of its 128 units lie under the grass line), rows of one unit, as
            // deep as the widest lens may look under the floor (the HUD at the bottom of the view covers up to 2.4).
            for (int row = 0; row < EarthRows; row++)
                TowerArt.Picture(left, "Earth", row == 0 ? earth : deepEarth, new Vector3(c * cell + cell / 2f, -cell / 2f - 108f / 256f - row * EarthRowHeight, 0f), TowerArt.Ground);
        }
    }
}
