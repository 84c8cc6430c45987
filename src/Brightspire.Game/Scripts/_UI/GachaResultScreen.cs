using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// One result screen of the gacha. Shown, it brings up the shared backdrop and lets its cards pop in one after another
/// once the loot box has burst open; its close control hides the screen, its banner, the backdrop and the box.
/// </summary>
public sealed class GachaResultScreen : Behaviour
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
    /// <summary>The cards' objects, in the order they appear.</summary>
    public List<Transform> cards = new();
    /// <summary>What the close control does first (the single-draw screen puts out its card's SS effect).</summary>
    public Action? onClose;

    protected override void OnEnable()
    {
        backdrop?.SetActive(true);
        if (rays != null && lootbox != null && LootboxHandler.ColorOf(lootbox.skinRarely) is { } tint)
            rays.color = Color.Lerp(tint, Color.white, 0.35f) with { a = rays.color.a };
        banner?.SetActive(false);
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.DOKill();
            card.localScale = Vector3.Zero;
            card.DOScale(Vector3.One, CardPopSeconds).SetDelay(FirstCardDelay + i * CardInterval).SetEase(Ease.OutBack);
        }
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
}
