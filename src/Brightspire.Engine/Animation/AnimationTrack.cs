namespace Brightspire.Engine.Animation;

/// <summary>A curve that drives one <see cref="PoseProperty"/> of the part at <see cref="path"/> ("" is the animator's own object, "Body/Arm" a descendant).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, PoseProperty property, KeyframeCurve curve)
    {
        this.path = path;
        this.property = property;
        this.curve = curve;
    }

    public string path { get; }
    public PoseProperty property { get; }
    public KeyframeCurve curve { get; }

    // Resolved when the controller is frozen: the pose slot this track writes.
    internal int Slot;
}
