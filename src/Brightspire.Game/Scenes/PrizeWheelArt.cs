using System.Numerics;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The look of a prize wheel, shared by the home wheel and the level reward wheel: a face of coloured wedges with
/// gold separators, each piece's amount, icon and label read from the rim inwards, a purple and gold rim with
/// blinking bulbs, a hub, and a red pointer at the top. Sizes are canvas units before the wheel's own scale.
/// Also the coin shower played on a payout.
/// </summary>
public static class PrizeWheelArt
{
    public const string Name = "PrizeWheel";
    public const float Size = 640f, FaceDiameter = 540f;
    public const int Bulbs = 16;
    const float BulbRadius = 284f, BulbSize = 24f;

    /// <summary>Wedge colours, in turn clockwise from the pointer.</summary>
    public static readonly Color[] WedgeColours =
    [
        Color.FromHex("#ff5a6e"), Color.FromHex("#ffc93a"), Color.FromHex("#4fb8ff"), Color.FromHex("#7ad64a"),
        Color.FromHex("#b67cff"), Color.FromHex("#ff9a3a"), Color.FromHex("#3fd6c4"), Color.FromHex("#ff7ac8"),
    ];

    /// <summary>Piece icons: coin, coin pile, diamond, diamond pile, ticket.</summary>
    public static (Sprite? Coin, Sprite? CoinPile, Sprite? Diamond, Sprite? DiamondPile, Sprite? Ticket) Icons() =>
        (UiKit.Sprite("ui/icons/coin"), UiKit.Sprite("ui/icons/coin_pile"), UiKit.Sprite("ui/icons/diamond"),
            UiKit.Sprite("ui/icons/diamond_pile"), UiKit.Sprite("ui/icons/ticket"));

    /// <summary>A wheel under <paramref name="parent"/>, centred at <paramref name="position"/> from <paramref name="anchor"/>, scaled by <paramref name="scale"/>.</summary>
    public static PrizeWheel Build(Transform parent, Vector2 anchor, Vector2 position, float scale, Spin? home = null)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var root = UiKit.Rect(parent, Name, anchor, position, new Vector2(Size, Size));
        var circle = UiKit.Rect(root.transform, "Circle", centre, Vector2.Zero, new Vector2(FaceDiameter, FaceDiameter));
        UiKit.Image(circle, "ui/wheel/face", Color.FromHex("#3a1f55"));
        var wedges = UiKit.Rect(circle.transform, "Wedges", centre, Vector2.Zero, new Vector2(FaceDiameter, FaceDiameter));
        var lines = UiKit.Rect(circle.transform, "Lines", centre, Vector2.Zero, new Vector2(FaceDiameter, FaceDiameter));
        var pieces = UiKit.Rect(circle.transform, "Pieces", centre, Vector2.Zero, new Vector2(FaceDiameter, FaceDiameter));
        UiKit.Image(UiKit.Rect(circle.transform, "Hub", centre, Vector2.Zero, new Vector2(104, 104)), "ui/wheel/hub");
        UiKit.Image(UiKit.Rect(root.transform, "Rim", centre, Vector2.Zero, new Vector2(Size, Size)), "ui/wheel/rim");
        var bulbs = new List<Image>(Bulbs);
        var lightsRoot = UiKit.Rect(root.transform, "Lights", centre, Vector2.Zero, new Vector2(Size, Size));
        for (int i = 0; i < Bulbs; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / Bulbs;
            var at = new Vector2(MathF.Sin(a), MathF.Cos(a)) * BulbRadius;
            bulbs.Add(UiKit.Image(UiKit.Rect(lightsRoot.transform, "Bulb", centre, at, new Vector2(BulbSize, BulbSize)), "ui/wheel/light"));
        }
        // The pointer's tip reaches a little way into the face, over piece 0.
        UiKit.Image(UiKit.Rect(root.transform, "Pointer", centre, new Vector2(0, 298), new Vector2(84, 110)), "ui/wheel/pointer");
        var audio = root.AddComponent<AudioSource>(s => s.outputAudioMixerGroup = GameMixer.Sfx);

        var wheel = root.AddComponent<PrizeWheel>(w =>
        {
            w.wheelCircle = circle;
            w.wheelPiecesParent = pieces;
            w.linesParent = lines;
            w.wedgesParent = wedges;
            w.wheelPiecePrefab = PieceTemplate;
            w.linePrefab = LineTemplate;
            w.wedgePrefab = WedgeTemplate;
            w.wedgeSprites = WedgeSprites();
            w.PrizeWheelTransform = root;
            w.audioSource = audio;
            w.tickAudioClip = GameSounds.Get("wheel_tick");
            w.volume = 0.5f;
            w.pitch = 1f;
            w.spinDuration = 8;
            w.wheelSize = scale;
            w.contentTopRadius = 252f;
            w.pieceColours = WedgeColours;
            w.spinButton = home;
        });
        root.AddComponent<WheelLights>(l =>
        {
            l.wheel = wheel;
            l.bulbs = bulbs;
        });
        return wheel;
    }

    /// <summary>The sector pictures for 2 to 12 pieces (index = piece count).</summary>
    static Sprite?[] WedgeSprites()
    {
        var sprites = new Sprite?[13];
        for (int n = 2; n < sprites.Length; n++) sprites[n] = UiKit.Sprite("ui/wheel/wedge_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return sprites;
    }

    static readonly Template PieceTemplate = Template.FromBuilder("WheelPiece", BuildPiece);
    static readonly Template LineTemplate = Template.FromBuilder("WheelLine", BuildLine);
    static readonly Template WedgeTemplate = Template.FromBuilder("WheelWedge", BuildWedge);

    /// <summary>A piece: its content box (sized and turned by the wheel) holds, from the rim in, the amount, the icon and the label.</summary>
    static GameObject BuildPiece()
    {
        var piece = GameObject.CreatePrototype("WheelPiece");
        piece.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero));
        var content = UiKit.Rect(piece.transform, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(106, 173));
        var icon = UiKit.Rect(content.transform, "Icon", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Span(icon, 0.14f, 0.40f, 0.86f, 0.80f);
        UiKit.Image(icon, null).preserveAspect = true;
        var label = UiKit.Label(content.transform, "Label", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 24f, UiKit.Cream, outline: 3f);
        Span(label.gameObject, 0.0f, 0.17f, 1f, 0.40f);
        var amount = UiKit.Label(content.transform, "Amount", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 34f, Color.white, outline: 4f);
        Span(amount.gameObject, 0.0f, 0.80f, 1f, 1.0f);
        return piece;
    }

    /// <summary>A gold separator from the centre to the rim.</summary>
    static GameObject BuildLine()
    {
        var line = GameObject.CreatePrototype("WheelLine");
        line.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, FaceDiameter / 2f), new Vector2(0.5f, 0f)));
        line.AddComponent<Image>(i =>
        {
            i.color = Color.FromHex("#ffe9a6");
            i.raycastTarget = false;
        });
        return line;
    }

    /// <summary>A wedge: the whole face, filled clockwise from the top by the share of one piece (set by the wheel).</summary>
    static GameObject BuildWedge()
    {
        var wedge = GameObject.CreatePrototype("WheelWedge");
        wedge.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FaceDiameter, FaceDiameter)));
        var sprite = UiKit.Sprite("ui/wheel/face");
        wedge.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Radial360;
            i.fillOrigin = 0;
            i.raycastTarget = false;
        });
        return wedge;
    }

    static void Span(GameObject go, float minX, float minY, float maxX, float maxY)
    {
        var r = go.GetComponent<RectTransform>()!;
        r.anchorMin = new Vector2(minX, minY);
        r.anchorMax = new Vector2(maxX, maxY);
        r.sizeDelta = Vector2.Zero;
        r.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The coin shower of a payout: coins thrown up and out from <paramref name="position"/>, falling away. The particles
    /// move in canvas units and are drawn by <see cref="UiParticleImages"/>.
    /// </summary>
    public static ParticleSystem CoinDrop(Transform parent, Vector2 position)
    {
        const int count = 36;
        var go = UiKit.Rect(parent, "CoinDropFX", new Vector2(0.5f, 0.5f), position, Vector2.Zero);
        var system = go.AddComponent<ParticleSystem>(p =>
        {
            p.looping = false;
            p.playOnAwake = false;
            p.duration = 1f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 24));
            p.bursts.Add(new ParticleBurst(0.15f, 12));
            p.maxParticles = count;
            p.startLifetime = new FloatRange(1.1f, 1.6f);
            p.startSpeed = new FloatRange(420f, 760f);
            p.startSize = new FloatRange(44f, 64f);
            p.startRotation = new FloatRange(-30f, 30f);
            p.rotationSpeed = new FloatRange(-240f, 240f);
            // No colour of their own: the world's painter passes them by; the canvas images draw them.
            p.startColor = new Color(1f, 1f, 1f, 0f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.direction = 90f;
            p.spread = 110f;
            p.gravity = new Vector2(0f, -1500f);
            p.simulationSpace = SimulationSpace.Local;
        });
        var coin = UiKit.Sprite("ui/icons/coin");
        var images = new List<Image>(count);
        for (int i = 0; i < count; i++)
        {
            var img = UiKit.Image(UiKit.Rect(go.transform, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48)), null);
            img.sprite = coin;
            img.preserveAspect = true;
            img.gameObject.SetActive(false);
            images.Add(img);
        }
        go.AddComponent<UiParticleImages>(u =>
        {
            u.system = system;
            u.images = images;
        });
        return system;
    }
}
