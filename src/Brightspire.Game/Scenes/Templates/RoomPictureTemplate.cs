using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Physics;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>The face of a closed room: the tap target (a 1 × 1 trigger box), which crumbles away when the room opens.</summary>
public static class RoomPictureTemplate
{
    public static Template Create() => Template.FromBuilder("RoomFront", Build);

    static GameObject Build()
    {
        var front = GameObject.CreatePrototype("RoomFront");
        front.AddComponent<Brightspire.Engine.Rendering.SpriteRenderer>(r =>
        {
            r.sprite = TowerArt.Get("tower/room_front");
            r.sortingOrder = TowerArt.RoomFront;
        });
        // A trigger: taps find it, but the hero never stands on it.
        front.AddComponent<BoxCollider2D>(b =>
        {
            b.size = Vector2.One;
            b.isTrigger = true;
        });
        front.AddComponent<RoomCrumble>();
        return front;
    }
}
