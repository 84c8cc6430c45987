using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Time;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// Drifts a cloud sideways across the sky behind the tower, in its parent's space (the main camera's, so the sky
/// stays put behind the view); past <see cref="reach"/> on one side it comes back in on the other.
/// </summary>
public sealed class CloudDrift : Behaviour
{
    /// <summary>World units per second (negative drifts left).</summary>
    public float speed = 0.12f;
    /// <summary>Half the width of the strip the cloud drifts over, in world units from the parent's centre.</summary>
    public float reach = 6f;

    protected override void Update()
    {
        var t = transform;
        var p = t.localPosition;
        float x = p.X + speed * Time.deltaTime;
        if (x > reach) x -= 2f * reach;
        else if (x < -reach) x += 2f * reach;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
