using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// Shows and hides a screen by sliding its control groups in and out and growing or shrinking its fade-out items.
/// Hiding ends 0.8 s after <see cref="FadeOut"/>, when the last fade-out item has shrunk; a menu screen then loads
/// "Gameplay" and a gacha screen "Gacha". A menu screen slides in by itself on its first frame. Also the inventory's
/// tab switch. No running tween is cancelled: a new slide starts from wherever the objects are, and a slide-in
/// that overtakes a slide-out of the same screen (shown again before the hide has ended) keeps the screen: that
/// slide-out's end hides nothing and loads nothing.
/// </summary>
public sealed class UI_Animator_Control : Behaviour
{
    public const string GameplayScene = "Gameplay";
    public const string GachaScene = "Gacha";
    /// <summary>Seconds a slide takes, and its delay.</summary>
    public const float SlideSeconds = 0.5f, SlideDelay = 0.3f;
    /// <summary>Seconds a fade-out item takes to grow in.</summary>
    public const float GrowSeconds = 1.0f;
    /// <summary>Anchored Y a bottom control slides out to.</summary>
    public const float BottomOutY = -790f;
    /// <summary>Seconds of a tab switch, and the anchored X a tab panel leaves to (right for the second, left for the first).</summary>
    public const float TabSeconds = 0.3f, TabOutX = 500f;

    public bool isMenu;
    public bool isGacha;
    public GameObject? screen;
    public GameObject? prevewCharacter;
    public GameObject? inventoryCharacter;
    public List<RectTransform> listLeftButton = new();
    public List<RectTransform> listRightButton = new();
    public List<RectTransform> listTopButton = new();
    public RectTransform? bottomButton;
    public RectTransform? bottomButton1;
    public RectTransform? bottomButton2;
    public List<GameObject> listFadeOutItem = new();
    public float leftInAmount, leftOutAmount, rightInAmount, rightOutAmount, topInAmount, topOutAmount, bottomInAmount;
    /// <summary>Anchored X of a tab panel in view.</summary>
    public float bottomXAmount;
    /// <summary>
    /// The slides run on unscaled time (set in the scene): a screen slid out just as an advertisement comes up is gone
    /// when the advertisement closes, instead of leaving only then.
    /// </summary>
    public bool unscaledTime;

    // Counts the slide-ins; a slide-out hides the screen at its end only when no slide-in came after it.
    int _shows;

    protected override void Start()
    {
        if (isMenu) FadeIn();
    }

    /// <summary>Shows the screen and slides its groups in (0.3 s delay, 0.5 s, out-cubic); fade-out items grow in over 1 s.</summary>
    public void FadeIn()
    {
        _shows++;
        ActiveScreen();
        foreach (var r in listLeftButton) SlideX(r, leftInAmount);
        foreach (var r in listRightButton) SlideX(r, rightInAmount);
        if (bottomButton != null) SlideY(bottomButton, bottomInAmount);
        foreach (var item in listFadeOutItem)
            item.transform.DOScale(Vector3.One, GrowSeconds).SetDelay(SlideDelay).SetEase(Ease.OutElastic).SetUpdate(unscaledTime);
        foreach (var r in listTopButton) SlideY(r, topInAmount);
    }

    /// <summary>
    /// Slides the groups out and shrinks the fade-out items; the last one's shrink ends the hide (0.8 s later), unless
    /// a <see cref="FadeIn"/> came in between.
    /// </summary>
    public void FadeOut()
    {
        int shows = _shows;
        foreach (var r in listLeftButton) SlideX(r, leftOutAmount);
        foreach (var r in listRightButton) SlideX(r, rightOutAmount);
        if (bottomButton != null) SlideY(bottomButton, BottomOutY);
        if (isMenu && prevewCharacter != null) PreviewAnimator.SetTrigger(prevewCharacter, "itemDance");
        for (int i = 0; i < listFadeOutItem.Count; i++)
        {
            var tween = listFadeOutItem[i].transform.DOScale(Vector3.Zero, SlideSeconds).SetDelay(SlideDelay).SetEase(Ease.InElastic).SetUpdate(unscaledTime);
            if (i == listFadeOutItem.Count - 1) tween.OnComplete(() =>
            {
                if (shows == _shows) InactiveScreen();
            });
        }
        foreach (var r in listTopButton) SlideY(r, topOutAmount);
    }

    /// <summary>Exchanges the inventory's two tab panels; showing the skins ends the first-time guide once it reached equipment.</summary>
    public void SwitchSkinAndWeapon(bool isSkinButton)
    {
        if (!isSkinButton)
        {
            Tab(bottomButton2, TabOutX);
            Tab(bottomButton1, bottomXAmount);
            return;
        }
        Tab(bottomButton2, bottomXAmount);
        Tab(bottomButton1, -TabOutX);
        var data = GameManager.Instance.playerData;
        if (data.playerState == PlayerState.EquipFirstEquipment)
        {
            data.playerState = PlayerState.Gosu;
            // The same tabs run a level's panels, where there is no home manager and no guide to hide.
            HomeManager.Instance?.ToggleInventoryGuide(false);
        }
    }

    /// <summary>Start of a show: the screen appears (a menu's is always there) and the inventory's own model hides.</summary>
    public void ActiveScreen()
    {
        if (!isMenu)
        {
            screen?.SetActive(true);
            prevewCharacter?.SetActive(false);
        }
        inventoryCharacter?.SetActive(false);
    }

    /// <summary>End of a hide: loads the gacha or the tower when the screen leads there, hides the screen, brings the previews back.</summary>
    public void InactiveScreen()
    {
        if (isGacha) EngineRuntime.CurrentOrThrow.Scenes.LoadScene(GachaScene);
        if (isMenu) EngineRuntime.CurrentOrThrow.Scenes.LoadScene(GameplayScene);
        screen?.SetActive(false);
        inventoryCharacter?.SetActive(true);
        if (prevewCharacter != null)
        {
            prevewCharacter.SetActive(true);
            PreviewAnimator.SetTrigger(prevewCharacter, "menu");
        }
    }

    void SlideX(RectTransform r, float x) => r.DOAnchorPosX(x, SlideSeconds).SetDelay(SlideDelay).SetEase(Ease.OutCubic).SetUpdate(unscaledTime);

    void SlideY(RectTransform r, float y) => r.DOAnchorPosY(y, SlideSeconds).SetDelay(SlideDelay).SetEase(Ease.OutCubic).SetUpdate(unscaledTime);

    static void Tab(RectTransform? r, float x) => r?.DOAnchorPosX(x, TabSeconds).SetEase(Ease.OutCubic);
}
