using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The gacha's loot box, hidden until a result shows it: a glow behind the box, the box with its lid, one particle
/// effect per rarity and the burst of its opening. Its opening plays each time it is shown: the box falls in and
/// lands with a squash and rattles as it shakes, and bursts open (drop and open sounds, the burst, the glow and particles in the
/// rarity's colour), fades while the cards come up, and hides itself once the particles have played out.
/// Positions and sizes in canvas units.
/// </summary>
public static class GachaSceneLootbox
{
    public const string Name = "Lootbox";
    public const string OpenState = "Open";

    // ---- The opening's timing (seconds from the box's showing) ----
    /// <summary>The box falls for this long, from <see cref="FallHeight"/> above its place.</summary>
    public const float FallSeconds = 0.4f, FallHeight = 900f;
    /// <summary>The box bursts open: the drop and open sounds, the burst, the glow and the rarity's particles.</summary>
    public const float BurstAt = 0.95f;
    /// <summary>The rarity's particles stop coming; the box hides itself.</summary>
    public const float StopAt = 1.7f, HideAt = 2.9f;

    public const string DropSound = "gacha_drop", OpenSound = "gacha_reveal";
    /// <summary>The landing and the shake before the burst, played as a cue of the opening.</summary>
    public const string RattleSound = "lootbox_rattle";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static AnimatorController? _opening;
    static readonly object Gate = new();

    /// <summary>Builds the hidden box at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static LootboxHandler Build(Transform parent, Vector2 position)
    {
        var root = UiKit.Rect(parent, Name, Centre, position, new Vector2(360, 360));
        var blinkRect = UiKit.Rect(root.transform, "Blink", Centre, Vector2.Zero, new Vector2(640, 640));
        var blink = UiKit.Image(blinkRect, "fx/glow");
        var box = UiKit.Rect(root.transform, "Box", Centre, new Vector2(0, -40), new Vector2(320, 220));
        UiKit.Image(box, "ui/lootbox_body");
        var lid = UiKit.Rect(box.transform, "Lid", new Vector2(0.5f, 1f), new Vector2(0, 40), new Vector2(340, 120));
        UiKit.Image(lid, "ui/lootbox_lid");

        var b = Rarity(root.transform, "FxB", LootboxHandler.ColorB);
        var a = Rarity(root.transform, "FxA", LootboxHandler.ColorA);
        var s = Rarity(root.transform, "FxS", LootboxHandler.ColorS);
        var ss = Rarity(root.transform, "FxSS", LootboxHandler.ColorSS);
        var drop = Burst(root.transform);

        var mixer = GameMixer.Current;
        var player = root.AddComponent<AudioSource>(p => p.outputAudioMixerGroup = mixer.FindGroup(GameMixer.SfxGroup));
        var handler = root.AddComponent<LootboxHandler>(h =>
        {
            h.B = b;
            h.A = a;
            h.S = s;
            h.SS = ss;
            h.DropFx = drop;
            h.blink = blink;
            h.dropSound = GameSounds.Get(DropSound);
            h.openSound = GameSounds.Get(OpenSound);
            h.audioSource = player;
        });
        root.AddComponent<Templates.SoundCues>().Add(RattleSound);
        root.AddComponent<Animator>(an => an.controller = Opening());
        root.SetActive(false);
        return handler;
    }

    /// <summary>The box's opening, with the handler's four hooks at their moments.</summary>
    public static AnimatorController Opening()
    {
        lock (Gate) return _opening ??= BuildOpening();
    }

    static AnimatorController BuildOpening()
    {
        const float land = FallSeconds;
        var c = new AnimatorController("Lootbox");
        c.AddState(OpenState, HideAt + 0.1f)
            // The box falls in, squashes on landing, shakes harder and harder, swells as it bursts and fades.
            .Track("Box", PoseProperty.OffsetY, K(0, FallHeight, Ease.InQuad), K(land, 0f), K(land + 0.08f, -10f), K(land + 0.2f, 0f))
            .Track("Box", PoseProperty.ScaleX, K(0, 0.9f), K(land, 0.95f), K(land + 0.06f, 1.18f, Ease.OutBack), K(land + 0.25f, 1f), K(BurstAt, 1f, Ease.OutCubic), K(BurstAt + 0.3f, 1.25f))
            .Track("Box", PoseProperty.ScaleY, K(0, 1.1f), K(land, 1.05f), K(land + 0.06f, 0.82f, Ease.OutBack), K(land + 0.25f, 1f), K(BurstAt, 1f, Ease.OutCubic), K(BurstAt + 0.3f, 1.25f))
            .Track("Box", PoseProperty.Rotation, Shake(land + 0.25f, BurstAt, 9f))
            .Track("Box", PoseProperty.Alpha, K(0, 1f), K(BurstAt + 0.05f, 1f), K(BurstAt + 0.35f, 0f))
            // The lid flies up and away.
            .Track("Box/Lid", PoseProperty.OffsetY, K(0, 0f), K(BurstAt, 0f, Ease.OutCubic), K(BurstAt + 0.35f, 300f))
            .Track("Box/Lid", PoseProperty.Rotation, K(0, 0f), K(BurstAt, 0f, Ease.OutCubic), K(BurstAt + 0.35f, 28f))
            .Track("Box/Lid", PoseProperty.Alpha, K(0, 1f), K(BurstAt + 0.1f, 1f), K(BurstAt + 0.35f, 0f))
            // The glow swells at the burst, breathes, and shrinks away before the box hides.
            .ScaleTrack("Blink", K(0, 0f), K(BurstAt, 0f, Ease.OutBack), K(BurstAt + 0.3f, 1.2f), K(BurstAt + 0.7f, 0.95f), K(HideAt - 0.6f, 1.05f, Ease.InCubic), K(HideAt - 0.05f, 0f))
            .Event(land, nameof(Templates.SoundCues.PlaySound), RattleSound)
            .Event(BurstAt, nameof(LootboxHandler.DropFxAndSound))
            .Event(BurstAt, nameof(LootboxHandler.SpawnFx))
            .Event(StopAt, nameof(LootboxHandler.StopFx))
            .Event(HideAt, nameof(LootboxHandler.DisableObject));
        return c;
    }

    /// <summary>A wiggle between two times that grows to ±<paramref name="degrees"/>.</summary>
    static Keyframe[] Shake(float from, float to, float degrees)
    {
        const int swings = 8;
        var keys = new Keyframe[swings + 2];
        keys[0] = K(from, 0f);
        for (int i = 1; i <= swings; i++)
        {
            float t = from + (to - from) * i / (swings + 1);
            keys[i] = K(t, (i % 2 == 0 ? 1 : -1) * degrees * i / swings, Ease.InOutSine);
        }
        keys[^1] = K(to, 0f);
        return keys;
    }

    /// <summary>The particles of one rarity: a burst of stars and sparks thrown every way, then a shower while it plays.</summary>
    static ParticleSystem Rarity(Transform parent, string name, Color tint) => Particles(parent, name, p =>
    {
        p.looping = true;
        p.duration = 1f;
        p.rateOverTime = 26f;
        p.bursts.Add(new ParticleBurst(0f, 46));
        p.maxParticles = 90;
        p.startLifetime = new FloatRange(0.7f, 1.3f);
        p.startSpeed = new FloatRange(260f, 720f);
        p.startSize = new FloatRange(22f, 46f);
        p.endSizeMultiplier = 0.3f;
        p.startRotation = new FloatRange(0f, 360f);
        p.rotationSpeed = new FloatRange(-360f, 360f);
        p.startColors = new[] { tint, tint, Color.Lerp(tint, Color.white, 0.6f) };
        p.endColor = new Color(1f, 1f, 1f, 0f);
        p.spread = 360f;
        p.gravity = new Vector2(0f, -380f);
        p.drag = 1.4f;
        p.sprites = Sprites("fx/star", "fx/spark");
    });

    /// <summary>The burst of the opening: white sparks and a puff, thrown upward.</summary>
    static ParticleSystem Burst(Transform parent) => Particles(parent, "DropFx", p =>
    {
        p.looping = false;
        p.duration = 0.6f;
        p.rateOverTime = 0f;
        p.bursts.Add(new ParticleBurst(0f, 36));
        p.maxParticles = 40;
        p.startLifetime = new FloatRange(0.35f, 0.7f);
        p.startSpeed = new FloatRange(300f, 900f);
        p.startSize = new FloatRange(14f, 30f);
        p.endSizeMultiplier = 0.2f;
        p.startColor = new Color(1f, 0.97f, 0.85f, 1f);
        p.endColor = new Color(1f, 1f, 1f, 0f);
        p.direction = 90f;
        p.spread = 150f;
        p.gravity = new Vector2(0f, -900f);
        p.drag = 2f;
        p.sprite = UiKit.Sprite("fx/spark");
    });

    static ParticleSystem Particles(Transform parent, string name, Action<ParticleSystem> set)
    {
        var go = UiKit.Rect(parent, name, Centre, new Vector2(0, 10), Vector2.Zero);
        var system = go.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.simulationSpace = SimulationSpace.Local;
            set(p);
        });
        // One image per particle the effect can hold, its picture taken in turn from the effect's pictures.
        var pictures = system.sprites ?? (system.sprite is { } one ? new[] { one } : Array.Empty<Sprite>());
        var images = new List<Image>(system.maxParticles);
        for (int i = 0; i < system.maxParticles; i++)
        {
            var image = UiKit.Image(UiKit.Rect(go.transform, "Particle", Centre, Vector2.Zero, Vector2.Zero), null);
            image.sprite = pictures.Length > 0 ? pictures[i % pictures.Length] : null;
            image.gameObject.SetActive(false);
            images.Add(image);
        }
        go.AddComponent<UiParticleImages>(u =>
        {
            u.system = system;
            u.images = images;
            u.tintByParticle = true;
        });
        return system;
    }

    static Sprite[]? Sprites(params string[] names)
    {
        var found = new List<Sprite>(names.Length);
        foreach (var n in names)
            if (UiKit.Sprite(n) is { } s) found.Add(s);
        return found.Count > 0 ? found.ToArray() : null;
    }

    static Keyframe K(float time, float value, Ease ease = Ease.Linear) => new(time, value, ease);
}
