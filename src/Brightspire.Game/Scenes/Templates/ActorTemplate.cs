using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// An enemy, miniboss, boss or princess: its picture standing on the floor, its HP on a dark plate above it, the
/// mark where the hero stands to meet it, and its actor: the <see cref="Enemy"/> with its state machine, hit sparks
/// and sound, floating hit texts, and the princess's hearts.
/// </summary>
public static class ActorTemplate
{
    /// <summary>The hero meets an actor standing this far under its feet line, as in an empty room.</summary>
    public static readonly Vector3 StandMark = new(0f, -0.4f, 0f);

    /// <summary>The words that pop up when a blow lands, one picked at random.</summary>
    public static readonly IReadOnlyList<string> HitWords = ["POW!", "BAM!", "WHAM!"];

    static readonly Color HitWordColour = Color.FromHex("#ffd23f");

    /// <summary>An actor drawn from art/enemies/<paramref name="key"/>.svg; <paramref name="showHp"/> false for the princess.</summary>
    public static Template Create(string key, bool showHp = true) => Template.FromBuilder(key, () => Build(key, showHp));

    /// <summary>
    /// How far right of its place an actor in a room may reach (world units): it stands
    /// <see cref="RoomManager.ActorOffsetX"/> right of the room's centre, and keeps inside the outer edge of the wall
    /// (half a cell out), with a little of the wall's width to spare.
    /// </summary>
    public const float RightReach = 0.5f - 10f / 256f - RoomManager.ActorOffsetX;

    static GameObject Build(string key, bool showHp)
    {
        var actor = GameObject.CreatePrototype(key);
        var sprite = TowerArt.Standing("enemies/" + key);
        // Rooms hold actors up to about 0.62 units tall; bosses above the tower are drawn at their own size.
        float height = sprite?.WorldSize.Y ?? 0.5f;
        bool big = key.StartsWith("boss_", StringComparison.Ordinal);
        var kind = big ? EnemyMotion.Kind.Boss : showHp ? EnemyMotion.Kind.Enemy : EnemyMotion.Kind.Princess;
        float scale = big ? 1f : Math.Min(1f, 0.62f / height);
        // Bosses stand above the tower, on its roof.
        // A wide actor in a room stands a little further left, so that it never sticks out past the room's right wall.
        float width = (sprite?.WorldSize.X ?? 0.5f) * scale;
        float shift = big ? 0f : Math.Min(0f, RightReach - width / 2f);
        var model = TowerArt.Picture(actor.transform, "Model", sprite, new Vector3(shift, big ? 0.2f : 0f, 0f), TowerArt.Actor);
        model.transform.localScale = new Vector3(scale, scale, 1f);
        float top = height * scale + (big ? 0.2f : 0f);
        TextMesh? hp = showHp ? TowerArt.HpPlate(actor.transform, new Vector3(shift, top + 0.14f, 0f), TowerArt.Badge, big ? 0.3f : 0.2f) : null;
        var mark = new GameObject("StandMark", actor.transform);
        mark.transform.localPosition = StandMark;
        mark.AddComponent<ItemPositionManager>();

        var enemy = actor.AddComponent<Enemy>();
        enemy.hpTextMesh = hp;
        actor.AddComponent<Animator>(a => a.controller = EnemyMotion.For(kind));
        actor.AddComponent<SoundCues>().Add("hit1", "hit3", "boss_hit", "enemy_death", "princess_heart");
        if (big) actor.AddComponent<BossHitDetection>();

        var middle = new Vector3(0f, top * 0.5f, 0f);
        var sparks = EffectParticles.Sparks(actor.transform, "HitFx", middle, big ? new Color(1f, 0.6f, 0.35f) : Color.white, big ? 1.6f : 1f);
        sparks.gameObject.AddComponent<AudioSource>(s => s.clip = GameSounds.Get(big ? "boss_hit" : "enemy_hit"));
        enemy.hitFX = sparks.gameObject;

        if (kind != EnemyMotion.Kind.Princess)
            for (int i = 0; i < HitWords.Count; i++) enemy.listHitTextFx.Add(HitText(actor.transform, i, top, big));
        else
        {
            var hearts = EffectParticles.Hearts(actor.transform, "Hearts", new Vector3(0f, top * 0.7f, 0f));
            hearts.gameObject.SetActive(false);
            enemy.heartFx = hearts.gameObject;
        }
        return actor;
    }

    /// <summary>Hit-text pop-up <paramref name="index"/> (from 0): a word over the actor that jumps up and fades when fired.</summary>
    static Animator HitText(Transform actor, int index, float top, bool big)
    {
        var go = new GameObject("HitText" + (index + 1), actor);
        go.transform.localPosition = new Vector3((index - 1) * 0.12f, top * 0.75f + index * 0.05f, 0f);
        go.AddComponent<TextMesh>(t =>
        {
            t.text = HitWords[index];
            t.characterSize = big ? 0.32f : 0.22f;
            // Hidden by its state machine until fired; the colour here is the one it fades from.
            t.color = HitWordColour;
            t.outlineWidth = 0.16f;
            t.sortingOrder = TowerArt.Text + 1;
        });
        return go.AddComponent<Animator>(a => a.controller = EffectMotion.HitText(index + 1));
    }
}
