/*
 * Tests how UI_Animator_Control slides a screen in and out, and how UI_Popup grows and shrinks.
 * Fixture builds a screen with button groups, shrinking items and preview models, and Start places
 * it in a scene beside two empty ones, Gameplay and Gacha, whose loading can be observed. FadeIn
 * brings the groups into view and grows the items; FadeOut reverses this, and the end of the
 * items' shrinking hides the screen or loads a scene. Many checks bracket a duration, looking
 * shortly before and after the moment of change.
 */
using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Tests.Shell;

public class ScreenTransitionTests
{
    /// <summary>A screen with one group per side, a bottom control, two fade-out items and a hero preview with a state machine.</summary>
    sealed class Fixture
    {
        public UI_Animator_Control Control = null!;
        public GameObject Screen = null!, Preview = null!, Inventory = null!;
        public RectTransform Left = null!, Right = null!, Top = null!, Bottom = null!;
        public GameObject[] Items = null!;
        public Animator Animator = null!;

        public void Build(bool menu, bool gacha, int items)
        {
            var canvas = Canvas.Create("Canvas");
            Screen = new GameObject("Screen", canvas.transform);
            Screen.AddComponent<RectTransform>(r => r.Stretch());
            // The groups start 300 units from the centre, so reaching their in positions takes a
            // visible move.
            RectTransform Group(string name, Vector2 at) => new GameObject(name, Screen.transform).AddComponent<RectTransform>(r => r.anchoredPosition = at);
            Left = Group("Left", new(-300, 0));
            Right = Group("Right", new(300, 0));
            Top = Group("Top", new(0, 300));
            Bottom = Group("Bottom", new(0, -300));
            Items = Enumerable.Range(0, items).Select(i =>
            {
                var item = new GameObject("Item" + i, Screen.transform);
                // Items begin at zero scale, so finding them at full size later proves that the
                // slide-in grew them.
                item.transform.localScale = Vector3.Zero;
                return item;
            }).ToArray();
            Preview = new GameObject("Preview");
            var hero = new GameObject("Hero", Preview.transform);
            // The Animator sits two levels below the preview object, so the control has to reach
            // it through the hierarchy and not on the object it is given.
            var model = new GameObject("Model", hero.transform);
            Animator = model.AddComponent<Animator>(a => a.controller = Controller());
            Inventory = new GameObject("InventoryModel");
            Control = Screen.AddComponent<UI_Animator_Control>(c =>
            {
                c.isMenu = menu;
                c.isGacha = gacha;
                c.screen = Screen;
                c.prevewCharacter = Preview;
                c.inventoryCharacter = Inventory;
                c.listLeftButton.Add(Left);
                c.listRightButton.Add(Right);
                c.listTopButton.Add(Top);
                c.bottomButton = Bottom;
                c.listFadeOutItem.AddRange(Items);
                (c.leftInAmount, c.leftOutAmount, c.rightInAmount, c.rightOutAmount) = (80, -300, -80, 300);
                (c.topInAmount, c.topOutAmount, c.bottomInAmount) = (-60, 300, 40);
            });
        }

        static AnimatorController Controller()
        {
            // Both transitions start from any state and lead to looping states without an exit, so
            // the current state's name tells which trigger was taken last.
            var c = new AnimatorController("Preview").AddTrigger("itemDance").AddTrigger("menu");
            c.AddState("Idle", 1f, loop: true);
            c.AddState("Dance", 1f, loop: true);
            c.AddState("Menu", 1f, loop: true);
            c.AddAnyStateTransition("Dance", AnimatorCondition.Trigger("itemDance"));
            c.AddAnyStateTransition("Menu", AnimatorCondition.Trigger("menu"));
            return c;
        }
    }

    static (TestScene Game, Fixture F) Start(bool menu = false, bool gacha = false, int items = 2)
    {
        var f = new Fixture();
        var game = new TestScene(() => f.Build(menu, gacha, items), null, ("Gameplay", () => { }), ("Gacha", () => { }));
        game.Step();
        return (game, f);
    }

    /// <summary>Seconds from now until the scene changes (or null within <paramref name="limit"/>).</summary>
    static double? SecondsUntilSceneChange(TestScene game, float limit)
    {
        // Steps frame by frame at 60 per second, so a limit of 2 allows 120 frames. The returned
        // time includes the frame in which the change was seen.
        double start = game.Runtime.Clock.TimeAsDouble;
        var scene = game.Host.ActiveScene;
        for (int i = 0; i < limit * 60; i++)
        {
            game.Step();
            if (game.Host.ActiveScene != scene) return game.Runtime.Clock.TimeAsDouble - start;
        }
        return null;
    }

    [Fact]
    public void A_menu_slides_in_by_itself_and_its_fade_out_dances_the_preview_shrinks_the_items_and_loads_the_tower_0_8_s_later()
    {
        var (game, f) = Start(menu: true);
        using var _ = game;
        // There is no FadeIn call here: with isMenu set, the screen must start its slide-in
        // itself, and 1.4 s is enough for it to finish.
        game.Advance(1.4f);
        Assert.Equal((80f, -80f, -60f, 40f), (f.Left.anchoredPosition.X, f.Right.anchoredPosition.X, f.Top.anchoredPosition.Y, f.Bottom.anchoredPosition.Y));
        Assert.All(f.Items, i => Assert.Equal(Vector3.One, i.transform.localScale));

        // The start is taken before the call, so the frame stepped below counts towards the
        // measured time. The upper bound, 0.8 + 2.5 / 60, is about 0.842 s and leaves room for two
        // frames of delay.
        double start = game.Runtime.Clock.TimeAsDouble;
        f.Control.FadeOut();
        game.Step();
        Assert.Equal("Dance", f.Animator.GetCurrentStateName());
        Assert.NotNull(SecondsUntilSceneChange(game, 2f));
        Assert.Equal("Gameplay", game.Host.ActiveScene);
        // The tweens start on the frame after the call; the load happens at the end of the frame they end in.
        Assert.InRange(game.Runtime.Clock.TimeAsDouble - start, 0.8, 0.8 + 2.5 / 60);
    }

    [Fact]
    public void A_screen_slides_its_groups_out_and_is_hidden_with_its_previews_back_when_the_last_item_has_shrunk()
    {
        var (game, f) = Start();
        using var _ = game;
        f.Control.FadeIn();
        Assert.Equal((true, false, false), (f.Screen.activeSelf, f.Preview.activeSelf, f.Inventory.activeSelf));
        game.Advance(1.4f);
        f.Control.FadeOut();
        // At 0.7 s the screen must still be shown and at 0.9 s it must be gone, which brackets the
        // 0.8 s the slide-out takes.
        game.Advance(0.7f);
        Assert.True(f.Screen.activeSelf);
        game.Advance(0.2f);
        Assert.Equal((false, true, true), (f.Screen.activeSelf, f.Preview.activeSelf, f.Inventory.activeSelf));
        // The preview has just become active again, and its animator needs a frame to act on the
        // trigger before the state can be read.
        game.Step();
        Assert.Equal("Menu", f.Animator.GetCurrentStateName());
        // The bottom group goes to the constant BottomOutY, as the fixture sets an in amount for
        // it but no out amount.
        Assert.Equal((-300f, 300f, 300f, UI_Animator_Control.BottomOutY), (f.Left.anchoredPosition.X, f.Right.anchoredPosition.X, f.Top.anchoredPosition.Y, f.Bottom.anchoredPosition.Y));
        Assert.All(f.Items, i => Assert.Equal(Vector3.Zero, i.transform.localScale));
        // With neither isMenu nor isGacha set, hiding ends the matter and the starting scene
        // stays.
        Assert.Equal("Test", game.Host.ActiveScene);
    }

    [Theory]
    [InlineData(false, 0.5f)] // shown again while the slide-out runs
    [InlineData(false, 0.1f)] // shown again while the slide-out still waits for its delay
    [InlineData(true, 0.5f)]  // a menu: its overtaken slide-out loads nothing either
    public void A_slide_out_overtaken_by_a_slide_in_of_the_same_screen_keeps_it_shown_in_view(bool menu, float after)
    {
        var (game, f) = Start(menu: menu);
        using var _ = game;
        f.Control.FadeIn();
        game.Advance(1.4f);
        f.Control.FadeOut();
        game.Advance(after);
        f.Control.FadeIn();
        // Two seconds is well past the 0.8 s of the first slide-out, so an ending left over from
        // it would have hidden the screen or loaded a scene by now.
        Assert.Null(SecondsUntilSceneChange(game, 2f));
        Assert.True(f.Screen.activeSelf);
        Assert.Equal((80f, -80f, -60f, 40f), (f.Left.anchoredPosition.X, f.Right.anchoredPosition.X, f.Top.anchoredPosition.Y, f.Bottom.anchoredPosition.Y));
        Assert.All(f.Items, i => Assert.Equal(Vector3.One, i.transform.localScale));
        // The next slide-out, not overtaken, hides the screen as always.
        f.Control.FadeOut();
        // A menu shows its finished slide-out by leaving the scene, any other screen by becoming
        // inactive, so the two cases need different checks.
        if (menu) Assert.NotNull(SecondsUntilSceneChange(game, 2f));
        else
        {
            game.Advance(0.9f);
            Assert.False(f.Screen.activeSelf);
        }
    }

    [Fact]
    public void A_fade_out_with_no_fade_out_items_never_hides_and_loads_nothing()
    {
        // Hiding and loading hang on the end of the items' shrinking. With an empty list nothing
        // ends, so neither may happen, even after 3 s.
        var (game, f) = Start(menu: true, items: 0);
        using var _ = game;
        f.Control.FadeOut();
        Assert.Null(SecondsUntilSceneChange(game, 3f));
        Assert.True(f.Screen.activeSelf);
    }

    [Fact]
    public void The_end_of_a_gacha_screen_s_hide_loads_the_gacha()
    {
        var (game, f) = Start(gacha: true);
        using var _ = game;
        f.Control.FadeOut();
        Assert.NotNull(SecondsUntilSceneChange(game, 2f));
        Assert.Equal("Gacha", game.Host.ActiveScene);
    }

    [Fact]
    public void A_popup_shows_at_once_grows_in_half_a_second_and_hides_half_a_second_after_it_is_closed()
    {
        GameObject screen = null!;
        Transform holder = null!;
        UI_Popup popup = null!, menuPopup = null!;
        using var game = new TestScene(() =>
        {
            var canvas = Canvas.Create("Canvas");
            screen = new GameObject("Screen", canvas.transform);
            screen.AddComponent<RectTransform>();
            holder = new GameObject("Holder", screen.transform).transform;
            // Zero scale and an inactive screen are the state of a closed popup. The component
            // itself sits on the canvas, outside the screen it hides, so it stays active while the
            // popup is closed.
            holder.localScale = Vector3.Zero;
            screen.SetActive(false);
            popup = canvas.AddComponent<UI_Popup>(p => { p.screen = screen; p.holder = holder; });
            // This popup gets no screen, so its PopOut must manage without one and, being a menu,
            // lead to the Gameplay scene.
            menuPopup = new GameObject("Menu").AddComponent<UI_Popup>(p => { p.isMenu = true; p.holder = new GameObject("MenuHolder").transform; });
        }, null, ("Gameplay", () => { }));
        game.Step();
        popup.PopIn();
        Assert.True(screen.activeSelf);
        // 0.52 s is the half second of growth plus about one frame.
        game.Advance(0.52f);
        Assert.Equal(Vector3.One, holder.localScale);
        // Back returns true when something took the key, here the open popup closing itself. Once
        // it is hidden, the same call must return false.
        Assert.True(game.Runtime.UiEvents.Back());
        // The checks at 0.45 s and 0.55 s after closing bracket the half second before the screen
        // is hidden.
        game.Advance(0.45f);
        Assert.True(screen.activeSelf);
        game.Advance(0.1f);
        Assert.False(screen.activeSelf);
        Assert.Equal(Vector3.Zero, holder.localScale);
        Assert.False(game.Runtime.UiEvents.Back());

        menuPopup.PopOut();
        game.Advance(0.6f);
        Assert.Equal("Gameplay", game.Host.ActiveScene);
    }
}
