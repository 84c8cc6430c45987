/*
 * Plays several home-scene screens in sequence within one game, to show that they agree on the
 * shared player data. The tests open the daily panel, inventory, wheel and ticket shop by their
 * canvas paths, change something in one, then read the data and what another one shows. Advances
 * of 0.6 s or more follow opening and closing, so that the screen's animation is over before the
 * next click. The wheel tests also move the manual clock, which stands for the device's local
 * time.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Tests.Collection;
using Brightspire.Game.Tests.Rewards;

namespace Brightspire.Game.Tests.Shell;

/// <summary>The screens of the home scene used one after another: what one of them grants or locks, the others see.</summary>
public sealed class HomeScreensTogetherTests
{
    const string Wheel = HomeSceneWheel.Name;
    const string WheelPanel = Wheel + "/Screen/Holder/Panel/";
    const string WheelOpen = ShellGame.Screen + "/RightButtons/" + HomeSceneWheel.SlotName + "/Button";
    const string DailyClose = RewardGame.Daily + "/Close";
    const string InventoryBack = InventoryGame.Screen + "/Top/Back";

    [Fact]
    public void A_skin_claimed_on_the_daily_panel_after_the_inventory_was_built_shows_owned_there_and_is_worn_from_its_card()
    {
        // The value 6 is also the index passed to GetReward below, so the claim must pay that
        // entry, whose Amount holds a skin id here and not a quantity.
        using var game = new InventoryGame(profile: d => d.dayreward = 6);
        game.Game.Runtime.Scenes.LoadScene(HomeScene.Name); // the daily panel reads the day on its first frame
        game.Game.Step(2);
        // Opening the inventory before the claim gives it cards that show the skin as not owned.
        // Without this first visit the later one could pass by building fresh cards, and a missing
        // refresh would go unnoticed.
        game.Open();
        game.Tap(InventoryBack);
        game.Game.Advance(1.2f);

        game.Tap(RewardGame.DailyButton);
        game.Game.Advance(0.6f);
        game.Tap(RewardGame.Claim);
        int skin = game.Game.Get<DailyRewardController>(HomeSceneDaily.Name).rewardsDB.GetReward(6).Amount;
        Assert.Contains(skin, game.Data.ownedSkins);
        game.Tap(DailyClose);
        game.Game.Advance(0.6f);

        game.Open();
        Assert.Equal("Equip", InventoryGame.Look(game.SkinCard(skin)));
        game.TapCard(game.SkinCard(skin), "Equip");
        Assert.Equal(skin, game.Data.currentSkin);
    }

    [Fact]
    public void A_diamond_skin_granted_while_the_inventory_was_closed_cannot_be_bought_a_second_time()
    {
        // The balance of 500 covers the price of 300, so a second purchase would be affordable.
        // Finding 500 at the end shows that nothing was charged, where a purchase would have left
        // 200.
        using var game = new InventoryGame(profile: d => d.diamonds = 500,
            skins: new() { InventoryGame.Skin(1, 5), InventoryGame.Skin(2, 9, SkinCurrency.Diamond, 300) });
        game.Open();
        Assert.Equal("BuyDiamond", InventoryGame.Look(game.SkinCard(2)));
        game.Tap(InventoryBack);
        game.Game.Advance(1.2f);
        game.Manager.AddSkin(2); // what a home wheel's skin piece pays

        game.Open();
        Assert.Equal("Equip", InventoryGame.Look(game.SkinCard(2)));
        game.TapCard(game.SkinCard(2), "Equip");
        Assert.Equal((2, 500), (game.Data.currentSkin, game.Data.diamonds));
        Assert.False(game.Game.FindAny(InventoryGame.Confirmation).activeSelf);
    }

    [Fact]
    public void The_back_key_leaves_the_home_wheel_open_while_it_turns_and_closes_it_once_it_has_paid()
    {
        using var game = new ShellGame();
        game.Click(WheelOpen);
        game.Advance(0.6f);
        game.Click(WheelPanel + HomeSceneWheel.SpinButtonName);
        game.Advance(1f);
        // One second into the turn, back must be swallowed: the wheel stays open, and the key must
        // not fall through to the quit dialog either.
        game.Back();
        game.Advance(0.6f);
        Assert.True(game.FindAny(Wheel + "/Screen").activeSelf);
        Assert.False(game.FindAny(HomeSceneQuit.Name + "/Screen").activeSelf);

        // By now 9.6 s have passed since the spin was clicked, enough for the turn to end and its
        // prize to be paid, after which back works again.
        game.Advance(8f);
        game.Back();
        game.Advance(0.6f);
        Assert.False(game.FindAny(Wheel + "/Screen").activeSelf);
    }

    [Fact]
    public void The_wheel_countdown_ends_when_the_local_clock_passes_the_stored_time_and_is_not_lengthened_when_it_goes_back()
    {
        using var game = new ShellGame();
        var spin = game.Get<Spin>(Wheel);
        game.Click(WheelOpen);
        game.Advance(0.6f);
        game.Click(WheelPanel + HomeSceneWheel.SpinButtonName);
        game.Advance(8.05f);
        game.Step();
        Assert.Equal("29:59", spin.Caption);

        // Taking the stored time minus the clock would now give about two and a half hours. The
        // caption must hold at 29:59 instead.
        game.Host.ManualClock!.Advance(TimeSpan.FromHours(-2));
        game.Step(2);
        Assert.Equal("29:59", spin.Caption);

        // The two hours undo the step back and ten minutes remain as real progress: 29:59 less
        // 10:00 is 19:59. The pattern also accepts 20:00, as the frames in between leave the
        // result close to a whole second.
        game.Host.ManualClock!.Advance(TimeSpan.FromHours(2) + TimeSpan.FromMinutes(10));
        game.Step(2);
        Assert.Matches("^(19:59|20:00)$", spin.Caption);

        // That makes 31 minutes in total, past the wait of about 30, so the button must be live
        // again and the countdown over.
        game.Host.ManualClock!.Advance(TimeSpan.FromMinutes(21));
        game.Step(2);
        Assert.Equal((Spin.TapToSpin, true, false), (spin.Caption, game.Get<Button>(WheelPanel + HomeSceneWheel.SpinButtonName).interactable, spin.CountingDown));
    }

    [Fact]
    public void Gains_on_a_balance_near_the_top_stop_at_the_largest_balance_in_the_record_and_on_every_counter()
    {
        // The margins are small on purpose: a coin reward above 40 or a ticket pack above 2 would
        // pass int.MaxValue, and a plain addition would wrap to a negative balance. Diamonds start
        // at the very top to show that spending from there still subtracts exactly.
        var start = new PlayerData { coins = int.MaxValue - 40, diamonds = int.MaxValue, tickets = int.MaxValue - 2 };
        start.ownedSkins.Add(1);
        // The record is written to the save folder before the game starts, so the extreme balances
        // also go through encoding and loading.
        using var game = new ShellGame(prepare: dir => File.WriteAllBytes(Path.Combine(dir, SaveFormat.FileName), SaveFileWriter.Encode(start)));

        game.Click(RewardGame.DailyButton);
        game.Advance(0.6f);
        game.Click(RewardGame.Claim); // day 1: coins
        game.Click(DailyClose);
        game.Advance(0.6f);
        game.Click(ShellGame.Screen + "/LeftButtons/TicketShopSlot/Button");
        game.Advance(0.6f);
        game.Click(HomeSceneShop.Name + "/Screen/Holder/Panel/Buy5/Button");
        game.Advance(0.6f);
        game.Click(HomeSceneShop.ConfirmName + "/Screen/Holder/Panel/Accept");
        game.Advance(1.5f);

        // Coins stop at the limit, while the diamonds show the pack's price of 1000 taken once.
        Assert.Equal((int.MaxValue, int.MaxValue - 1000), (game.Manager.GetCoins(), game.Manager.GetDiamonds()));
        Assert.Equal(int.MaxValue, game.Manager.GetTickets());
        Assert.Equal(int.MaxValue.ToString(), game.Text(ShellGame.Screen + "/Counters/Coins/Value"));
        Assert.Equal(int.MaxValue.ToString(), game.Text(ShellGame.Screen + "/Counters/Tickets/Value"));
        // The popups that change balances show them above their veils, counted with the home screen's.
        Assert.Equal(int.MaxValue.ToString(), game.Text(HomeSceneShop.Name + "/Screen/Counters/Tickets/Value"));
        Assert.Equal((int.MaxValue - 1000).ToString(), game.Text(HomeSceneShop.Name + "/Screen/Counters/Diamonds/Value"));
        Assert.Equal(int.MaxValue.ToString(), game.Text(HomeSceneDaily.Name + "/Screen/Counters/Coins/Value"));
    }

    [Fact]
    public void The_daily_panels_claim_buttons_cover_none_of_the_seven_day_cards()
    {
        using var game = new ShellGame();
        game.Click(RewardGame.DailyButton);
        game.Advance(0.6f);
        var days = Enumerable.Range(1, 7).Select(d => Box(game, RewardGame.Daily + "/Days/Day" + d)).ToList();
        foreach (var button in new[] { RewardGame.Claim, RewardGame.ClaimX2 })
        {
            var b = Box(game, button);
            // Two boxes overlap when their ranges cross on both axes. The strict comparisons let
            // edges touch: a button ending at x = 100 does not cover a card starting at x = 100.
            Assert.All(days, d => Assert.False(b.MinX < d.MaxX && d.MinX < b.MaxX && b.MinY < d.MaxY && d.MinY < b.MaxY,
                $"{button} covers a day card"));
        }
    }

    /// <summary>The canvas box of a rect (no rotation on these screens).</summary>
    static (float MinX, float MinY, float MaxX, float MaxY) Box(ShellGame game, string path)
    {
        var r = game.Get<RectTransform>(path);
        var (min, size) = r.rect;
        var m = r.LocalToCanvas();
        // Two opposite corners are enough to describe the box as long as nothing is rotated.
        System.Numerics.Vector2 a = System.Numerics.Vector2.Transform(min, m), b = System.Numerics.Vector2.Transform(min + size, m);
        // Sorting the corners per axis keeps Min below Max even if a scale mirrors the rect, which
        // the overlap test relies on.
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
