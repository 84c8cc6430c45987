namespace Brightspire.Engine.Animation;

/// <summary>
/// What a pose track moves on a part. Offsets and rotation add to the part's rest pose (units of its parent's space,
/// degrees counter-clockwise; a UI part's offsets move its anchored position, in canvas units); scales and tints multiply the rest scale and the rest colour of its renderer
/// (a sprite renderer, a UI graphic or a world text). A part's rest pose is what it had when the animator bound it.
/// </summary>
public enum PoseProperty
{
    OffsetX,
    OffsetY,
    Rotation,
    ScaleX,
    ScaleY,
    TintR,
    TintG,
    TintB,
    Alpha,
}
