using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Hosting;

namespace Brightspire.Tests.Windowing;

/// <summary>
/// A scene with one of each thing the renderer draws, placed so that a screenshot of a 540 × 960 window can be
/// checked pixel by pixel (96 window pixels per world unit, 0.75 per canvas unit).
/// </summary>
public static class ShowcaseScene
{
    public const string Circle = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 256 256'><circle cx='128' cy='128' r='128' fill='#ff0000'/></svg>";
    public const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 256 256'><rect width='256' height='256' fill='#ffffff'/></svg>";
    public const string Yellow = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'><rect width='100' height='100' fill='#ffdd00'/></svg>";

    public static readonly Color Background = Color.FromHex("#8fd0ff");

    /// <summary>Writes the scene's art into <paramref name="artRoot"/>.</summary>
    public static void WriteArt(string artRoot)
    {
        Directory.CreateDirectory(Path.Combine(artRoot, "test"));
        File.WriteAllText(Path.Combine(artRoot, "test", "circle.svg"), Circle);
        File.WriteAllText(Path.Combine(artRoot, "test", "square.svg"), Square);
        File.WriteAllText(Path.Combine(artRoot, "test", "yellow.svg"), Yellow);
    }

    public static GameDefinition Definition(string artRoot) => new("Showcase", rt => rt.Scenes.Register("Showcase", () => Build(artRoot)));

    static Sprite Art(string artRoot, string file) => new(file, file, SvgInfo.ReadViewBox(Path.Combine(artRoot, file)));

    static void Build(string artRoot)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>(c => c.backgroundColor = Background);

        var circle = Art(artRoot, "test/circle.svg");
        var square = Art(artRoot, "test/square.svg");
        // A red disc of radius 1 unit at the centre, a blue square in front of its right half, a green one behind its left edge.
        Put("Disc", circle, new Vector3(0, 0, 0), 2f, Color.white, 0);
        Put("Front", square, new Vector3(0.5f, 0, 0), 1f, new Color(0, 0, 1), 1);
        Put("Back", square, new Vector3(-1, 0, 0), 1.5f, new Color(0, 1, 0), -1);

        // Particles: a magenta square turned 45° above the left of the disc, a soft yellow dot above its right, and
        // two green sparks on the front square, one sorted in front of it and one behind.
        Particles("Diamond", new Vector3(-1.5f, 2.5f, 0), square, 0.5f, 45f, new Color(1, 0, 1), 3);
        Particles("Dot", new Vector3(1.5f, 2.5f, 0), null, 1f, 0f, new Color(1, 1, 0), 3);
        Particles("SparkFront", new Vector3(0.5f, -0.3f, 0), square, 0.2f, 0f, new Color(0, 1, 0), 2);
        Particles("SparkBehind", new Vector3(0.5f, 0.3f, 0), square, 0.2f, 0f, new Color(0, 1, 0), 0);

        var number = new GameObject("Number");
        number.transform.localPosition = new Vector3(0, -2.5f, 0);
        number.AddComponent<TextMesh>(t =>
        {
            t.text = "12";
            t.characterSize = 0.6f;
            t.outlineWidth = 0.1f;
        });

        var canvas = Canvas.Create("Canvas");
        Ui(canvas, "Panel", new Vector2(0, 1), new Vector2(100, -100), new Vector2(160, 120), i => i.color = new Color(0, 0.8f, 0));
        Ui(canvas, "Bar", new Vector2(1, 1), new Vector2(-100, -100), new Vector2(160, 120), i =>
        {
            i.sprite = Art(artRoot, "test/yellow.svg");
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.fillAmount = 0.5f;
        });
        Ui(canvas, "Dial", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(200, 200), i =>
        {
            i.color = new Color(1, 0.5f, 0);
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Radial360;
            i.fillAmount = 0.25f;
        });
        // A button at the bottom left, for the pressed look.
        Ui(canvas, "Button", new Vector2(0, 0), new Vector2(110, 330), new Vector2(160, 80), i => i.color = new Color(0.5f, 0.2f, 0.7f));
        canvas.transform.Find("Button")!.gameObject.AddComponent<Button>();
        var label = new GameObject("Label", canvas.transform);
        label.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 120)));
        label.AddComponent<Text>(t =>
        {
            t.text = "Score 8 ÷ 2 × 3";
            t.fontSize = 64;
            t.outlineWidth = 5;
        });
    }

    static void Put(string name, Sprite sprite, Vector3 position, float scale, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(scale, scale, 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.color = color;
            r.sortingOrder = order;
        });
    }

    /// <summary>A system that sends out one still particle on its first frame and keeps it.</summary>
    static void Particles(string name, Vector3 position, Sprite? sprite, float size, float rotation, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.AddComponent<ParticleSystem>(p =>
        {
            p.duration = 1000f;
            p.looping = false;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 1));
            p.startSpeed = 0f;
            p.startLifetime = 1000f;
            p.startSize = size;
            p.startRotation = rotation;
            p.startColor = color;
            p.sprite = sprite;
            p.sortingOrder = order;
            p.simulationSpace = SimulationSpace.World;
        });
    }

    static void Ui(GameObject canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, Action<Image> setup)
    {
        var go = new GameObject(name, canvas.transform);
        go.AddComponent<RectTransform>(r => r.Place(anchor, position, size));
        go.AddComponent(setup);
    }
}
