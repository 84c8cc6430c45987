using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The loot box shown with the gacha's result screens: it glows and plays particles in the colour of
/// <see cref="skinRarely"/>. Its four operations are the hooks of the box's opening animation, which decides when each
/// runs; the animation plays whenever the box's object is shown.
/// </summary>
public sealed class LootboxHandler : Behaviour
{
    /// <summary>The glow colours by rarity (red, green, blue, alpha on 0–255): green, blue, purple, yellow.</summary>
    public static readonly Color ColorB = Rgba(29, 255, 0), ColorA = Rgba(0, 86, 255), ColorS = Rgba(185, 0, 155), ColorSS = Rgba(255, 237, 0);

    // ---- Set in the scene ----
    /// <summary>One particle effect per rarity.</summary>
    public ParticleSystem? B, A, S, SS;
    /// <summary>The burst of the box bursting open.</summary>
    public ParticleSystem? DropFx;
    /// <summary>The image that glows in the rarity's colour.</summary>
    public Image? blink;
    public AudioClip? openSound, dropSound;
    /// <summary>The player of the two sounds (routed to the effects volume).</summary>
    public AudioSource? audioSource;

    /// <summary>The rarity to show.</summary>
    public SkinRarely skinRarely = SkinRarely.A;

    /// <summary>Colours <see cref="blink"/> and plays the particle effect of <see cref="skinRarely"/>; other values do nothing.</summary>
    public void SpawnFx()
    {
        var (fx, colour) = Of(skinRarely);
        if (fx == null && colour == null) return;
        if (blink != null && colour is { } c) blink.color = c;
        fx?.Play();
    }

    /// <summary>Stops the particle effect of <see cref="skinRarely"/> (its particles play out).</summary>
    public void StopFx() => Of(skinRarely).Fx?.Stop();

    /// <summary>The drop sound, the drop burst, then the open sound.</summary>
    public void DropFxAndSound()
    {
        audioSource?.PlayOneShot(dropSound);
        DropFx?.Play();
        audioSource?.PlayOneShot(openSound);
    }

    /// <summary>Hides the box's own object.</summary>
    public void DisableObject() => gameObject.SetActive(false);

    /// <summary>The glow colour of a rarity, or null for a value outside B..SS.</summary>
    public static Color? ColorOf(SkinRarely rarity) => rarity switch
    {
        SkinRarely.B => ColorB,
        SkinRarely.A => ColorA,
        SkinRarely.S => ColorS,
        SkinRarely.SS => ColorSS,
        _ => null,
    };

    (ParticleSystem? Fx, Color? Colour) Of(SkinRarely rarity) => rarity switch
    {
        SkinRarely.B => (B, ColorB),
        SkinRarely.A => (A, ColorA),
        SkinRarely.S => (S, ColorS),
        SkinRarely.SS => (SS, ColorSS),
        _ => (null, null),
    };

    static Color Rgba(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
