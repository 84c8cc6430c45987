/*
 * Checks the rules by which the game manager changes the player's record: level steps, the draw
 * counter, owned and worn items, currencies, power, newly reached levels and the one surviving
 * manager. Each test opens a ProfileGame of its own, whose small catalogs supply the powers used
 * in the sums below. Tests write a starting state straight into g.Data, call g.Manager and read
 * the record back from memory, not from the save file. Home adds the guide objects of a home
 * screen for the tests that look at them.
 */
using Brightspire.Engine.Core;

namespace Brightspire.Game.Tests.Profile;

public class GameManagerRulesTests
{
    [Theory]
    // current, highest, then the level and result after each of three steps
    [InlineData("up", 3, 5, new[] { 4, 5, 5 }, new[] { true, false, false })]
    [InlineData("down", 3, 5, new[] { 2, 1, 1 }, new[] { true, false, false })]
    [InlineData("up", 1, 1, new[] { 1, 1, 1 }, new[] { false, false, false })]
    [InlineData("down", 1, 1, new[] { 1, 1, 1 }, new[] { false, false, false })]
    public void Level_selector_steps(string way, int current, int highest, int[] levels, bool[] results)
    {
        using var g = new ProfileGame();
        g.Data.currentLevel = current;
        g.Data.highestLevelReached = highest;
        for (int i = 0; i < 3; i++)
        {
            // The result tells whether another step the same way is still possible, not whether
            // the level moved. From 3 with highest 5, the step to 4 gives true, the step to 5
            // gives false although it moved, and the third stays at 5 with false.
            bool more = way == "up" ? g.Manager.IncreaseLevel() : g.Manager.DecreaseLevel();
            Assert.Equal((levels[i], results[i]), (g.Data.currentLevel, more));
        }
        // Selecting a level must not touch the highest one reached, which is the selector's upper
        // bound; level 1 is its lower bound.
        Assert.Equal(highest, g.Data.highestLevelReached);
    }

    /// <summary>
    /// The counter runs from 0 to 49. At 48 a plain draw makes it 49; at 49 the next draw is the
    /// guaranteed one and puts it back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(48, 49, false)]
    [InlineData(49, 0, true)]
    public void Every_fiftieth_counted_draw_is_the_guaranteed_one(int before, int after, bool guaranteed)
    {
        using var g = new ProfileGame();
        g.Data.rollCount = before;
        Assert.Equal(guaranteed, g.Manager.UpdateRollCount());
        Assert.Equal(after, g.Manager.GetRollCount());
    }

    [Fact]
    public void Fifty_draws_from_zero_give_exactly_one_guaranteed_draw_the_last()
    {
        using var g = new ProfileGame();
        // ToArray makes the fifty calls happen once, here. A lazy query would draw again each time
        // an assertion enumerated it.
        var results = Enumerable.Range(0, 50).Select(_ => g.Manager.UpdateRollCount()).ToArray();
        Assert.Equal(49, Array.IndexOf(results, true));
        Assert.Single(results, r => r);
    }

    /// <summary>
    /// With one skin owned, a beginner moves on to EquipFirstSkin even when the added skin is the
    /// one already owned (first row). With two owned, the state stays as it is (third row). A skin
    /// already owned is not listed twice.
    /// </summary>
    [Theory]
    // owned before, skin added, state before, owned after, state after
    [InlineData(new[] { 1 }, 1, PlayerState.Beginer, new[] { 1 }, PlayerState.EquipFirstSkin)]
    [InlineData(new[] { 1 }, 4, PlayerState.Beginer, new[] { 1, 4 }, PlayerState.EquipFirstSkin)]
    [InlineData(new[] { 1, 4 }, 5, PlayerState.Beginer, new[] { 1, 4, 5 }, PlayerState.Beginer)]
    [InlineData(new[] { 1 }, 4, PlayerState.Gosu, new[] { 1, 4 }, PlayerState.Gosu)]
    [InlineData(new[] { 1, 4 }, 4, PlayerState.EquipFirstSkin, new[] { 1, 4 }, PlayerState.EquipFirstSkin)]
    public void Adding_a_skin_takes_the_first_guide_step_before_the_ownership_test(
        int[] owned, int skin, PlayerState state, int[] ownedAfter, PlayerState stateAfter)
    {
        using var g = new ProfileGame();
        g.Data.ownedSkins = owned.ToList();
        g.Data.playerState = state;
        g.Manager.AddSkin(skin);
        Assert.Equal(ownedAfter, g.Data.ownedSkins);
        Assert.Equal(stateAfter, g.Data.playerState);
    }

    [Fact]
    public void Equipment_is_owned_once_and_worn_as_often_as_equipped()
    {
        using var g = new ProfileGame();
        // Owned ids stay unique and in order of arrival, so adding 2, 2, 1 gives [2, 1].
        g.Manager.AddEquipment(2);
        g.Manager.AddEquipment(2);
        g.Manager.AddEquipment(1);
        Assert.Equal(new[] { 2, 1 }, g.Manager.GetAllPurchasedEquipment());
        Assert.True(g.Manager.CheckisOwnedEquipment(1));
        Assert.False(g.Manager.CheckisOwnedEquipment(3));
        // Unlike a first added skin, a first piece of equipment leaves the guide where it was.
        Assert.Equal(PlayerState.Beginer, g.Data.playerState);

        // Equipping appends without looking for a duplicate, so the worn list becomes [2, 1, 2].
        // Unequipping 2 takes out the first match only, which leaves [1, 2], and unequipping 3,
        // which is not worn, changes nothing.
        g.Manager.EquipEquipment(2);
        g.Manager.EquipEquipment(1);
        g.Manager.EquipEquipment(2);
        g.Manager.UnequipEquipment(2);
        g.Manager.UnequipEquipment(3);
        Assert.Equal(new[] { 1, 2 }, g.Data.listCurrentEquipment);
    }

    /// <summary>
    /// A home screen reduced to the four objects that the guide switches on and off. The tests keep
    /// the objects and not the HomeManager, because the effect shows in their active flags.
    /// </summary>
    sealed class Home
    {
        public readonly GameObject Navigation = Hidden("Navigation"), Skin = Hidden("GuideSkin"),
            Equipment = Hidden("GuideEquipment"), Attack = Hidden("GuideAttack");

        /// <summary>
        /// Field initializers run before a constructor's body, so the four objects exist by the
        /// time they are assigned to the HomeManager.
        /// </summary>
        public Home() => new GameObject("Home").AddComponent<HomeManager>(h =>
        {
            h.inventoryNavigation = Navigation;
            h.inventoryGuideSkin = Skin;
            h.inventoryGuideEquipment = Equipment;
            h.inventoryGuideAttack = Attack;
        });

        static GameObject Hidden(string name)
        {
            // The object starts inactive, so a true in Shown means that something switched it on
            // later.
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }

        /// <summary>
        /// The expected arrays in the tests rely on this order: navigation, skin guide, equipment
        /// guide, attack guide.
        /// </summary>
        public bool[] Shown => [Navigation.activeSelf, Skin.activeSelf, Equipment.activeSelf, Attack.activeSelf];
    }

    [Fact]
    public void Wearing_a_first_other_skin_moves_the_guide_on_and_points_at_the_equipment()
    {
        using var g = new ProfileGame();
        var home = new Home();
        // The frame runs before the guide state is set, so start-up work done in it cannot
        // overwrite what the test prepares.
        g.Step();
        g.Data.playerState = PlayerState.EquipFirstSkin;
        home.Skin.SetActive(true);

        g.Manager.EquipSkin(3);

        Assert.Equal(PlayerState.EquipFirstEquipment, g.Data.playerState);
        Assert.Equal(3, g.Data.currentSkin);
        // The skin guide, switched on by the test, goes off, while navigation and the equipment
        // and attack guides come on.
        Assert.Equal(new[] { true, false, true, true }, home.Shown);
        // The caller refreshes the selected skin and the power, not EquipSkin.
        Assert.Equal((1, 10), (g.Manager.selectedSkin!.skinId, g.Manager.playerPower));
    }

    [Fact]
    public void Wearing_skin_1_during_the_guide_only_changes_the_worn_skin()
    {
        using var g = new ProfileGame();
        var home = new Home();
        g.Step();
        g.Data.playerState = PlayerState.EquipFirstSkin;
        // Starting from skin 3 makes the change to skin 1 visible in the record. Skin 1 does not
        // count as another skin, so the guide state and its objects must stay as they were set.
        g.Data.currentSkin = 3;
        home.Skin.SetActive(true);

        g.Manager.EquipSkin(1);

        Assert.Equal(PlayerState.EquipFirstSkin, g.Data.playerState);
        Assert.Equal(1, g.Data.currentSkin);
        Assert.Equal(new[] { false, true, false, false }, home.Shown);
    }

    [Fact]
    public void Wearing_a_skin_without_a_home_screen_still_moves_the_guide()
    {
        // No Home is built here, so EquipSkin has to get by without guide objects and still
        // advance the state.
        using var g = new ProfileGame();
        g.Data.playerState = PlayerState.EquipFirstSkin;
        g.Manager.EquipSkin(2);
        Assert.Equal(PlayerState.EquipFirstEquipment, g.Data.playerState);
    }

    /// <summary>
    /// The comparison includes equality: 100 covers a price of 100 but not 101, and a balance of 0
    /// covers a price of 0. The three currencies must agree.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 101, false)]
    [InlineData(0, 0, true)]
    public void Spending_is_allowed_up_to_the_whole_balance(int balance, int price, bool allowed)
    {
        using var g = new ProfileGame();
        var m = g.Manager;
        m.SetCoins(balance);
        m.SetDiamons(balance);
        m.SetTickets(balance);
        Assert.Equal(new[] { allowed, allowed, allowed }, new[] { m.CanSpendCoins(price), m.CanSpendDiamons(price), m.CanSpendTickets(price) });
    }

    [Fact]
    public void Spending_is_not_refused_so_callers_test_first()
    {
        using var g = new ProfileGame();
        var m = g.Manager;
        // The Spend methods subtract without looking at the balance: 30 - 50 = -20 coins, 5 - 2 =
        // 3 diamonds and 1 - 3 = -2 tickets. A caller that must not go below zero asks the
        // CanSpend method first.
        m.AddCoins(30);
        m.SpendCoins(50);
        m.AddDiamons(5);
        m.SpendDiamons(2);
        m.AddTickets(1);
        m.SpendTickets(3);
        Assert.Equal((-20, 3, -2), (m.GetCoins(), m.GetDiamonds(), m.GetTickets()));
    }

    /// <summary>
    /// Skin 1 with pieces 1 and 2 gives 10 + 5 + 7 = 22, and wearing piece 1 twice adds nothing
    /// more. Piece 99 is not in the catalog, so [2, 99] gives 10 + 7 = 17.
    /// </summary>
    [Theory]
    // worn skin, worn equipment ids, power
    [InlineData(1, new[] { 1, 2 }, 22)]
    [InlineData(1, new[] { 1, 2, 1 }, 22)]
    [InlineData(1, new[] { 2, 99 }, 17)]
    [InlineData(2, new int[0], 3)]
    public void Power_is_the_worn_skin_plus_each_worn_catalog_piece_once(int skin, int[] worn, int power)
    {
        using var g = new ProfileGame();
        g.Data.currentSkin = skin;
        g.Data.listCurrentEquipment = worn.ToList();
        Assert.Equal(power, g.Manager.GetPlayerPower());
        // The call also leaves its result in playerPower, which other code can read without a new
        // sum.
        Assert.Equal(power, g.Manager.playerPower);
        // The selected skin is the catalog's own entry, not a copy.
        Assert.Same(g.Manager.skinData.FindById(skin), g.Manager.GetSelectedSkin());
    }

    [Fact]
    public void A_worn_skin_that_the_catalog_lacks_adds_no_power_and_is_reported()
    {
        using var g = new ProfileGame();
        g.Data.currentSkin = 42;
        g.Data.listCurrentEquipment = [2];
        // The unknown skin counts as 0, so only piece 2 with its 7 remains. The worn id stays 42
        // in the record instead of being reset, and selectedSkin becomes null, which readers must
        // allow for.
        Assert.Equal(7, g.Manager.GetPlayerPower());
        Assert.Null(g.Manager.selectedSkin);
        Assert.True(g.Logged("The worn skin 42 is not in the skin catalog"));
        Assert.Equal(42, g.Data.currentSkin);
    }

    [Fact]
    public void A_newly_reached_level_is_recorded_with_its_two_events_and_a_replay_sends_none()
    {
        using var g = new ProfileGame();
        g.Data.currentLevel = 5;
        g.Data.highestLevelReached = 4;
        // The current level is recorded because 5 is above the highest, 4; level_reached is sent
        // first and the level-up event second.
        g.Manager.SetHighestLevelReached();

        Assert.Equal(5, g.Data.highestLevelReached);
        var events = AnalyticsService.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal("level_reached", events[0].Name);
        Assert.Equal(new (string, object)[] { ("level", 5) }, events[0].Parameters);
        Assert.Equal(AnalyticsService.EventLevelUp, events[1].Name);
        Assert.Equal(new (string, object)[] { (AnalyticsService.ParameterCharacter, "1.0.6"), (AnalyticsService.ParameterLevel, 5) }, events[1].Parameters);

        // Neither a lower level (3) nor the highest one again (5) counts as new, so the event
        // count stays at two.
        g.Data.currentLevel = 3;
        g.Manager.SetHighestLevelReached();
        g.Data.currentLevel = 5;
        g.Manager.SetHighestLevelReached();
        Assert.Equal(2, AnalyticsService.Events.Count);
        Assert.Equal(5, g.Data.highestLevelReached);
    }

    [Fact]
    public void A_second_manager_arriving_with_a_reloaded_scene_destroys_itself_and_the_first_keeps_its_record()
    {
        using var g = new ProfileGame();
        g.Step();
        var first = g.Manager;
        var record = first.playerData;
        // Adding coins does not write the save file, so finding the 250 later shows that the first
        // manager kept its record in memory.
        first.AddCoins(250);

        // Loading the scene again runs its builder, which creates a second manager beside the
        // first; the frames that follow let it remove itself.
        g.Host.Runtime.Scenes.LoadScene(ProfileGame.SceneName);
        g.Step(3);

        Assert.Same(first, GameManager.Instance);
        Assert.Same(record, GameManager.Instance.playerData);
        Assert.Equal(250, GameManager.Instance.GetCoins());
        // Instance alone would not reveal a duplicate that is still alive, so the scenes are
        // searched for every manager.
        var managers = new List<GameManager>();
        g.Host.Runtime.Scenes.Walk(go => managers.AddRange(go.GetComponents<GameManager>()));
        Assert.Equal(new[] { first }, managers);
    }
}
