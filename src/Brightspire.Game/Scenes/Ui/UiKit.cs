using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;

namespace Brightspire.Game.Scenes.Ui;

/// <summary>
/// Builders for the game's UI pieces with the house look: rounded sliced panels, pill buttons with a pressed look,
/// bold text with a dark outline. Positions are canvas units (720 × 1280, y up) relative to the parent's anchor.
/// Missing art falls back to a flat colour, so headless tools work without the art folder.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.10f, 0.07f, 0.16f, 1f);
    public static readonly Color Gold = Color.FromHex("#ffd23f");
    public static readonly Color Cream = Color.FromHex("#fff6df");

    /// <summary>Space kept between a button's label and its edges, in canvas units.</summary>
    const float ButtonTextInset = 12f;

    /// <summary>A sprite of the UI art by name ("ui/panel"), or none when the file is missing.</summary>
    public static Sprite? Sprite(string name) => Art.Exists(name) ? Art.Get(name, pixelsPerUnit: 1f) : null;

    /// <summary>An empty rect object.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Place(anchor, position, size, pivot));
        return go;
    }

    /// <summary>A rect that fills its parent (with insets: left, bottom, right, top).</summary>
    public static GameObject Fill(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Stretch(left, bottom, right, top));
        return go;
    }

    /// <summary>An image; <paramref name="art"/> names UI art ("ui/icons/coin"), null for a flat colour.</summary>
    public static Image Image(GameObject on, string? art, Color? color = null, bool raycastTarget = false, bool sliced = false, float border = 40f)
    {
        var sprite = art == null ? null : Sprite(art);
        return on.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = color ?? Color.white;
            i.raycastTarget = raycastTarget;
            i.type = sliced ? ImageType.Sliced : ImageType.Simple;
            i.sliceBorder = border;
            i.preserveAspect = !sliced && sprite != null;
        });
    }

    /// <summary>A text in its own rect.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 40f, Color? color = null, float outline = 4f, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Rect(parent, name, anchor, position, size);
        return go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Color.white;
            t.outlineWidth = outline;
            t.outlineColor = Ink;
            t.alignment = align;
            t.shadowOffset = outline > 0 ? new Vector2(0, -outline * 0.75f) : Vector2.Zero;
        });
    }

    /// <summary>A rounded panel (sliced).</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Rect(parent, name, anchor, position, size);
        Image(go, "ui/panel", raycastTarget: true, sliced: true, border: 48f).color = Sprite("ui/panel") == null ? Cream : Color.white;
        return go;
    }

    /// <summary>A full-screen dark veil that catches every press under a popup.</summary>
    public static GameObject Blocker(Transform parent, string name = "Blocker", float alpha = 0.55f)
    {
        var go = Fill(parent, name);
        go.AddComponent<Image>(i =>
        {
            i.color = new Color(0.03f, 0.02f, 0.08f, alpha);
            i.raycastTarget = true;
        });
        return go;
    }

    /// <summary>
    /// A pill button with a label (and an optional icon on its left). <paramref name="style"/> is the colour of the
    /// art: green, blue, orange, red, purple or grey.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        string style = "green", string? icon = null, float fontSize = 42f)
    {
        var go = Rect(parent, name, anchor, position, size);
        var art = "ui/button_" + style;
        Image(go, art, Sprite(art) == null ? StyleColour(style) : Color.white, raycastTarget: true, sliced: true, border: 40f);
        var button = go.AddComponent<Button>();
        // The label takes the room right of the icon (it shrinks to fit there), so the two never overlap.
        float textLeft = ButtonTextInset;
        if (icon != null)
        {
            float s = size.Y * 0.72f;
            var ic = Rect(go.transform, "Icon", new Vector2(0, 0.5f), new Vector2(size.Y * 0.5f, 2), new Vector2(s, s));
            Image(ic, icon);
            textLeft = size.Y * 0.5f + s / 2f + 4f;
        }
        if (label.Length > 0)
        {
            float width = size.X - textLeft - ButtonTextInset;
            var t = Label(go.transform, "Label", label, new Vector2(0.5f, 0.5f), new Vector2((textLeft - ButtonTextInset) / 2f, 4), new Vector2(width, size.Y * 0.8f), fontSize);
            t.raycastTarget = false;
        }
        return button;
    }

    /// <summary>The round home button: an icon button that loads the home scene, with the button sound.</summary>
    public static Button HomeButton(Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var home = IconButton(parent, "HomeButton", "ui/icon_home", anchor, position, diameter).WithSound();
        var loader = home.gameObject.AddComponent<LoadScene>(l => l.sceneToLoad = HomeScene.Name);
        home.onClick.AddListener(loader.OnButtonAClick);
        return home;
    }

    /// <summary>A round icon button.</summary>
    public static Button IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float diameter = 110f, string background = "ui/button_round")
    {
        var go = Rect(parent, name, anchor, position, new Vector2(diameter, diameter));
        Image(go, background, Sprite(background) == null ? StyleColour("blue") : Color.white, raycastTarget: true);
        var ic = Rect(go.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(diameter * 0.62f, diameter * 0.62f));
        Image(ic, icon);
        return go.AddComponent<Button>();
    }

    static Color StyleColour(string style) => style switch
    {
        "green" => Color.FromHex("#43c85a"),
        "blue" => Color.FromHex("#3a9be8"),
        "orange" => Color.FromHex("#ff9a2e"),
        "red" => Color.FromHex("#e8454a"),
        "purple" => Color.FromHex("#9a5ae8"),
        _ => Color.FromHex("#9aa0ad"),
    };
}
