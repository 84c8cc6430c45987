using Brightspire.Engine.Core;
using Time = Brightspire.Engine.Time.Time;

namespace Brightspire.Game;

/// <summary>Spins its object about its forward axis while the object is active.</summary>
public sealed class RotateOnActivate : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float rotationSpeed = 90f;

    bool _active;

    protected override void OnEnable() => _active = true;

    protected override void OnDisable() => _active = false;

    protected override void Update()
    {
        if (!_active) return;
        var angles = transform.localEulerAngles;
        angles.Z += rotationSpeed * Time.deltaTime;
        transform.localEulerAngles = angles;
    }
}
