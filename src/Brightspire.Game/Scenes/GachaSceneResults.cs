using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The gacha's results, on a canvas of their own over the hall: a shared backdrop (a veil and slowly turning rays),
/// the loot box, and the two result screens, each with its title, its cards, its OK button and its banner (a prompt
/// that shows 5 s after the screen). Eleven result cards: the single draw's big one, then the ten-draw's two rows of
/// five. Everything starts hidden. Canvas units.
/// </summary>
public static class GachaSceneResults
{
    public const string CanvasName = "GachaResults";
    public const string SingleName = "GachaResult1", TenName = "GachaResult10";
    public const string ResultTitle = "You got!";
    public const string BannerText = "Tap OK to keep drawing";

    /// <summary>The single card's scale; the ten-draw's cards' scale, the gap between their centres, and their rows' heights.</summary>
    public const float SingleCardScale = 1.55f, TenCardScale = 0.66f;
    public static readonly Vector2 TenCardGap = new(138, 196);
    public const float CardsY = 30f;
    /// <summary>Degrees per second the rays turn.</summary>
    public const float RaysSpeed = 14f;
    /// <summary>How strongly the rays show, in the colour of the rarest result.</summary>
    public const float RaysAlpha = 0.28f;

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public sealed record Parts(GameObject Single, GameObject Ten, GameObject SingleBanner, GameObject TenBanner,
        LootboxHandler Lootbox, List<SkinItemUI> Cards);

    public static Parts Build()
    {
        var canvas = Canvas.Create(CanvasName, GachaScene.ResultsSortingOrder);
        var backdrop = UiKit.Blocker(canvas.transform, "Backdrop", alpha: 0.9f);
        var rays = UiKit.Rect(backdrop.transform, "Rays", Centre, new Vector2(0, CardsY + 40), new Vector2(980, 980));
        var raysImage = UiKit.Image(rays, "ui/gacha_rays", new Color(1f, 0.9f, 1f, RaysAlpha));
        rays.AddComponent<RotateOnActivate>(r => r.rotationSpeed = RaysSpeed);
        backdrop.SetActive(false);

        var lootbox = GachaSceneLootbox.Build(canvas.transform, new Vector2(0, CardsY + 20));
        var cards = new List<SkinItemUI>();

        var (single, singleBanner, singleScreen) = Screen(canvas.transform, SingleName, backdrop, raysImage, lootbox);
        var singleSlot = UiKit.Rect(single.transform, "Slot", Centre, new Vector2(0, CardsY), ItemCardTemplate.Size);
        singleSlot.transform.localScale = new Vector3(SingleCardScale, SingleCardScale, 1f);
        var card0 = Card(singleSlot.transform, "Card0");
        cards.Add(card0);
        singleScreen.cards.Add(card0.transform);
        // The single card keeps its SS effect until it is put out: the screen's close does so, for the next result.
        singleScreen.onClose = () => card0.SetGachaSkinFx(false);

        var (ten, tenBanner, tenScreen) = Screen(canvas.transform, TenName, backdrop, raysImage, lootbox);
        for (int i = 0; i < Gacha_UI.TenDraw; i++)
        {
            int column = i % 5, row = i / 5;
            var at = new Vector2((column - 2) * TenCardGap.X, CardsY + (row == 0 ? 0.5f : -0.5f) * TenCardGap.Y);
            var slot = UiKit.Rect(ten.transform, "Slot" + (i + 1), Centre, at, ItemCardTemplate.Size);
            slot.transform.localScale = new Vector3(TenCardScale, TenCardScale, 1f);
            var card = Card(slot.transform, "Card" + (i + 1));
            cards.Add(card);
            tenScreen.cards.Add(card.transform);
        }
        return new Parts(single, ten, singleBanner, tenBanner, lootbox, cards);
    }

    static SkinItemUI Card(Transform slot, string name)
    {
        var card = Component.Instantiate(ItemCardTemplate.Result, slot);
        card.name = name;
        card.GetComponent<RectTransform>()!.anchoredPosition = Vector2.Zero;
        return card.GetComponent<SkinItemUI>()!;
    }

    /// <summary>A result screen: its title, its OK button and its banner; the cards go in by the caller.</summary>
    static (GameObject Screen, GameObject Banner, GachaResultScreen Control) Screen(Transform canvas, string name, GameObject backdrop, Image rays, LootboxHandler lootbox)
    {
        var screen = UiKit.Fill(canvas, name);
        var title = UiKit.Label(screen.transform, "Title", ResultTitle, Top, new Vector2(0, -250), new Vector2(560, 100), 76f, UiKit.Gold, outline: 7f);
        title.shadowOffset = new Vector2(0, -6);
        var ok = UiKit.Button(screen.transform, "Ok", GachaScene.OkLabel, Bottom, new Vector2(0, 210), new Vector2(300, 110), "green", fontSize: 52f).WithSound();

        var banner = UiKit.Rect(screen.transform, "Banner", Bottom, new Vector2(0, 330), new Vector2(520, 86));
        UiKit.Image(banner, "ui/panel_header", sliced: true, border: 40f);
        UiKit.Label(banner.transform, "Text", BannerText, Centre, new Vector2(0, 6), new Vector2(460, 56), 34f, UiKit.Gold, outline: 5f);
        banner.AddComponent<Brightspire.Engine.Animation.Animator>(a => a.controller = Templates.EffectMotion.Pulse);
        banner.SetActive(false);

        var control = screen.AddComponent<GachaResultScreen>(c =>
        {
            c.backdrop = backdrop;
            c.banner = banner;
            c.lootbox = lootbox;
            c.rays = rays;
            c.raysTintDelay = GachaSceneLootbox.BurstAt;
            c.withFirstCard.Add(title.transform);
            c.withFirstCard.Add(ok.transform);
        });
        ok.onClick.AddListener(control.Close);
        screen.SetActive(false);
        return (screen, banner, control);
    }
}
