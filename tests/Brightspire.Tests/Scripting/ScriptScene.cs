/*
 * Provides the small scene that the headless script tests play and dump. Definition registers it
 * under the name Home, and Build creates the objects and connects the button's click to
 * ClickCounter.OnClick, which changes the fields and label that a dump then shows. The tests refer
 * to object names, positions and field values, so changing them here means changing the
 * expectations there.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Hosting;

namespace Brightspire.Tests.Scripting;

/// <summary>Counts clicks and remembers things, so a dump has references, lists and numbers to show.</summary>
public sealed class ClickCounter : Behaviour
{
    public int clicks;
    public GameObject? target;
    public Text? label;
    public List<int> rolls = new();
    public Vector2 lastSize = new(1.5f, 2);

    public void OnClick()
    {
        clicks++;
        // Drawn from the runtime's own generator, not a new one, so that repeated runs can give
        // equal dumps.
        rolls.Add(EngineRuntime.CurrentOrThrow.Random.Next(100));
        if (label != null) label.text = "Clicked " + clicks;
    }
}

/// <summary>Throws on its first frame once armed.</summary>
public sealed class Thrower : Behaviour
{
    protected override void Update() => throw new InvalidOperationException("boom");
}

/// <summary>A small home screen: a play button with a label, a hidden panel and a world marker.</summary>
public static class ScriptScene
{
    public static GameDefinition Definition(bool withThrower = false) => new("Home", rt => rt.Scenes.Register("Home", () => Build(withThrower)));

    static void Build(bool withThrower)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Brightspire.Engine.Rendering.Camera>();
        var marker = new GameObject("Marker");
        marker.transform.localPosition = new Vector3(1, 2, 0);
        var canvas = Canvas.Create("Canvas");
        var button = new GameObject("Play", canvas.transform);
        button.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(300, 120)));
        button.AddComponent<Image>();
        var play = button.AddComponent<Button>();
        var label = new GameObject("Label", button.transform);
        label.AddComponent<RectTransform>(r => r.Stretch());
        var text = label.AddComponent<Text>(t => t.text = "Play");
        var hidden = new GameObject("Hidden", canvas.transform);
        hidden.AddComponent<RectTransform>();
        // It stays in the tree while inactive, so a click on it fails as inactive, not as an
        // unknown path.
        hidden.SetActive(false);
        // The marker and the text must exist before this point, because the counter keeps
        // references to both.
        var counter = canvas.AddComponent<ClickCounter>(c =>
        {
            c.target = marker;
            c.label = text;
        });
        play.onClick.AddListener(counter.OnClick);
        // Added on request, since its Update throws and would fail any script that runs a frame.
        if (withThrower) marker.AddComponent<Thrower>();
    }
}
