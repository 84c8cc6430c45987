using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The first-time guide's pointing hands. The one to the inventory's entry button stands beside its slot; the three
/// that point inside the inventory (its skin tab, equipment tab and power line) wait in a hidden group that the
/// inventory screen takes them from.
/// </summary>
public static class HomeSceneGuides
{
    public const string InventoryGuidesName = "InventoryGuides";
    public static readonly Vector2 HandSize = new(96, 96);

    public sealed record Pointers(GameObject Navigation, GameObject Skin, GameObject Equipment, GameObject Attack);

    public static Pointers Build(Transform screen, Transform inventorySlot)
    {
        var navigation = Hand(inventorySlot, "InventoryNavigation", new Vector2(1f, 0.5f), new Vector2(50, -10));
        var group = UiKit.Fill(screen, InventoryGuidesName);
        var skin = Hand(group.transform, "InventoryGuideSkin", new Vector2(0.3f, 0.2f), Vector2.Zero);
        var equipment = Hand(group.transform, "InventoryGuideEquipment", new Vector2(0.7f, 0.2f), Vector2.Zero);
        var attack = Hand(group.transform, "InventoryGuideAttack", new Vector2(0.5f, 0.6f), Vector2.Zero);
        group.SetActive(false);
        return new Pointers(navigation, skin, equipment, attack);
    }

    static GameObject Hand(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var hand = UiKit.Rect(parent, name, anchor, position, HandSize);
        UiKit.Image(hand, "ui/icon_hand");
        hand.AddComponent<PointerBob>();
        hand.SetActive(false);
        return hand;
    }
}
