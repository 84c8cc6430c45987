using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// Shows a particle effect that lives on a UI canvas: each frame, after the effect has stepped, the live particles
/// are copied onto a fixed pool of images under the effect's object (made once, one per particle the effect can hold).
/// The effect simulates in its local space, so positions and sizes are canvas units. Nothing is allocated per frame.
/// </summary>
public sealed class UiParticleImages : Behaviour
{
    /// <summary>The effect shown (on this object).</summary>
    public ParticleSystem? system;

    Image[] _images = Array.Empty<Image>();
    RectTransform[] _rects = Array.Empty<RectTransform>();
    int _shown;

    protected override void Awake()
    {
        if (system == null) return;
        int count = system.maxParticles;
        _images = new Image[count];
        _rects = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Particle", transform);
            _rects[i] = go.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero));
            _images[i] = go.AddComponent<Image>(img =>
            {
                img.raycastTarget = false;
                img.enabled = false;
            });
        }
    }

    protected override void LateUpdate()
    {
        if (system == null) return;
        var particles = system.Particles;
        int n = Math.Min(particles.Length, _images.Length);
        var sprites = system.sprites;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var img = _images[i];
            img.enabled = true;
            img.sprite = sprites != null && p.spriteIndex >= 0 && p.spriteIndex < sprites.Length ? sprites[p.spriteIndex] : system.sprite;
            img.color = p.color;
            var rect = _rects[i];
            rect.anchoredPosition = p.position;
            rect.sizeDelta = new Vector2(p.size, p.size);
            rect.transform.localEulerAngles = new Vector3(0f, 0f, p.rotation);
        }
        for (int i = n; i < _shown; i++) _images[i].enabled = false;
        _shown = n;
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _shown; i++) _images[i].enabled = false;
        _shown = 0;
    }
}
