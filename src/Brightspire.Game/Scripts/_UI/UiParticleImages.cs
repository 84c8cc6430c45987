using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// Shows a particle system that lives on a canvas: every live particle is drawn by one of a fixed set of images
/// (made with the screen), placed, sized and turned as the particle is, in canvas units, fading out over its life.
/// The particles themselves carry no colour (alpha 0), so the world's painter passes them by; or, with
/// <see cref="tintByParticle"/>, each image takes its particle's own colour over its life (for canvases of a scene
/// without a world camera). Nothing is allocated per frame.
/// </summary>
public sealed class UiParticleImages : Behaviour
{
    public ParticleSystem? system;
    /// <summary>The images, one per particle the system may hold at once.</summary>
    public List<Image> images = new();
    /// <summary>Share of a particle's life after which it starts to fade.</summary>
    public float fadeFrom = 0.6f;
    /// <summary>Images take the particle's colour (its start colour toward its end colour) instead of white with the fade.</summary>
    public bool tintByParticle;

    protected override void LateUpdate()
    {
        if (system == null) return;
        var particles = system.Particles;
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            bool live = i < particles.Length;
            if (image.gameObject.activeSelf != live) image.gameObject.SetActive(live);
            if (!live) continue;
            ref readonly var p = ref particles[i];
            var rt = image.rectTransform;
            rt.anchoredPosition = p.position;
            rt.sizeDelta = new Vector2(p.size, p.size);
            image.transform.localEulerAngles = new Vector3(0f, 0f, p.rotation);
            if (tintByParticle)
            {
                image.color = p.color;
                continue;
            }
            float age = p.NormalizedAge;
            float alpha = age <= fadeFrom ? 1f : Math.Max(0f, 1f - (age - fadeFrom) / (1f - fadeFrom));
            image.color = new Color(1f, 1f, 1f, alpha);
        }
    }
}
