/*
 * Supplies a one-scene game built wholly in code: the definition's install step registers the
 * build method under the same name that it gives as first scene, so the two cannot drift apart.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Hosting;

/// <summary>A title card: what the window shows when the game registers no scenes of its own.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    /// <summary>
    /// Sounds and preload stay null, so a caller must test for null before invoking them, as the
    /// headless run does with `?.`.
    /// </summary>
    public static GameDefinition Definition { get; } = new(Name, rt => rt.Scenes.Register(Name, Build));

    static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>(c => c.backgroundColor = Color.FromHex("#5aa9ff"));
        var canvas = Canvas.Create("Canvas");
        var title = new GameObject("Title", canvas.transform);
        title.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 160)));
        title.AddComponent<Text>(t =>
        {
            t.text = "Brightspire";
            t.fontSize = 96;
            t.outlineWidth = 6;
            t.shadowOffset = new Vector2(0, -6);
        });
    }
}
