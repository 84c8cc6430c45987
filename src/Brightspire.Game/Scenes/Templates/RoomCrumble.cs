using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>When a room opens, its face breaks into stone chunks that fall out of the room.</summary>
public sealed class RoomCrumble : Behaviour, RoomManager.IOpenEffect
{
    /// <summary>Chunks thrown when a room opens.</summary>
    public int pieces = 7;

    public void PlayOpen(Transform room)
    {
        var origin = room.position;
        for (int i = 0; i < pieces; i++)
        {
            var sprite = TowerArt.Get("tower/room_debris" + (1 + i % 4));
            var at = origin + new Vector3(Rng.Range(-0.4f, 0.4f), Rng.Range(-0.35f, 0.4f), 0f);
            var chunk = new GameObject("Debris", room);
            chunk.transform.position = at;
            chunk.transform.localScale = new Vector3(Rng.Range(0.7f, 1.2f));
            var renderer = chunk.AddComponent<Brightspire.Engine.Rendering.SpriteRenderer>(r =>
            {
                r.sprite = sprite;
                r.sortingOrder = TowerArt.Debris;
            });
            chunk.AddComponent<FallingPiece>(f =>
            {
                f.picture = renderer;
                f.velocity = new Vector2((at.X - origin.X) * 3f + Rng.Range(-0.6f, 0.6f), Rng.Range(0.8f, 2.2f));
                f.spin = Rng.Range(-360f, 360f);
            });
        }
    }
}
