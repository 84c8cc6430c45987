using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>A first-time guide's pointing hand: it goes once the room it points at has been opened.</summary>
public sealed class GuidePointer : Behaviour
{
    RoomManager? _room;

    protected override void Start() => _room = GetComponentInParent<RoomManager>();

    protected override void Update()
    {
        if (_room != null && _room.isDestroyed) gameObject.SetActive(false);
    }
}
