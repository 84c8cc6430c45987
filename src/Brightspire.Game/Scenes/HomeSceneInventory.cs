using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The inventory screen of the home scene, opened from the inventory slot of the home screen's left column. Along
/// the top: the balances and the way back home. In the middle, over the courtyard: the worn skin's name, its model
/// on a small stage between the two equipment slots, and the power line. At the bottom: the skin and equipment tabs
/// with their pages of cards. The screen slides its top and bottom in, grows its middle and stage, and while it
/// shows the home screen's canvas is out of view (the model is world art, which a canvas would cover).
/// </summary>
public static class HomeSceneInventory
{
    public const string CanvasName = "InventoryCanvas";
    public const string ScreenName = "InventoryScreen";
    public const string StageName = "InventoryStage";
    public const string EntryButtonName = "Button";
    /// <summary>Above the home screen, under its own popups and the settings and quit popups.</summary>
    public const int SortingOrder = 20;

    /// <summary>Anchored Y of the top group in and out of view (from the top edge).</summary>
    public const float TopIn = 0f, TopOut = 260f;
    /// <summary>Where the stage's top face is, in canvas units from the bottom left; the model stands this tall.</summary>
    public static readonly Vector2 StageCanvasPoint = new(360, 840);
    public const float ModelCanvasHeight = 240f;
    /// <summary>Centres of the two slots in the middle group, and a slot's size.</summary>
    public static readonly Vector2 Slot1Position = new(-250, 50), Slot2Position = new(250, 50);
    public const float SlotSize = 140f;

    static readonly Vector2 Centre = new(0.5f, 0.5f), TopEdge = new(0.5f, 1f);

    public sealed record Parts(GameObject Screen, UI_Animator_Control Animator, InventoryManager Inventory, Button Entry);

    public static Parts Build(HomeSceneMenu.Parts menu, GameObject homeStage, Transform previewHolder)
    {
        var canvas = Canvas.Create(CanvasName, SortingOrder);
        var screen = UiKit.Fill(canvas.transform, ScreenName);
        var top = Top(screen.transform, menu.Hud, out var back);
        var middle = Middle(screen.transform, out var name, out var power, out var slot1, out var slot2);
        var tabs = HomeSceneInventoryTabs.Build(screen.transform);
        var (stage, skinHolder) = Stage();
        var popups = HomeSceneInventoryPopups.Build();

        var animator = screen.AddComponent<UI_Animator_Control>(a =>
        {
            a.screen = screen;
            a.prevewCharacter = previewHolder.gameObject;
            a.inventoryCharacter = homeStage;
            a.listTopButton.Add(top);
            a.topInAmount = TopIn;
            a.topOutAmount = TopOut;
            a.bottomButton = tabs.Bottom;
            a.bottomInAmount = 0f;
            a.bottomButton1 = tabs.SkinPanel;
            a.bottomButton2 = tabs.EquipmentPanel;
            a.bottomXAmount = 0f;
            a.listFadeOutItem.Add(middle);
            a.listFadeOutItem.Add(stage);
        });
        var inventory = screen.AddComponent<InventoryManager>(m =>
        {
            m.equipmentPrefab = ItemCardTemplate.Inventory;
            m.pagePrefab = HomeSceneInventoryTabs.PageTemplate;
            m.barButton = HomeSceneInventoryTabs.DotTemplate;
            m.SkinPages = tabs.SkinPages;
            m.EquipmentPages = tabs.EquipmentPages;
            m.SkinBarContainer = tabs.SkinBar;
            m.EquipmentBarContainer = tabs.EquipmentBar;
            m.skinBar = tabs.SkinPager;
            m.equipmentBar = tabs.EquipmentPager;
            m.notEnoughMoneyPanel = popups.NotEnough;
            m.confirmationPanel = popups.Confirmation;
            m.spentText = popups.SpentText;
            m.spentIcon = popups.SpentIcon;
            m.coinIcon = UiKit.Sprite("ui/icons/coin");
            m.diamondIcon = UiKit.Sprite("ui/icons/diamond");
            m.acceptButton = popups.Accept;
            m.equipmentSlot1 = slot1.gameObject;
            m.equipmentSlot2 = slot2.gameObject;
            m.playerPower = power;
            m.skinName = name;
            m.skinHolder = skinHolder;
            m.pageSpacing = HomeSceneInventoryTabs.PageSpacing;
            m.cardSpacing = HomeSceneInventoryTabs.CardSpacing;
        });
        screen.AddComponent<CoverCanvas>(c => c.covered = menu.Screen.transform.parent!.gameObject.GetComponent<Canvas>());

        back.onClick.AddListener(animator.FadeOut);
        slot1.onClick.AddListener(() => inventory.ButtonUnequipSlot(1));
        slot2.onClick.AddListener(() => inventory.ButtonUnequipSlot(2));
        popups.Close.onClick.AddListener(inventory.ResetAcceptButton);
        tabs.SkinTab.onClick.AddListener(() => animator.SwitchSkinAndWeapon(false));
        // The parameter names the panel that leaves: true sends the skins out and brings the equipment in, which is
        // the step that ends the first-time guide.
        tabs.EquipmentTab.onClick.AddListener(() => animator.SwitchSkinAndWeapon(true));

        MoveGuides(menu.Screen.transform, tabs, middle.transform);
        var entry = EntryButton(menu.Screen.transform.Find("LeftButtons/InventorySlot")!, animator, inventory);

        // Hidden until the slot opens it: the top and bottom wait out of view, the middle and the stage shrunk.
        top.anchoredPosition = new Vector2(0, TopOut);
        tabs.Bottom.anchoredPosition = new Vector2(0, UI_Animator_Control.BottomOutY);
        middle.transform.localScale = Vector3.Zero;
        stage.transform.localScale = Vector3.Zero;
        screen.SetActive(false);
        return new Parts(screen, animator, inventory, entry);
    }

    /// <summary>
    /// The round entry button in the home screen's inventory slot; it slides the inventory in and rebuilds both tabs,
    /// so that items granted on the home screen since the last build (a wheel's prize, the daily skin) show as owned
    /// and cannot be bought a second time.
    /// </summary>
    static Button EntryButton(Transform slot, UI_Animator_Control animator, InventoryManager inventory)
    {
        var button = UiKit.IconButton(slot, EntryButtonName, "ui/icon_inventory", Centre, Vector2.Zero, HomeSceneMenu.EntryButtonSize).WithSound();
        // Under the guide's hand, which stands beside the slot.
        button.transform.SetAsFirstSibling();
        button.onClick.AddListener(animator.FadeIn);
        button.onClick.AddListener(inventory.ButSkin);
        return button;
    }

    /// <summary>The balances (they count with the home screen's) and the way back home, along the top edge.</summary>
    static RectTransform Top(Transform screen, GameSharedUI hud, out Button back)
    {
        var top = UiKit.Rect(screen, "Top", TopEdge, Vector2.Zero, new Vector2(720, 230), TopEdge);
        var strip = UiKit.Rect(top.transform, "Strip", TopEdge, Vector2.Zero, new Vector2(720, 118), TopEdge);
        UiKit.Image(strip, null, new Color(0.08f, 0.05f, 0.16f, 0.55f));
        var (coins, diamonds, tickets) = HomeSceneKit.Counters(top.transform);
        hud.coinsUIText = [.. hud.coinsUIText, coins];
        hud.diamonsUIText = [.. hud.diamonsUIText, diamonds];
        hud.ticketsUIText = [.. hud.ticketsUIText, tickets];
        back = UiKit.IconButton(top.transform, "Back", "ui/icon_home", new Vector2(0f, 1f), new Vector2(68, -170), 96f).WithSound();
        return top.GetComponent<RectTransform>()!;
    }

    /// <summary>The worn skin's name, the two slots with their take-off controls and the power line, round the model.</summary>
    static GameObject Middle(Transform screen, out Text name, out Text power, out Button slot1, out Button slot2)
    {
        var middle = UiKit.Rect(screen, "Middle", TopEdge, new Vector2(0, -330), new Vector2(720, 340));
        var plate = UiKit.Rect(middle.transform, "NamePlate", Centre, new Vector2(0, 150), new Vector2(380, 62));
        UiKit.Image(plate, "ui/counter_bg", new Color(0.08f, 0.05f, 0.16f, 0.7f), sliced: true, border: 30f);
        name = UiKit.Label(plate.transform, "SkinName", "", Centre, new Vector2(0, 2), new Vector2(350, 52), 40f, UiKit.Gold);
        slot1 = Slot(middle.transform, "EquipmentSlot1", Slot1Position);
        slot2 = Slot(middle.transform, "EquipmentSlot2", Slot2Position);
        var line = UiKit.Rect(middle.transform, "PowerLine", Centre, new Vector2(0, -155), new Vector2(300, 64));
        UiKit.Image(line, "ui/counter_bg", new Color(0.55f, 0.12f, 0.1f, 0.85f), sliced: true, border: 30f);
        UiKit.Image(UiKit.Rect(line.transform, "Sword", new Vector2(0f, 0.5f), new Vector2(30, 2), new Vector2(56, 56)), "tower/weapon_plus");
        power = UiKit.Label(line.transform, "PlayerPower", InventoryManager.AttackPrefix + "0", Centre, new Vector2(22, 2), new Vector2(220, 52), 40f, UiKit.Gold);
        return middle;
    }

    /// <summary>A slot: its frame is the take-off control; its children are only the icon of the piece in it.</summary>
    static Button Slot(Transform parent, string name, Vector2 position)
    {
        var frame = UiKit.Rect(parent, name + "Frame", Centre, position, new Vector2(SlotSize, SlotSize));
        UiKit.Image(frame, "ui/slot", raycastTarget: true);
        var slot = UiKit.Rect(frame.transform, name, Centre, Vector2.Zero, new Vector2(SlotSize - 24, SlotSize - 24));
        var button = slot.AddComponent<Button>();
        // The slot catches taps over its whole frame through a clear image of its own size.
        slot.AddComponent<Image>(i => i.color = new Color(1, 1, 1, 0));
        button.WithSound();
        var takeOff = UiKit.IconButton(frame.transform, "TakeOff", "ui/icon_close", new Vector2(1f, 1f), new Vector2(-8, -8), 52f, "ui/button_round");
        takeOff.onClick.AddListener(button.Click);
        takeOff.gameObject.GetComponent<Image>()!.color = Color.FromHex("#ff8a8a");
        takeOff.gameObject.SetActive(false);
        frame.AddComponent<EquipmentSlotMark>(m =>
        {
            m.slot = slot.transform;
            m.mark = takeOff.gameObject;
        });
        return button;
    }

    /// <summary>The model's stage, in the world under the screen: a small round stage and the holder on its top face.</summary>
    static (GameObject Stage, Transform Holder) Stage()
    {
        var stage = new GameObject(StageName);
        stage.transform.position = HomeSceneWorld.ToWorld(StageCanvasPoint);
        var art = new GameObject("Art", stage.transform);
        art.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
        var holderSprite = Art.Exists("ui/holder") ? Art.Get("ui/holder", new Vector2(0.5f, 74f / 120f), HomeSceneWorld.CanvasPerUnit) : null;
        art.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = holderSprite;
            r.sortingOrder = -10;
        });
        var holder = new GameObject("SkinHolder", stage.transform);
        float scale = ModelCanvasHeight / HomeSceneWorld.CanvasPerUnit / InventoryManager.ModelScale;
        holder.transform.localScale = new Vector3(scale, scale, 1f);
        holder.transform.localPosition = new Vector3(0f, -Templates.HeroTemplate.FeetHeight * InventoryManager.ModelScale * scale, 0f);
        return (stage, holder.transform);
    }

    /// <summary>
    /// The first-time guide's hands inside the inventory, taken from the home screen's waiting group: the skin hand at
    /// the second card of the skin tab (a won skin's place), the equipment hand at the equipment tab, the attack hand
    /// at the power line. Positions are from the centre of the new parent.
    /// </summary>
    static void MoveGuides(Transform homeScreen, HomeSceneInventoryTabs.Parts tabs, Transform middle)
    {
        Move(homeScreen, "InventoryGuideSkin", tabs.SkinPanel.transform, HomeSceneInventoryTabs.SecondCardButton + new Vector2(50, -62));
        Move(homeScreen, "InventoryGuideEquipment", tabs.Bottom.transform, HomeSceneInventoryTabs.EquipmentTabPosition + new Vector2(128, -44));
        Move(homeScreen, "InventoryGuideAttack", middle, new Vector2(205, -150));
    }

    static void Move(Transform homeScreen, string hand, Transform parent, Vector2 position)
    {
        var t = homeScreen.Find(HomeSceneGuides.InventoryGuidesName + "/" + hand);
        if (t == null) return;
        t.SetParent(parent, false);
        t.gameObject.GetComponent<RectTransform>()!.Place(Centre, position, HomeSceneGuides.HandSize);
    }
}
