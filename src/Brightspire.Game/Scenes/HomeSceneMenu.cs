using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The home menu: counters along the top, the title, two columns of round entry buttons that slide in from the sides,
/// and at the bottom the level selector over the play button. The columns hold the settings button and named empty
/// slots where the inventory, gacha, ticket shop, daily reward and reward wheel buttons go. Play slides the menu out
/// and, when the title and the stage have shrunk, the tower opens.
/// </summary>
public static class HomeSceneMenu
{
    public const string ScreenName = "HomeScreen";
    public const string PlayLabel = "PLAY";
    public const string GameTitle = "Brightspire";

    // Slide amounts (anchored positions) of the screen's groups, in and out of view.
    public const float LeftIn = 86, LeftOut = -130, RightIn = -86, RightOut = 130,
        // The bottom group rises clear of the banner strip along the screen's bottom edge (up to 120 canvas units).
        BottomIn = 128;
    public const float ColumnSlotSpacing = 150f, EntryButtonSize = 116f;

    /// <summary>The entry button slots of each column, top to bottom.</summary>
    public static readonly string[] LeftSlots = { "InventorySlot", "GachaSlot", "TicketShopSlot" };
    public static readonly string[] RightSlots = { "SettingsButton", "DailyRewardSlot", "WheelSlot" };

    public sealed record Parts(GameObject Screen, UI_Animator_Control Animator, GameSharedUI Hud, HomeManager Home,
        QuitPrompt Quit, Button Settings, Button Play, LoadScene LevelSelector);

    public static Parts Build(Transform canvas, GameObject stage, Transform previewHolder)
    {
        var screen = UiKit.Fill(canvas, ScreenName);
        var (coins, diamonds, tickets) = HomeSceneKit.Counters(screen.transform);
        var title = Title(screen.transform);
        var left = Column(screen.transform, "LeftButtons", new Vector2(0f, 0.5f), LeftOut, LeftSlots);
        var right = Column(screen.transform, "RightButtons", new Vector2(1f, 0.5f), RightOut, RightSlots);
        var settings = UiKit.IconButton(right.transform.Find(RightSlots[0])!, "Button", "ui/icon_settings", new Vector2(0.5f, 0.5f), Vector2.Zero, EntryButtonSize).WithSound();
        var (bottom, selector, levelText, play) = Bottom(screen.transform);

        var animator = screen.AddComponent<UI_Animator_Control>(a =>
        {
            a.isMenu = true;
            a.prevewCharacter = previewHolder.gameObject;
            a.listLeftButton.Add(left.GetComponent<RectTransform>()!);
            a.listRightButton.Add(right.GetComponent<RectTransform>()!);
            a.bottomButton = bottom;
            a.listFadeOutItem.Add(title);
            a.listFadeOutItem.Add(stage);
            a.leftInAmount = LeftIn;
            a.leftOutAmount = LeftOut;
            a.rightInAmount = RightIn;
            a.rightOutAmount = RightOut;
            a.bottomInAmount = BottomIn;
        });
        var hud = screen.AddComponent<GameSharedUI>(h =>
        {
            h.coinsUIText = new Text?[] { coins };
            h.diamonsUIText = new Text?[] { diamonds };
            h.ticketsUIText = new Text?[] { tickets };
            h.previewHolder = previewHolder;
            h.levelNameText = levelText;
        });
        var guides = HomeSceneGuides.Build(screen.transform, left.transform.Find(LeftSlots[0])!);
        var home = screen.AddComponent<HomeManager>(m =>
        {
            m.inventoryNavigation = guides.Navigation;
            m.inventoryGuideSkin = guides.Skin;
            m.inventoryGuideEquipment = guides.Equipment;
            m.inventoryGuideAttack = guides.Attack;
        });
        var quit = screen.AddComponent<QuitPrompt>();

        play.onClick.AddListener(() =>
        {
            // One press starts the level; the menu is on its way out.
            play.interactable = false;
            animator.FadeOut();
        });
        // Start shrunk and out of view: the first frame's slide-in brings everything in.
        title.transform.localScale = Vector3.Zero;
        stage.transform.localScale = Vector3.Zero;
        return new Parts(screen, animator, hud, home, quit, settings, play, selector);
    }

    static GameObject Title(Transform screen)
    {
        var title = UiKit.Rect(screen, "Title", new Vector2(0.5f, 1f), new Vector2(0, -272), new Vector2(600, 282));
        UiKit.Image(UiKit.Rect(title.transform, "Logo", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 282)), "ui/title_logo");
        // The logo's name plate runs across 150–248 of its 300 units, top down: its middle is 58 units under the centre.
        var name = UiKit.Label(title.transform, "Name", GameTitle, new Vector2(0.5f, 0.5f), new Vector2(0, -52), new Vector2(500, 96), 90f, UiKit.Gold, outline: 7f);
        name.shadowOffset = new Vector2(0, -6);
        return title;
    }

    static GameObject Column(Transform screen, string name, Vector2 anchor, float startX, string[] slots)
    {
        var column = UiKit.Rect(screen, name, anchor, new Vector2(startX, 0), new Vector2(140, ColumnSlotSpacing * slots.Length));
        for (int i = 0; i < slots.Length; i++)
            UiKit.Rect(column.transform, slots[i], new Vector2(0.5f, 0.5f), new Vector2(0, ColumnSlotSpacing * (1 - i)), new Vector2(EntryButtonSize, EntryButtonSize));
        return column;
    }

    static (RectTransform Group, LoadScene Selector, Text LevelText, Button Play) Bottom(Transform screen)
    {
        var group = UiKit.Rect(screen, "Bottom", new Vector2(0.5f, 0f), new Vector2(0, UI_Animator_Control.BottomOutY), new Vector2(720, 320), new Vector2(0.5f, 0f));
        var selectorRow = UiKit.Rect(group.transform, "LevelSelector", new Vector2(0.5f, 0f), new Vector2(0, 218), new Vector2(520, 100));
        var pill = UiKit.Rect(selectorRow.transform, "LevelPill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 78));
        UiKit.Image(pill, "ui/counter_bg", new Color(0.08f, 0.05f, 0.16f, 0.6f), sliced: true, border: 30f);
        var levelText = UiKit.Label(pill.transform, "LevelText", GameSharedUI.LevelTitle(1), new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(250, 64), 48f);
        var back = UiKit.IconButton(selectorRow.transform, "Back", "ui/icon_arrow_left", new Vector2(0.5f, 0.5f), new Vector2(-200, 0), 92f).WithSound();
        var next = UiKit.IconButton(selectorRow.transform, "Next", "ui/icon_arrow_right", new Vector2(0.5f, 0.5f), new Vector2(200, 0), 92f).WithSound();
        var selector = selectorRow.AddComponent<LoadScene>(l =>
        {
            l.nextButton = next;
            l.backButton = back;
            l.levelText = levelText;
        });
        next.onClick.AddListener(selector.IncreaseLevel);
        back.onClick.AddListener(selector.DecreaseLevel);

        var play = UiKit.Button(group.transform, "Play", PlayLabel, new Vector2(0.5f, 0f), new Vector2(0, 84), new Vector2(420, 140), "green", "ui/icon_play", 64f).WithSound();
        return (group.GetComponent<RectTransform>()!, selector, levelText, play);
    }
}
