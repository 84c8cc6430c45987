using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Time;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>Breathes a picture's alpha and scale while it is shown: the highlight of a reachable room.</summary>
public sealed class Pulse : Behaviour
{
    public SpriteRenderer? picture;
    /// <summary>Seconds of one breath.</summary>
    public float period = 1.1f;
    public float minAlpha = 0.45f;
    /// <summary>Extra scale at the top of a breath.</summary>
    public float grow = 0.04f;

    protected override void Update()
    {
        if (picture == null || !picture.enabled) return;
        float wave = 0.5f + 0.5f * MathF.Sin(Time.time * (2f * MathF.PI / period));
        picture.color = picture.color.WithAlpha(minAlpha + (1f - minAlpha) * wave);
        float s = 1f + grow * wave;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
