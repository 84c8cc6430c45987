using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// Dresses each newly built tower: a roof over every room of the top row (a flat-topped keep under the level's end
/// target, which stands on it, carried down through any hole under it to the rooms below), and the ground with deep earth under the bottom row, running on past both sides of
/// the tower as far as the widest view reaches. The pieces are children of the rooms, so they go when the level is cleared.
/// </summary>
public sealed class TowerDressing : Behaviour
{
    /// <summary>Ground tiles (two cells wide each) laid on each side of the tower.</summary>
    public int groundTilesBeside = 3;

    // The tower dressed last: its builder and number.
    RoomGenerator? _dressedBy;
    int _dressed;

    // The dressing's pictures, found once (looking a picture up asks the disk whether its file is there).
    Sprite? _roof, _keep, _keepBase, _ground, _earth, _deepEarth;
    bool _artFound;

    protected override void LateUpdate()
    {
        var builder = RoomGenerator.Instance;
        if (builder == null || builder.roomInfoDictionary.Count == 0) return;
        if (ReferenceEquals(builder, _dressedBy) && builder.TowerNumber == _dressed) return;
        (_dressedBy, _dressed) = (builder, builder.TowerNumber);
        if (!_artFound)
        {
            _roof = TowerArt.Get("tower/roof", new Vector2(0.5f, 0f));
            _keep = TowerArt.Get("tower/keep", new Vector2(0.5f, 0f));
            _keepBase = TowerArt.Get("tower/keep_base");
            _ground = TowerArt.Get("tower/ground", new Vector2(0.5f, 1f - 20f / 128f));
            _earth = TowerArt.Get("tower/earth", new Vector2(0.5f, 1f));
            _deepEarth = TowerArt.Get("tower/earth_deep", new Vector2(0.5f, 1f));
            _artFound = true;
        }
        Dress(builder, groundTilesBeside);
    }

    /// <summary>A picture on a room of the tower: one kept from an earlier tower when the builder keeps them.</summary>
    static SpriteRenderer Picture(RoomGenerator builder, Transform parent, string name, Sprite? sprite, Vector3 local, int order) =>
        builder.Pool is { } pool ? pool.TakePicture(parent, name, sprite, local, order) : TowerArt.Picture(parent, name, sprite, local, order);

    /// <summary>
    /// Carries the keep's stone body down through the holes under it, so that it always stands on the tower: under
    /// each column the keep spans (x from <paramref name="centreX"/> − <paramref name="width"/> / 2 to + width / 2,
    /// from the centre of column <paramref name="keepColumn"/>), every hole cell from the top row down to the first
    /// room (or to the floor) gets a piece of stone as wide as the part of the keep over that column.
    /// </summary>
    static void StandKeepOnTheTower(RoomGenerator builder, int keepColumn, float centreX, float width, Sprite? stone)
    {
        var grid = builder.Grid;
        float cell = builder.cellSize, half = cell / 2f;
        float left = centreX - width / 2f, right = centreX + width / 2f;
        for (int dc = -(int)MathF.Ceiling(width / cell) - 1; dc <= 1; dc++)
        {
            int col = keepColumn + dc;
            // The part of the keep over this column, from the keep column's centre.
            float from = Math.Max(left, dc * cell - half), to = Math.Min(right, dc * cell + half);
            if (col < 0 || col >= grid.Columns || to - from <= 1e-3f) continue;
            for (int row = grid.Rows - 1; row >= 0; row--)
            {
                var room = builder.roomInfoDictionary[grid.Index(row, col)];
                if (!room.isHole) break;
                var piece = Picture(builder, room.transform, "KeepBase", stone, new Vector3((from + to) / 2f - dc * cell, 0f, 0f), TowerArt.Roof);
                piece.size = new Vector2(to - from, cell);
            }
        }
    }

    /// <summary>Whether the column centred at <paramref name="x"/> lies wholly under the keep's walk.</summary>
    static bool UnderKeep(RoomGenerator builder, float x) =>
        x - builder.cellSize / 2f >= builder.KeepLeft - 1e-3f && x + builder.cellSize / 2f <= builder.KeepRight + 1e-3f;

    /// <summary>Rows of earth under the ground, and the height of one (world units: the art is 256 of 256 per unit).</summary>
    const int EarthRows = 3;
    const float EarthRowHeight = 1f;

    void Dress(RoomGenerator builder, int beside)
    {
        var (roof, keep, keepBase, ground, earth, deepEarth) = (_roof, _keep, _keepBase, _ground, _earth, _deepEarth);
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
                // place, and the hero's feet height above that), and reaches left over the top row as far as the
                // hero goes during the level's end, so that it never stands in the air.
                float from = builder.KeepLeft - top.transform.position.X, to = builder.KeepRight - top.transform.position.X;
                var k = Picture(builder, top.transform, "Keep", keep, new Vector3((from + to) / 2f, cell / 2f, 0f), TowerArt.Roof);
                if (keep != null)
                {
                    k.size = new Vector2(to - from, cell / 2f + builder.heroFeetHeight);
                    StandKeepOnTheTower(builder, c, (from + to) / 2f, to - from, keepBase);
                }
            }
            // A room wholly under the keep wears none of its own roof.
            else if (!top.isHole && !(keepAt >= 0 && UnderKeep(builder, top.transform.position.X)))
                Picture(builder, top.transform, "Roof", roof, new Vector3(0f, cell / 2f, 0f), TowerArt.Roof);
        }
        // The ground tiles every two cells; every tile hangs off the first room.
        var left = builder.roomInfoDictionary[0].transform;
        for (int c = -2 * beside; c < cols + 2 * beside; c += 2)
        {
            Picture(builder, left, "Ground", ground, new Vector3(c * cell + cell / 2f, -cell / 2f, 0f), TowerArt.Ground);
            // Deep earth under the ground's own (108 of its 128 units lie under the grass line), rows of one unit, as
            // deep as the widest lens may look under the floor (the HUD at the bottom of the view covers up to 2.4).
            for (int row = 0; row < EarthRows; row++)
                Picture(builder, left, "Earth", row == 0 ? earth : deepEarth, new Vector3(c * cell + cell / 2f, -cell / 2f - 108f / 256f - row * EarthRowHeight, 0f), TowerArt.Ground);
        }
    }
}
