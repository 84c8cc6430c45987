using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>Weapon and gift displays: the item on a stone stand, its value above it and the ad mark on a corner.</summary>
public static class ItemTemplate
{
    /// <summary>A weapon display; the picture and the value are set when it is placed.</summary>
    public static Template Weapon(string key) => Template.FromBuilder("Weapon_" + key, () => Build("Weapon_" + key, null, withText: true));

    /// <summary>A gift box; it shows the skin it gives once placed.</summary>
    public static Template Gift(string key) => Template.FromBuilder("Gift_" + key, () => Build("Gift_" + key, TowerArt.Get("tower/gift"), withText: false));

    static GameObject Build(string name, Sprite? picture, bool withText)
    {
        var item = GameObject.CreatePrototype(name);
        var manager = item.AddComponent<ItemManager>();
        TowerArt.Picture(item.transform, "Pedestal", TowerArt.Get("tower/pedestal", new Vector2(0.5f, 0.3f)), Vector3.Zero, TowerArt.Pedestal);
        manager.itemPreview = TowerArt.Picture(item.transform, "Preview", picture, new Vector3(0f, 0.3f, 0f), TowerArt.Item);
        if (withText)
        {
            var text = new GameObject("Value", item.transform);
            text.transform.localPosition = new Vector3(0f, 0.68f, 0f);
            // Large and thinly outlined, so the two dots of a division sign stay apart at the smallest view.
            manager.hpTextMesh = text.AddComponent<TextMesh>(t =>
            {
                t.characterSize = 0.29f;
                t.bold = true;
                t.outlineWidth = 0.09f;
                t.sortingOrder = TowerArt.Text;
            });
        }
        var ad = TowerArt.Picture(item.transform, "AdMark", TowerArt.Get("tower/ad_mark"), new Vector3(0.27f, 0.4f, 0f), TowerArt.AdMark);
        ad.gameObject.SetActive(false);
        manager.adIcon = ad.gameObject;
        var mark = new GameObject("StandMark", item.transform);
        mark.transform.localPosition = ActorTemplate.StandMark;
        mark.AddComponent<ItemPositionManager>();
        return item;
    }
}
