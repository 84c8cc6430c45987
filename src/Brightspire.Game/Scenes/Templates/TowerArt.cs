using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Content;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The tower's pictures and their drawing order. Missing art gives no sprite (the object is still built), so headless
/// tools and tests run without the art folder.
/// </summary>
static class TowerArt
{
    // Drawing order, back to front.
    public const int Sky = -100;
    public const int Cloud = -90;
    public const int RoomBack = 0;
    public const int Ground = 1;
    public const int RoomFront = 2;
    public const int Highlight = 4;
    public const int WallHorizontal = 6;
    public const int WallVertical = 7;
    public const int Roof = 8;
    public const int Pedestal = 10;
    public const int Item = 11;
    public const int Actor = 12;
    public const int Badge = 20;
    public const int AdMark = 22;
    public const int Debris = 30;
    public const int Hero = 40;
    public const int HeroBadge = 45;
    public const int Text = 100;

    /// <summary>A sprite of art/<paramref name="name"/>.svg with its pivot, or none when missing.</summary>
    public static Sprite? Get(string name, Vector2? pivot = null) => Art.Exists(name) ? Art.Get(name, pivot) : null;

    /// <summary>A sprite that stands on its bottom edge.</summary>
    public static Sprite? Standing(string name) => Get(name, new Vector2(0.5f, 0f));

    /// <summary>A child object at a local position drawing <paramref name="sprite"/>.</summary>
    public static SpriteRenderer Picture(Transform parent, string name, Sprite? sprite, Vector3 local, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingOrder = order;
        });
    }

    /// <summary>A number on a dark plate: the badge picture and a bold outlined text over it.</summary>
    public static TextMesh HpPlate(Transform parent, Vector3 local, int order, float size = 0.2f)
    {
        var plate = Picture(parent, "HpPlate", Get("tower/hp_badge"), local, order);
        var text = new GameObject("HpText", plate.transform);
        return text.AddComponent<TextMesh>(t =>
        {
            t.characterSize = size;
            t.bold = true;
            t.outlineWidth = 0.12f;
            t.sortingOrder = Text;
        });
    }
}
