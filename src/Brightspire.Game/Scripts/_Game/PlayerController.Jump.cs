using System.Collections;
using System.Numerics;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// One jump of the hero: its start hook and destination by kind, the height and short-hop rules, the arc, the landing.
public partial class PlayerController
{
    /// <summary>Arc height used for a jump that does not climb more than <see cref="ClimbThreshold"/> (and every forward hop).</summary>
    public const float FlatJumpHeight = 0.4f;

    /// <summary>A destination at most this much higher than the start counts as level (world units).</summary>
    public const float ClimbThreshold = 0.5f;

    /// <summary>A destination strictly within this of the start on both axes is reached without an arc (world units).</summary>
    public const float ShortHopReach = 0.5f;

    /// <summary>Wait before a jump into a room or to the end target leaves, in seconds.</summary>
    public const float TakeOffDelay = 0.5f;

    /// <summary>
    /// One jump (a timed routine). <paramref name="clickedRoom"/> is needed for <see cref="JumpState.ToRoom"/> and
    /// <see cref="JumpState.Falling"/>; <paramref name="jumpDistance"/> (world units on x) for
    /// <see cref="JumpState.Backward"/> and <see cref="JumpState.Foward"/>. Heights in world units, duration in seconds.
    /// </summary>
    public IEnumerator Jump(RoomManager? clickedRoom, JumpState jumpState, float jumpHeight, float jumpDistance, float duration) =>
        RoutineShelf<JumpRoutine>.Take().Begin(this, clickedRoom, jumpState, jumpHeight, jumpDistance, duration);

    /// <summary>
    /// The height rule: a jump that does not climb more than half a unit uses the flat 0.4 arc, except the
    /// backward hop and the fall, which keep the height passed. A climb keeps the height passed, but never more
    /// than the climb ÷ π: with that the arc rises all the way and peaks at its destination, instead of
    /// overshooting into the room above it.
    /// </summary>
    public static float ArcHeight(Vector3 start, Vector3 destination, JumpState kind, float jumpHeight)
    {
        if (kind is JumpState.Backward or JumpState.Falling) return jumpHeight;
        float climb = destination.Y - start.Y;
        return climb <= ClimbThreshold ? FlatJumpHeight : Math.Min(jumpHeight, climb / MathF.PI);
    }

    /// <summary>The short-hop rule: strictly within half a unit on both x and y.</summary>
    public static bool IsShortHop(Vector3 start, Vector3 destination) =>
        destination.X > start.X - ShortHopReach && destination.X < start.X + ShortHopReach
        && destination.Y > start.Y - ShortHopReach && destination.Y < start.Y + ShortHopReach;

    /// <summary>Start hook of a jump: the camera follows the hero again; the hero is in the air.</summary>
    public void JumpStart()
    {
        RoomGenerator.Current.SetCameraFollow(true);
        isJumping = true;
        anim?.SetBool(Parameters.IsOnAir, true);
    }

    /// <summary>Start hook of a backward hop: the camera follows the hero again; the jump-back pose.</summary>
    public void JumpBackStart()
    {
        RoomGenerator.Current.SetCameraFollow(true);
        isJumping = true;
        anim?.SetBool(Parameters.IsJumpBack, true);
    }

    /// <summary>Start hook of the opening's fall (the camera is left as it is).</summary>
    public void FallingStart()
    {
        isJumping = true;
        anim?.SetTrigger(Parameters.IsFalling);
    }

    /// <summary>End hook of every jump.</summary>
    public void JumpEnd()
    {
        isJumping = false;
        anim?.SetBool(Parameters.IsOnAir, false);
        anim?.SetBool(Parameters.IsJumpBack, false);
    }
}
