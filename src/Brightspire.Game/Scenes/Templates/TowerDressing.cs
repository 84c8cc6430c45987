using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// Dresses each newly built tower: a roof over every room of the top row and the ground under the bottom row. The
/// pieces are children of the rooms, so they go when the level is cleared.
/// </summary>
public sealed class TowerDressing : Behaviour
{
    RoomManager? _dressed;

    protected override void LateUpdate()
    {
        var builder = RoomGenerator.Instance;
        if (builder == null || builder.roomInfoDictionary.Count == 0) return;
        var first = builder.roomInfoDictionary[0];
        if (ReferenceEquals(first, _dressed)) return;
        _dressed = first;
        Dress(builder);
    }

    static void Dress(RoomGenerator builder)
    {
        var roof = TowerArt.Get("tower/roof", new Vector2(0.5f, 0f));
        var ground = TowerArt.Get("tower/ground", new Vector2(0.5f, 1f - 20f / 128f));
        int cols = builder.numberOfColumn;
        float cell = builder.cellSize;
        for (int c = 0; c < cols; c++)
        {
            var top = builder.roomInfoDictionary[(builder.numberOfRow - 1) * cols + c];
            if (!top.isHole) TowerArt.Picture(top.transform, "Roof", roof, new Vector3(0f, cell / 2f, 0f), TowerArt.Roof);
            // The ground tiles every two cells; one piece under every other room covers the width.
            if (c % 2 == 0)
            {
                var bottom = builder.roomInfoDictionary[c];
                TowerArt.Picture(bottom.transform, "Ground", ground, new Vector3(cell / 2f, -cell / 2f, 0f), TowerArt.Ground);
            }
        }
    }
}
