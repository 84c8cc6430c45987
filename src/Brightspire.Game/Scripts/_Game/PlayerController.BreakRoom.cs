using System.Numerics;
using Brightspire.Engine.Physics;

namespace Brightspire.Game;

public sealed partial class PlayerController
{
    /// <summary>The tag of room pictures, the only things a tap can select.</summary>
    public const string ClickableRoomTag = "ClickableRoom";

    /// <summary>
    /// A tap at a world point: ignored while the hero is busy, or unless it lands on the picture of a reachable room.
    /// The room opens and its neighbours become reachable; a room with content starts the hero's sequence.
    /// </summary>
    public void BreakRoom(Vector2 touchPosition)
    {
        if (isDoingTask) return;
        var hit = Physics2D.Raycast(touchPosition, Vector2.Zero);
        if (!hit || !hit.collider!.CompareTag(ClickableRoomTag)) return;
        var room = hit.collider.GetComponentInParent<RoomManager>();
        if (room == null || !room.isBreakable) return;
        RoomGenerator.Current.UpdateBreakableStatus(room);
        if (room.GetRoomType() == ItemType.NoItem)
        {
            isDoingTask = false;
            return;
        }
        isDoingTask = true;
        if (!isJumping) StartCoroutine(JumpCouroutine(room.GetRoomType(), room));
    }
}
