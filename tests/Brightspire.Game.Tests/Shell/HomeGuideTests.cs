/*
 * Tests what the home screen does by itself on a visit: guide pointers that follow the player's
 * state, an interstitial request on a return, and the inventory opening after a level asked for
 * it. The usual path is to set a value on the game's Manager, reload the home scene and read which
 * objects are active. The Manager keeps its values across reloads while the scene's objects are
 * built anew, so objects must be looked up again after each one.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class HomeGuideTests
{
    const string Navigation = ShellGame.Screen + "/LeftButtons/InventorySlot/InventoryNavigation";
    // The hands that point inside the inventory stand on its screen: by the second skin card, the equipment tab and
    // the power line.
    const string Inventory = HomeSceneInventory.CanvasName + "/" + HomeSceneInventory.ScreenName + "/";

    /// <summary>
    /// Reads each pointer's own active flag, so those on the inventory screen count as shown even
    /// while that screen is closed.
    /// </summary>
    static (bool Navigation, bool Skin, bool Equipment, bool Attack) Pointers(ShellGame game) => (
        game.FindAny(Navigation).activeSelf, game.FindAny(Inventory + "Bottom/SkinPanel/InventoryGuideSkin").activeSelf,
        game.FindAny(Inventory + "Bottom/InventoryGuideEquipment").activeSelf, game.FindAny(Inventory + "Middle/InventoryGuideAttack").activeSelf);

    static void ReloadHome(ShellGame game)
    {
        game.Runtime.Scenes.LoadScene(HomeScene.Name);
        game.Step(2);
    }

    [Theory]
    [InlineData(PlayerState.Beginer, false, false, false)]
    [InlineData(PlayerState.EquipFirstSkin, true, true, false)]
    [InlineData(PlayerState.EquipFirstEquipment, true, false, true)]
    [InlineData(PlayerState.Gosu, false, false, false)]
    public void The_home_screen_shows_the_guide_pointers_of_the_player_s_progress(PlayerState state, bool navigation, bool skin, bool equipment)
    {
        using var game = new ShellGame();
        game.Manager.playerData.playerState = state;
        ReloadHome(game);
        // The attack pointer is expected off in all four states: loading the scene does not turn
        // it on.
        Assert.Equal((navigation, skin, equipment, false), Pointers(game));
    }

    [Fact]
    public void Wearing_a_first_new_skin_during_the_visit_moves_the_pointers_on_to_the_equipment_and_the_attack_line()
    {
        using var game = new ShellGame();
        game.Manager.playerData.playerState = PlayerState.EquipFirstSkin;
        ReloadHome(game);
        game.Manager.EquipSkin(2);
        // No reload or step comes between, so EquipSkin itself has to switch the pointers: skin
        // off, equipment and attack on.
        Assert.Equal((true, false, true, true), Pointers(game));
    }

    [Fact]
    public void Showing_the_skins_tab_ends_the_guide_once_it_reached_equipment_and_otherwise_only_moves_the_panels()
    {
        using var game = new ShellGame();
        var skins = UiRect(game, "SkinPanel");
        var equipment = UiRect(game, "EquipmentPanel");
        var tabs = game.FindAny(ShellGame.Screen).AddComponent<UI_Animator_Control>(a =>
        {
            a.bottomButton1 = skins;
            a.bottomButton2 = equipment;
            a.bottomXAmount = 0;
        });
        game.Manager.playerData.playerState = PlayerState.EquipFirstSkin;
        tabs.SwitchSkinAndWeapon(false);
        game.Advance(0.35f);
        // With false the skin panel rests at 0 and the equipment panel waits at 500; with true
        // they stand at -500 and 0. The state is unchanged by either call, because the guide has
        // not yet reached the equipment.
        Assert.Equal((0f, 500f, PlayerState.EquipFirstSkin), (skins.anchoredPosition.X, equipment.anchoredPosition.X, game.Manager.playerData.playerState));
        tabs.SwitchSkinAndWeapon(true);
        game.Advance(0.35f);
        Assert.Equal((-500f, 0f, PlayerState.EquipFirstSkin), (skins.anchoredPosition.X, equipment.anchoredPosition.X, game.Manager.playerData.playerState));

        game.Manager.playerData.playerState = PlayerState.EquipFirstEquipment;
        // Brings the pointers in line with the state set by hand; called with false, it leaves the
        // attack pointer off.
        HomeManager.Instance!.ToggleInventoryGuide(false);
        Assert.Equal((true, false, true, false), Pointers(game));
        tabs.SwitchSkinAndWeapon(true);
        // The same call that only moved the panels before now ends the guide, because the state is
        // EquipFirstEquipment. It takes effect at once, without waiting for the slide.
        Assert.Equal(PlayerState.Gosu, game.Manager.playerData.playerState);
        Assert.Equal((false, false, false, false), Pointers(game));
    }

    /// <summary>
    /// Starts at x = 123, which is none of the expected positions, so a panel that never moved
    /// cannot pass.
    /// </summary>
    static RectTransform UiRect(ShellGame game, string name) =>
        new GameObject(name, game.FindAny(ShellGame.Screen).transform).AddComponent<RectTransform>(r => r.anchoredPosition = new Vector2(123, 0));

    [Fact]
    public void An_interstitial_comes_on_every_return_home_but_not_on_the_first_showing()
    {
        // This home scene also creates an AdsManager on every load.
        using var game = new ShellGame(install: rt => rt.Scenes.Register(HomeScene.Name, () =>
        {
            HomeScene.Build();
            new GameObject("AdsManager").AddComponent<AdsManager>();
        }));
        var ads = AdsManager.Instance!;
        Assert.DoesNotContain("ShowInterstitalAd", ads.requests);
        // Cleared by hand, so the reloads that follow count as returns and not as the first
        // showing.
        game.Manager.isFirstOpen = false;
        ReloadHome(game);
        ReloadHome(game);
        // Both requests are read from the instance taken before the reloads, so that first
        // AdsManager must outlive them and receive the calls.
        Assert.Equal(2, ads.requests.Count(r => r == "ShowInterstitalAd"));
    }

    [Fact]
    public void After_a_level_asked_for_it_the_inventory_slides_in_once_and_not_on_the_next_visit()
    {
        using var game = new ShellGame();
        var screen = game.FindAny(Inventory.TrimEnd('/'));
        Assert.False(screen.activeSelf);
        game.Manager.shouldNavigateInventory = true;
        ReloadHome(game);
        // The reload built a new screen, so the earlier reference no longer stands for the one on
        // show.
        screen = game.FindAny(Inventory.TrimEnd('/'));
        Assert.True(screen.activeSelf);
        // Opened this way, the tabs are built at once, with the worn skin's card selected.
        var inventory = screen.GetComponent<InventoryManager>()!;
        Assert.Equal(game.Manager.skinData.listSkinData.Count, inventory.skinUIDictionary.Count);
        Assert.True(inventory.GetSkinUI(game.Manager.playerData.currentSkin)!.itemSelectedButton!.activeSelf);
        // The request is used up by the visit that honours it; left set, it would open the
        // inventory on the next one too.
        Assert.False(game.Manager.shouldNavigateInventory);
        ReloadHome(game);
        Assert.False(game.FindAny(Inventory.TrimEnd('/')).activeSelf);
    }
}
