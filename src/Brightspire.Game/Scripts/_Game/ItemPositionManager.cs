using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>Marks where the hero stands to meet a room's content.</summary>
public sealed class ItemPositionManager : Behaviour
{
    /// <summary>Its world position.</summary>
    public Vector3 GetCurrentPosition() => transform.position;
}
