using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// One room: its four walls (hidden; the builder shows those the tower needs), the anchor for guides (child 4), and
/// the back wall that shows once the room is open.
/// </summary>
public static class RoomTemplate
{
    /// <summary>Index of the child under which guides are placed.</summary>
    public const int GuideAnchorIndex = 4;

    public static Template Create() => Template.FromBuilder("Room", Build);

    static GameObject Build()
    {
        var room = GameObject.CreatePrototype("Room");
        var border = room.AddComponent<BorderMapManager>();
        // Walls lie inside the cell, flush with the edge they name (40 of 256 units thick).
        const float edge = 0.5f - 20f / 256f;
        border.top = Wall(room, "Top", "tower/wall_top", new Vector3(0, edge, 0), TowerArt.WallHorizontal);
        border.left = Wall(room, "Left", "tower/wall_left", new Vector3(-edge, 0, 0), TowerArt.WallVertical);
        border.right = Wall(room, "Right", "tower/wall_right", new Vector3(edge, 0, 0), TowerArt.WallVertical);
        border.bottom = Wall(room, "Bottom", "tower/wall_bottom", new Vector3(0, -edge, 0), TowerArt.WallHorizontal);
        new GameObject("GuideAnchor", room.transform);
        TowerArt.Picture(room.transform, "Back", TowerArt.Get("tower/room_back"), Vector3.Zero, TowerArt.RoomBack);
        return room;
    }

    static GameObject Wall(GameObject room, string name, string art, Vector3 at, int order)
    {
        var wall = TowerArt.Picture(room.transform, name, TowerArt.Get(art), at, order).gameObject;
        wall.SetActive(false);
        return wall;
    }
}
