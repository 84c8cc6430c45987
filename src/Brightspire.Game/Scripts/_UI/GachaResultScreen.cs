using System.Collections;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// One result screen of the gacha. Shown, it brings up the shared backdrop and lets its cards pop in one after another
/// once the loot box has burst open; its close control (and the back key) hides the screen, its banner, the backdrop
/// and the box.
/// </summary>
public sealed class GachaResultScreen : Behaviour, IBackHandler
{
    /// <summary>Seconds from the screen's showing to the first card: the loot box's opening.</summary>
    public const float FirstCardDelay = 1.0f;
    /// <summary>Seconds between two cards, and the seconds one card takes to pop in.</summary>
    public const float CardInterval = 0.14f, CardPopSeconds = 0.35f;

    // Set in the scene.
    public GameObject? backdrop;
    public GameObject? banner;
    public LootboxHandler? lootbox;
    /// <summary>The backdrop's rays: they take the colour of the loot box's rarity, at their own strength.</summary>
    public Image? rays;
    /// <summary>Seconds from the showing to the rays taking the rarity's colour: the box's burst.</summary>
    public float raysTintDelay = 0.95f;
    /// <summary>The cards' objects, in the order they appear.</summary>
    public List<Transform> cards = new();
    /// <summary>What comes up with the first card (the title, the OK button): hidden while the box opens.</summary>
    public List<Transform> withFirstCard = new();
    /// <summary>What the close control does first (the single-draw screen puts out its card's SS effect).</summary>
    public Action? onClose;

    protected override void OnEnable()
    {
        backdrop?.SetActive(true);
        if (rays != null) rays.color = Color.white with { a = rays.color.a };
        StartCoroutine(TintRays());
        banner?.SetActive(false);
        foreach (var item in withFirstCard) PopIn(item, FirstCardDelay);
        for (int i = 0; i < cards.Count; i++) PopIn(cards[i], FirstCardDelay + i * CardInterval);
    }

    /// <summary>The rays keep the rarity to themselves until the box bursts, then take its colour.</summary>
    IEnumerator TintRays()
    {
        yield return new WaitForSeconds(raysTintDelay);
        if (rays != null && lootbox != null && LootboxHandler.ColorOf(lootbox.skinRarely) is { } tint)
            rays.color = Color.Lerp(tint, Color.white, 0.35f) with { a = rays.color.a };
    }

    static void PopIn(Transform item, float delay)
    {
        item.DOKill();
        item.localScale = Vector3.Zero;
        item.DOScale(Vector3.One, CardPopSeconds).SetDelay(delay).SetEase(Ease.OutBack);
    }

    /// <summary>The close control.</summary>
    public void Close()
    {
        onClose?.Invoke();
        banner?.SetActive(false);
        lootbox?.gameObject.SetActive(false);
        backdrop?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>The back key closes the screen while it shows.</summary>
    public bool OnBack()
    {
        if (!isActiveAndEnabled) return false;
        Close();
        return true;
    }
}
