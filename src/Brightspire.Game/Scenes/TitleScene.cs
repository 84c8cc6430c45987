/*
 * Builds the title screen in code: the managers first, then a camera, then a canvas holding the
 * sky and, after it, the title text.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;

namespace Brightspire.Game.Scenes;

/// <summary>A plain title over the sky; the game opens here until the home screen takes its place.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static void Build()
    {
        Managers.Create();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.orthographicSize = 5f);

        var canvas = Canvas.Create("Canvas");
        var sky = new GameObject("Sky", canvas.transform);
        sky.AddComponent<RectTransform>(r => r.Stretch());
        sky.AddComponent<Image>(i =>
        {
            i.sprite = Art.Exists("tower/sky") ? Art.Get("tower/sky") : null;
            // Reads the sprite set just above, so the order matters: missing art leaves it null
            // and gives a flat light blue.
            i.color = i.sprite == null ? new Color(0.45f, 0.75f, 0.95f) : Color.white;
            i.raycastTarget = false;
        });
        var title = new GameObject("Title", canvas.transform);
        // Anchored at 0.62 of the canvas height: on 1280 units that is about 794 up, some 154
        // above the middle.
        title.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(640, 160)));
        title.AddComponent<Text>(t =>
        {
            t.text = "Brightspire";
            t.fontSize = 110;
            t.outlineWidth = 6;
            t.shadowOffset = new Vector2(0, -6);
        });
    }
}
