using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>When a room opens, its face breaks into stone chunks that fall out of the room in a puff of dust.</summary>
public sealed class RoomCrumble : Behaviour, RoomManager.IOpenEffect
{
    /// <summary>Chunks thrown when a room opens.</summary>
    public int pieces = 7;

    /// <summary>Dust puffs sent out when a room opens.</summary>
    public int dustPuffs = 10;

    /// <summary>The kinds of chunk, thrown in turn: "tower/room_debris1" to "tower/room_debris4".</summary>
    static readonly string[] DebrisArt = ["tower/room_debris1", "tower/room_debris2", "tower/room_debris3", "tower/room_debris4"];

    /// <summary>The chunks' pictures, looked up once per content folder (a lookup asks the disk whether the file is there).</summary>
    sealed record DebrisSet(string Root, Brightspire.Engine.Rendering.Sprite?[] Sprites);

    static DebrisSet? _debris;

    static Brightspire.Engine.Rendering.Sprite?[] DebrisSprites()
    {
        var root = Brightspire.Game.Content.GameContent.Root;
        var set = _debris;
        if (set == null || set.Root != root) _debris = set = new DebrisSet(root, Array.ConvertAll(DebrisArt, n => TowerArt.Get(n)));
        return set.Sprites;
    }

    public void PlayOpen(Transform room)
    {
        var origin = room.position;
        // The level builder's rooms keep their debris and dust for the next room to open; another room makes its own.
        var pool = room.gameObject.GetComponent<RoomManager>() is { pool: { } kept } ? kept : null;
        Dust(room, pool);
        var debris = DebrisSprites();
        for (int i = 0; i < pieces; i++)
        {
            var sprite = debris[i % debris.Length];
            var at = origin + new Vector3(Rng.Range(-0.4f, 0.4f), Rng.Range(-0.35f, 0.4f), 0f);
            if (pool != null && pool.FreePiece() is { picture: { } picture } piece)
            {
                var t = piece.transform;
                t.SetParent(room, false);
                t.position = at;
                t.localEulerAngles = Vector3.Zero;
                t.localScale = new Vector3(Rng.Range(0.7f, 1.2f));
                picture.sprite = sprite;
                picture.color = Color.white;
                piece.Throw(new Vector2((at.X - origin.X) * 3f + Rng.Range(-0.6f, 0.6f), Rng.Range(0.8f, 2.2f)), Rng.Range(-360f, 360f));
                piece.gameObject.SetActive(true);
                continue;
            }
            var made = NewPiece(room, sprite, at, origin);
            if (pool != null) pool.AddPiece(made);
        }
    }

    // Apart from the loop above: the set-up closures capture the piece's values, and a closure over the loop's own
    // variables would be made on every pass, a kept piece's too.
    static FallingPiece NewPiece(Transform room, Brightspire.Engine.Rendering.Sprite? sprite, Vector3 at, Vector3 origin)
    {
        var chunk = new GameObject("Debris", room);
        chunk.transform.position = at;
        chunk.transform.localScale = new Vector3(Rng.Range(0.7f, 1.2f));
        var renderer = chunk.AddComponent<Brightspire.Engine.Rendering.SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingOrder = TowerArt.Debris;
        });
        return chunk.AddComponent<FallingPiece>(f =>
        {
            f.picture = renderer;
            f.velocity = new Vector2((at.X - origin.X) * 3f + Rng.Range(-0.6f, 0.6f), Rng.Range(0.8f, 2.2f));
            f.spin = Rng.Range(-360f, 360f);
        });
    }

    /// <summary>A burst of dust over the room's face that spreads, rises a little and fades; the object goes when it is done.</summary>
    void Dust(Transform room, RoomPool? pool)
    {
        if (pool != null && pool.FreeDust() is { } kept)
        {
            kept.transform.SetParent(room, false);
            kept.transform.position = room.position;
            // Shown again, it plays again from the start (it plays on being shown).
            kept.gameObject.SetActive(true);
            return;
        }
        var made = NewDust(room, dustPuffs, pool != null);
        if (pool != null) pool.AddDust(made);
    }

    // Apart from Dust: its set-up closure would otherwise be made on every call, a kept burst's too.
    static ParticleSystem NewDust(Transform room, int dustPuffs, bool kept)
    {
        var dust = new GameObject("Dust", room);
        dust.transform.position = room.position;
        dust.AddComponent<ParticleSystem>(p =>
        {
            p.duration = 1f;
            p.looping = false;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, dustPuffs));
            p.maxParticles = dustPuffs;
            p.shape = EmitterShape.Box;
            p.shapeSize = new Vector2(0.8f, 0.8f);
            p.spread = 360f;
            p.startSpeed = new FloatRange(0.3f, 1.1f);
            p.startLifetime = new FloatRange(0.45f, 0.8f);
            p.startSize = new FloatRange(0.22f, 0.4f);
            p.endSizeMultiplier = 1.8f;
            p.startRotation = new FloatRange(0f, 360f);
            p.rotationSpeed = new FloatRange(-90f, 90f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.gravity = new Vector2(0f, 0.4f);
            p.drag = 1.5f;
            p.sprite = TowerArt.Get("fx/dust");
            p.sortingOrder = TowerArt.Debris - 1;
            p.simulationSpace = SimulationSpace.World;
            p.stopAction = kept ? ParticleStopAction.Disable : ParticleStopAction.Destroy;
        });
        return dust.GetComponent<ParticleSystem>()!;
    }
}
