/*
 * Plays the wheel by tapping its buttons and moving a manual clock, then compares the caption, the
 * spin button, the dot on the home screen and what was saved. Two stores carry the state: the
 * player data holds the rolled pieces, and Prefs holds the tick count at which the wait ends, with
 * no key when a free spin is ready. The popup has to be opened before a spin is tapped, and the
 * countdown is read one frame after the payout.
 */
using System.Globalization;
using Brightspire.Engine.Settings;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Tests.Shell;

namespace Brightspire.Game.Tests.Wheel;

/// <summary>The home reward wheel through the real home scene: the rolled wheel, its restoring, the 30-minute wait and the ad spin.</summary>
public sealed class HomeWheelTests
{
    const string Popup = HomeSceneWheel.Name;
    const string Panel = Popup + "/Screen/Holder/Panel/";
    const string SpinButton = Panel + HomeSceneWheel.SpinButtonName;
    const string Open = ShellGame.Screen + "/RightButtons/" + HomeSceneWheel.SlotName + "/Button";

    static Spin Screen(ShellGame g) => g.Get<Spin>(Popup);
    static bool Tappable(ShellGame g) => g.Get<Button>(SpinButton).interactable;
    /// <summary>
    /// The dot is expected to be off during the wait, so the lookup has to return inactive objects
    /// too.
    /// </summary>
    static bool Dot(ShellGame g) => g.FindAny(Open + "/Notification").activeSelf;

    static void OpenWheel(ShellGame g)
    {
        g.Click(Open);
        g.Advance(0.6f);
    }

    /// <summary>Taps spin and lets the turn run out and the payout happen.</summary>
    static void SpinAndPay(ShellGame g)
    {
        g.Click(SpinButton);
        Assert.Equal(Spin.Spinning, Screen(g).Caption);
        Assert.False(Tappable(g));
        // Balances are read as soon as this returns, so the time must cover both the turn and the
        // payout.
        g.Advance(8.05f);
    }

    /// <summary>
    /// Joining the pieces into one text compares order, label, amount and chance at once, and a
    /// failure prints both wheels.
    /// </summary>
    static string Pieces(IEnumerable<(string Label, int Amount, float Chance)> pieces) => string.Join(", ", pieces.Select(p => $"{p.Label} {p.Amount} {p.Chance}"));

    [Fact]
    public void A_free_spin_pays_starts_the_wait_and_rolls_eight_new_pieces_that_come_back_in_order_after_a_restart()
    {
        // Restart replaces the game held in g, which a using variable would not allow, so the
        // finally block disposes whichever game is current.
        var g = new ShellGame();
        try
        {
            Assert.True(Dot(g));
            OpenWheel(g);
            Assert.Equal((Spin.TapToSpin, true), (Screen(g).Caption, Tappable(g)));
            var wheel = Screen(g).prizeWheel!;
            // The three balances are summed so that the check holds whichever of the currencies
            // the wheel lands on.
            int before = g.Manager.GetCoins() + g.Manager.GetDiamonds() + g.Manager.GetTickets();
            SpinAndPay(g);
            var won = wheel.Winner!;
            Assert.Equal(before + won.Amount, g.Manager.GetCoins() + g.Manager.GetDiamonds() + g.Manager.GetTickets());
            Assert.Contains("resource_added", g.Effects);
            Assert.True(Screen(g).coinDropFX!.isPlaying);
            // Waiting: the countdown from 30 minutes, the button locked, the dot gone.
            g.Step();
            Assert.Equal(("29:59", false, false), (Screen(g).Caption, Tappable(g), Dot(g)));
            Assert.True(Prefs.HasKey(Spin.spinTimeKey));

            // The new roll is already in the player data at this point, ahead of the pieces drawn
            // on the wheel.
            var saved = g.Manager.playerData.currentWheel;
            Assert.Equal(8, saved.Count);
            Assert.Equal(100f, saved.Sum(p => p.Chance));
            g.Advance(1.1f); // the new wheel is drawn a second later
            Assert.Equal(Pieces(saved.Select(p => (p.Label, p.Amount, p.Chance))), Pieces(wheel.wheelPieces.Select(p => (p.Label, p.Amount, p.Chance))));
            // Kept as text so the comparison after the restart does not depend on objects of the
            // old game.
            var shown = Pieces(saved.Select(p => (p.Label, p.Amount, p.Chance)));

            g = g.Restart();
            OpenWheel(g);
            var restored = Screen(g).prizeWheel!;
            Assert.Equal(shown, Pieces(restored.wheelPieces.Select(p => (p.Label, p.Amount, p.Chance))));
            Assert.Equal(8, restored.DrawnPieces.Count);
            Assert.False(Tappable(g));
            Assert.True(Screen(g).CountingDown);
            // Either minute is accepted, so the check does not rest on the exact moment of the
            // restart.
            Assert.Matches(@"^(29|30):\d\d$", Screen(g).Caption);
        }
        finally
        {
            g.Dispose();
        }
    }

    [Fact]
    public void Every_rolled_wheel_holds_the_seven_fixed_kinds_and_a_special_piece_never_from_the_first_two_catalog_entries()
    {
        using var g = new ShellGame();
        var spin = Screen(g);
        var specials = new HashSet<string>();
        // Rolls are random, so many are needed for all three special kinds to turn up for the
        // final check.
        for (int roll = 0; roll < 300; roll++)
        {
            spin.ResetSpinerPieces();
            // The eight chances differ, so sorting by them gives each kind a fixed index whatever
            // its place on the wheel.
            var pieces = spin.prizeWheel!.wheelPieces.OrderByDescending(p => p.Chance).ToList();
            Assert.Equal(8, pieces.Count);
            Assert.Equal(new float[] { 30, 20, 14, 13, 10, 9, 3, 1 }, pieces.Select(p => p.Chance));
            Assert.Equal((WheelLabels.Coin, 500), (pieces[0].Label, pieces[0].Amount));
            Assert.Equal((WheelLabels.Coin, 1000), (pieces[1].Label, pieces[1].Amount));
            Assert.Equal((WheelLabels.Coin, 2000), (pieces[2].Label, pieces[2].Amount));
            Assert.Equal(WheelLabels.Diamond, pieces[3].Label);
            Assert.Contains(pieces[3].Amount, new[] { 50, 100, 150, 200 });
            Assert.Equal(WheelLabels.Diamond, pieces[4].Label);
            Assert.Contains(pieces[4].Amount, new[] { 300, 350, 400, 450, 500 });
            Assert.Equal((WheelLabels.Coin, 5000), (pieces[5].Label, pieces[5].Amount));
            Assert.Equal(WheelLabels.Ticket, pieces[6].Label);
            Assert.InRange(pieces[6].Amount, 1, 3);
            var special = pieces[7];
            specials.Add(special.Label);
            if (special.Label == WheelLabels.Ticket) Assert.InRange(special.Amount, 4, 5);
            else
            {
                int count = special.Label == WheelLabels.Skin ? g.Manager.skinData.listSkinData.Count : g.Manager.equipmentDataList.listEquipmentData.Count;
                // For a skin or equipment piece the amount is a position in the catalog, not a
                // quantity, so it runs from 2 to the last index.
                Assert.InRange(special.Amount, 2, count - 1);
                Assert.NotNull(special.Icon);
            }
            // Still eight after repeated rolls: a roll replaces the saved wheel instead of adding
            // to it.
            Assert.Equal(8, g.Manager.playerData.currentWheel.Count);
        }
        Assert.Equal(new[] { WheelLabels.Equipment, WheelLabels.Skin, WheelLabels.Ticket }, specials.Order());
    }

    [Fact]
    public void An_ad_spin_while_waiting_is_spent_first_and_the_countdown_then_resumes_from_the_stored_time()
    {
        using var g = new ShellGame();
        OpenWheel(g);
        SpinAndPay(g);
        // The end of the wait set by the free spin; the ad spin must leave it untouched.
        var stored = Prefs.GetString(Spin.spinTimeKey);
        g.Host.ManualClock!.Advance(TimeSpan.FromMinutes(10));
        HomeManager.Instance!.AddRewardSpin();
        g.Step();
        Assert.Equal((Spin.TapToSpin, true, false), (Screen(g).Caption, Tappable(g), Dot(g)));
        SpinAndPay(g);
        g.Step();
        Assert.False(Screen(g).spinAdRewarded);
        Assert.Equal(stored, Prefs.GetString(Spin.spinTimeKey));
        // Of 30 minutes, 10 have passed on the manual clock, and the 20 left read 19:59. The eight
        // seconds of frames played by the ad spin do not shorten the wait, as only the manual
        // clock counts here.
        Assert.Equal(("19:59", false), (Screen(g).Caption, Tappable(g)));
        // The wait runs out: the free spin is ready again (the dot waits for the next check).
        g.Host.ManualClock!.Advance(TimeSpan.FromMinutes(20));
        // With 10 and 20 minutes gone the wait is exactly used up, which already counts as over,
        // and the check removes the key.
        Screen(g).CheckSpiner();
        Assert.Equal((Spin.TapToSpin, true, true), (Screen(g).Caption, Tappable(g), Dot(g)));
        Assert.False(Prefs.HasKey(Spin.spinTimeKey));
    }

    [Theory]
    [InlineData("days ahead", 5 * 24 * 60.0, "29:59")]
    [InlineData("a minute ahead", 1.0, "00:59")]
    [InlineData("gone by", -1.0, Spin.TapToSpin)]
    [InlineData("not a number", double.NaN, Spin.TapToSpin)]
    public void A_stored_time_is_read_with_the_wait_at_most_thirty_minutes_and_a_non_number_as_absent(string what, double minutesAhead, string caption)
    {
        using var g = new ShellGame();
        var now = g.Host.ManualClock!.Now;
        // NaN marks the row that stores text instead of ticks; the other rows store the clock's
        // time moved by the given minutes, so -1 gives an end already passed.
        Prefs.SetString(Spin.spinTimeKey, double.IsNaN(minutesAhead) ? "soon" : now.AddMinutes(minutesAhead).Ticks.ToString(CultureInfo.InvariantCulture));
        Screen(g).CheckSpiner();
        Assert.True(caption == Screen(g).Caption, $"{what}: {Screen(g).Caption}");
        if (caption == Spin.TapToSpin)
        {
            Assert.True(Tappable(g));
            Assert.False(Prefs.HasKey(Spin.spinTimeKey));
            return;
        }
        Assert.False(Tappable(g));
        var kept = new DateTime(long.Parse(Prefs.GetString(Spin.spinTimeKey), CultureInfo.InvariantCulture));
        // The stored value itself is cut back, not just the caption: five days ahead becomes at
        // most 30 minutes from now.
        Assert.True(kept <= now.AddMinutes(30), $"{what}: kept {kept}");
    }

    [Fact]
    public void An_item_piece_shows_and_grants_the_catalog_entry_at_its_position()
    {
        using var g = new ShellGame();
        var spin = Screen(g);
        var wheel = spin.prizeWheel!;
        var skins = g.Manager.skinData.listSkinData;
        var equipment = g.Manager.equipmentDataList.listEquipmentData;
        g.Manager.playerData.currentWheel.Clear();
        g.Manager.playerData.currentWheel.AddRange(new[]
        {
            new WheelPieceData(WheelLabels.Skin, 3, 50), new WheelPieceData(WheelLabels.Equipment, 4, 50),
        });
        // Emptied first so that indexes 0 and 1 below are the two pieces written here.
        wheel.wheelPieces.Clear();
        spin.InitiatePieceData(g.Manager.playerData.currentWheel);
        Assert.Same(skins[3].skinPreview, wheel.wheelPieces[0].Icon);
        Assert.Same(equipment[4].equipmentPreview, wheel.wheelPieces[1].Icon);
        WheelPrizes.Pay(wheel.wheelPieces[0]);
        WheelPrizes.Pay(wheel.wheelPieces[1]);
        Assert.True(g.Manager.CheckisOwnedSkin(skins[3].skinId));
        // The neighbouring entry must stay unowned, which catches a position read one too low:
        // piece 3 grants skins[3], not skins[2].
        Assert.False(g.Manager.CheckisOwnedSkin(skins[2].skinId));
        Assert.True(g.Manager.CheckisOwnedEquipment(equipment[4].equipmentId));
        Assert.False(g.Manager.CheckisOwnedEquipment(equipment[3].equipmentId));
    }
}
