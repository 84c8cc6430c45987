using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>Shows a slot's take-off control exactly while the slot holds a piece's icon (its first child).</summary>
public sealed class EquipmentSlotMark : Behaviour
{
    /// <summary>The slot watched, and the control shown beside it.</summary>
    public Transform? slot;
    public GameObject? mark;

    protected override void LateUpdate()
    {
        if (slot == null || mark == null) return;
        bool filled = slot.childCount > 0;
        if (mark.activeSelf != filled) mark.SetActive(filled);
    }
}
