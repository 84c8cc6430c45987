namespace Brightspire.Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the system's local space: they move along with its object.</summary>
    Local,
    /// <summary>In the world: they stay behind when the object moves.</summary>
    World,
}

/// <summary>The area new particles start in, centred on the system's position.</summary>
public enum EmitterShape
{
    Point,
    /// <summary>A disc of <see cref="ParticleSystem.shapeRadius"/>.</summary>
    Circle,
    /// <summary>A rectangle of <see cref="ParticleSystem.shapeSize"/>.</summary>
    Box,
}

/// <summary>What happens to the system's object when a system that does not loop has finished and its last particle died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }
