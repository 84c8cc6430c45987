/*
 * Plays a short level to its end panel and checks the reward wheel there: what its pieces are
 * worth, what a spin pays, and when the spin and next-level buttons can be used. Each test starts
 * from Won, which wins a one-enemy level through the real scene. Tests that need a known prize
 * call Rig before the spin, because the winner is picked when the turn starts. SpinAndPay then
 * clicks the button and runs the clock past the landing, after which the player record and the
 * panel's flags show the outcome.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Tests.Hero;
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Wheel;

/// <summary>The level reward wheel on the end panel of the gameplay scene.</summary>
public sealed class LevelWheelTests
{
    /// <summary>
    /// Group ends in a slash so that a button name can be added straight to it. The next-level
    /// button is a sibling of the wheel group, so its path is built without Group.
    /// </summary>
    const string Group = "LevelPanels/" + LevelPanels.EndPanelName + "/Panel/" + LevelRewardWheel.Name + "/";
    const string SpinButton = Group + LevelRewardWheel.SpinButtonName;
    const string NextButton = "LevelPanels/" + LevelPanels.EndPanelName + "/Panel/" + LevelPanels.NextButtonName;

    /// <summary>A won one-tap level with the end panel showing (the record starts at <paramref name="level"/>).</summary>
    static HeroGame Won(int level = 1, bool danger = false, AdFillMode ads = AdFillMode.NoFill)
    {
        // Twenty copies of one level, so the start level and the one after it both exist and are
        // won by the same single move.
        var levels = Enumerable.Repeat(Level(2, 1, Enemy(0, 1, 1), danger: danger), 20).ToArray();
        var g = HeroGame.Player(levels, d => d.currentLevel = d.highestLevelReached = level, ads: ads);
        g.Enter(0, 1);
        g.RunUntil(() => g.EndPanelShown, 30f, "the end panel");
        g.Step(2);
        return g;
    }

    static IngameSpinController Panel(HeroGame g) => g.Builder.ingameSpinController!;

    /// <summary>Lets only piece <paramref name="index"/> win.</summary>
    static void Rig(HeroGame g, int index)
    {
        var wheel = Panel(g).prizeWheel!;
        // With 100 on one piece and 0 on the rest, a weighted draw has just one possible result.
        for (int i = 0; i < wheel.wheelPieces.Count; i++) wheel.wheelPieces[i].Chance = i == index ? 100 : 0;
        // Must follow the loop: the chances were changed in place, and the wheel has to take them
        // up before the next draw.
        wheel.ResetWheelPiece();
    }

    static void SpinAndPay(HeroGame g)
    {
        g.Host.Click(SpinButton);
        // Outlasts the whole turn. Two seconds in, the wheel is still spinning and nothing is
        // paid; by 8.1 seconds the reward is in the record.
        g.Advance(8.1f);
    }

    /// <summary>
    /// The digit in each parameter name is the piece's place counted from 1, so c7 is
    /// wheelPieces[6]. The rows sit on both sides of each step. Coins scale by level / 5 + 1 in
    /// whole numbers: level 9 gives 2 x 250 = 500 and level 10 gives 3 x 250 = 750. Diamonds scale
    /// by level / 10 + 1, so they stay at 50 through level 9 and reach 100 at level 10.
    /// </summary>
    [Theory]
    [InlineData(4, 250, 1000, 500, 2500, 50, 150)]
    [InlineData(5, 500, 2000, 1000, 5000, 50, 150)]
    [InlineData(9, 500, 2000, 1000, 5000, 50, 150)]
    [InlineData(10, 750, 3000, 1500, 7500, 100, 300)]
    [InlineData(12, 750, 3000, 1500, 7500, 100, 300)]
    public void The_amounts_grow_every_five_levels_for_coins_and_every_ten_for_diamonds(int level, int c1, int c3, int c5, int c7, int d2, int d6)
    {
        using var g = Won();
        g.Record.currentLevel = level;
        // Refills the wheel from the level just written to the record, which saves playing up to
        // it.
        Panel(g).SetUpWheelReward(false);
        var p = Panel(g).prizeWheel!.wheelPieces;
        Assert.Equal(new[] { "Coin", "Diamond", "Coin", "Ticket", "Coin", "Diamond", "Coin", "Ticket" }, p.Select(x => x.Label));
        Assert.Equal(new[] { c1, d2, c3, c5, d6, c7 }, new[] { p[0], p[1], p[2], p[4], p[5], p[6] }.Select(x => x.Amount));
        // The chances add up to 100, so each one reads as a percentage.
        Assert.Equal(new float[] { 30, 13, 14, 3, 20, 10, 9, 1 }, p.Select(x => x.Chance));
        // Ticket amounts are checked as ranges, ends included, and are left out of the exact
        // comparison above.
        Assert.InRange(p[3].Amount, 1, 2);
        Assert.InRange(p[7].Amount, 4, 5);
        // The drawn wheel is the wheel that pays.
        Assert.Equal(c7.ToString(), Panel(g).prizeWheel!.DrawnPieces[6].transform.GetChild(0).GetChild(PrizeWheel.AmountChild).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void One_spin_pays_and_locks_the_next_level_button_while_the_wheel_turns()
    {
        using var g = Won();
        var panel = Panel(g);
        Assert.Equal((IngameSpinController.RewardTitle, IngameSpinController.TitleColour), (panel.rewardText!.text, panel.rewardText.color));
        // Piece 6 is the largest coin piece, worth 2500 at level 1.
        Rig(g, 6);
        int coins = g.Record.coins;
        g.Host.Click(SpinButton);
        g.Advance(2f);
        Assert.True(panel.prizeWheel!.IsSpinning);
        Assert.False(g.Host.Get<Button>(NextButton).interactable);
        // A click on the locked button must change nothing, so the end panel has to be there still
        // after the next step.
        g.Host.Click(NextButton);
        g.Step();
        Assert.True(g.EndPanelShown);
        g.Advance(6.1f);
        Assert.Equal(coins + 2500, g.Record.coins);
        // Reads the save back from storage: the payment must be saved by the time the turn ends,
        // not just held in memory.
        Assert.Equal(coins + 2500, Serializer.LoadGameData()!.coins);
        Assert.True(g.Host.Get<Button>(NextButton).interactable);
        Assert.Null(g.Host.Find(SpinButton));
        Assert.NotNull(g.Host.Find(Group + LevelRewardWheel.SpinMoreButtonName));
        Assert.Contains("resource_added", g.Sounds);
        // The spin is used: the button's action does nothing more.
        panel.Spin();
        g.Advance(8.1f);
        Assert.Equal(coins + 2500, g.Record.coins);
    }

    [Fact]
    public void Reward_x2_doubles_the_coins_of_the_next_spin_once_and_never_an_item()
    {
        // On a danger level piece 7 holds a skin or a piece of equipment in place of tickets,
        // which the second half of the test needs.
        using var g = Won(danger: true);
        var panel = Panel(g);
        g.Builder.AddCoinX2Reward();
        Assert.Equal((IngameSpinController.RewardX2Title, IngameSpinController.TitleX2Colour), (panel.rewardText!.text, panel.rewardText.color));
        Rig(g, 6);
        int coins = g.Record.coins;
        SpinAndPay(g);
        // Twice the 2500 of piece 6. The flag and the title then fall back, so the doubling covers
        // one spin.
        Assert.Equal(coins + 5000, g.Record.coins);
        Assert.False(panel.isX2Reward);
        Assert.Equal(IngameSpinController.RewardTitle, panel.rewardText.text);

        // A danger level's special piece is an item: doubled reward or not, it is granted once, the shown entry.
        var special = panel.prizeWheel!.wheelPieces[7];
        Assert.True(special.IsItem);
        // For an item, Amount is an index into the skin or equipment list, not a quantity.
        Assert.InRange(special.Amount, 2, 1000);
        g.Builder.AddCoinX2Reward();
        // The panel's own spin is spent, so another must be granted before the wheel can turn
        // again.
        g.Builder.AddRewardSpin();
        Rig(g, 7);
        var skins = GameManager.Instance.skinData.listSkinData;
        var equipment = GameManager.Instance.equipmentDataList.listEquipmentData;
        int skinCount = g.Record.ownedSkins.Count, equipmentCount = g.Record.ownedEquipment.Count;
        SpinAndPay(g);
        g.Step();
        // Either kind of item can come up, so the label decides which list the index belongs to.
        // The newly granted id must be the last one owned.
        if (special.Label == WheelLabels.Skin)
        {
            Assert.Same(skins[special.Amount].skinPreview, special.Icon);
            Assert.Equal(skinCount + 1, g.Record.ownedSkins.Count);
            Assert.Equal(skins[special.Amount].skinId, g.Record.ownedSkins[^1]);
        }
        else
        {
            Assert.Same(equipment[special.Amount].equipmentPreview, special.Icon);
            Assert.Equal(equipmentCount + 1, g.Record.ownedEquipment.Count);
            Assert.Equal(equipment[special.Amount].equipmentId, g.Record.ownedEquipment[^1]);
        }
        // No coins come with the item, yet its spin still uses up the doubling.
        Assert.Equal(coins + 5000, g.Record.coins);
        Assert.False(panel.isX2Reward);
    }

    [Fact]
    public void The_advertisement_s_spin_comes_once_and_then_only_the_next_level_button_remains()
    {
        using var g = Won(ads: AdFillMode.Fill);
        var panel = Panel(g);
        SpinAndPay(g);
        // The ad loads over several frames, and the button is clicked only once an ad can be
        // shown.
        g.RunUntil(() => g.Ads.rewardedAd?.CanShowAd() == true, 5f, "a rewarded ad loaded");
        g.Host.Click(Group + LevelRewardWheel.SpinMoreButtonName);
        g.RunUntil(() => g.Host.Find("AdOverlay") != null, 5f, "the ad");
        g.Advance(1.1f);
        g.Host.Click("AdOverlay/Close");
        g.Step();
        Assert.Equal("ad_reward", g.Sounds[^1]);
        Assert.True(panel.spinAvailable);
        Assert.Null(g.Host.Find(Group + LevelRewardWheel.SpinMoreButtonName));
        // The wheel is not rigged here, so coins, diamonds or tickets may be won. Their sum
        // changes whichever it is.
        int paid = g.Record.coins + g.Record.diamonds + g.Record.tickets;
        SpinAndPay(g);
        g.Step(2);
        Assert.NotEqual(paid, g.Record.coins + g.Record.diamonds + g.Record.tickets);
        Assert.Null(g.Host.Find(SpinButton));
        Assert.Null(g.Host.Find(Group + LevelRewardWheel.SpinMoreButtonName));
        Assert.False(panel.spinAdsAvailable);
        Assert.True(g.Host.Get<Button>(NextButton).interactable);
        // The next level's panel starts again with one spin.
        g.Host.Click(NextButton);
        g.WaitForPlay();
        g.Enter(0, 1);
        g.RunUntil(() => g.EndPanelShown, 30f, "the next end panel");
        g.Step(2);
        Assert.NotNull(g.Host.Find(SpinButton));
        Assert.True(panel.spinAvailable && panel.spinAdsAvailable);
    }
}
