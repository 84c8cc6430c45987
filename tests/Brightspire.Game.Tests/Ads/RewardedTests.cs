/*
 * Follows rewarded ads from the show call to the payout, covering currencies, equipment, skins,
 * types that pay nothing, an early close and a failed show. Loaded starts a game past its loading
 * with an empty list of sound effects. A test then calls ShowRewardedAd with a type and an amount,
 * moves time past the countdown or closes the ad, and reads balances, sounds, load counts and the
 * time scale.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Ads;

public sealed class RewardedTests
{
    const string Counters = HomeScene.CanvasName + "/" + HomeSceneMenu.ScreenName + "/Counters/";

    static AdGame Loaded(AdFillMode mode = AdFillMode.Fill)
    {
        var game = new AdGame(mode);
        game.FinishLoading();
        // Drops the sounds played during loading, so the exact lists compared later hold those of
        // the reward alone.
        game.Effects.Clear();
        return game;
    }

    [Theory]
    [InlineData(AdFillMode.NoFill)]
    [InlineData(AdFillMode.Fill)]
    public void With_no_ad_ready_a_rewarded_placement_pays_nothing_changes_no_time_scale_and_asks_for_nothing(AdFillMode mode)
    {
        using var game = Loaded(mode);
        // NoFill leaves the slot empty by itself; with Fill a loaded ad is destroyed to reach the
        // same state, an ad that cannot be shown.
        if (mode == AdFillMode.Fill) game.Ads.rewardedAd!.Destroy();
        int requests = game.Service.LoadCount(AdFormat.Rewarded);
        game.Manager.SetCoins(50);
        game.Ads.ShowRewardedAd(RewardTypes.Coin, 200);
        // Three countdowns leave ample time for a late ad, payment or load request to turn up.
        game.Advance(AdGame.Countdown * 3);
        Assert.Null(game.Overlay);
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(50, game.Manager.GetCoins());
        Assert.Equal(requests, game.Service.LoadCount(AdFormat.Rewarded));
        Assert.Empty(game.Effects);
    }

    /// <summary>
    /// The balance and the counter on screen move apart: 1000 becomes 1200 at once when the reward
    /// is earned, while the text climbs there in steps of game time.
    /// </summary>
    [Theory]
    [InlineData(RewardTypes.Coin, "Coins")]
    [InlineData(RewardTypes.Diamond, "Diamonds")]
    [InlineData(RewardTypes.Ticket, "Tickets")]
    public void A_currency_reward_counts_the_balance_up_by_the_amount_with_the_pay_sound(string type, string counter)
    {
        using var game = Loaded();
        var gm = game.Manager;
        gm.SetCoins(1000);
        gm.SetDiamons(1000);
        gm.SetTickets(1000);
        game.Ads.ShowRewardedAd(type, 200);
        Assert.Equal(0f, game.TimeScale);
        game.Advance(AdGame.Countdown + 0.05f);
        // Paid while the ad still covers the game; the counters wait for game time.
        Assert.NotNull(game.Overlay);
        Assert.Equal(1200, type switch { RewardTypes.Coin => gm.GetCoins(), RewardTypes.Diamond => gm.GetDiamonds(), _ => gm.GetTickets() });
        Assert.Equal(new[] { "pay" }, game.Effects);
        // The counter's first step of 20 shows at once; the rest waits for game time to run again.
        var text = game.Host.Get<Text>(Counters + counter + "/Value");
        // Half a second passes with game time stopped, so the text has to stay at 1000 + 20 =
        // 1020.
        game.Advance(0.5f);
        Assert.Equal("1020", text.text);
        game.Host.Click("AdOverlay/Close");
        game.Step();
        Assert.Equal(1f, game.TimeScale);
        game.Advance(0.2f);
        // A range, because the exact step depends on frame timing: after 0.2 seconds the text has
        // left 1020 but not reached 1200.
        Assert.InRange(int.Parse(text.text), 1040, 1180);
        game.Advance(0.6f);
        Assert.Equal("1200", text.text);
    }

    /// <summary>
    /// Reads the save file back while the overlay is still up: 5 + 200 = 205 coins, so the reward
    /// is kept even if the ad is never closed.
    /// </summary>
    [Fact]
    public void A_paid_reward_is_saved_while_the_ad_still_covers_the_game()
    {
        using var game = Loaded();
        game.Manager.SetCoins(5);
        game.Ads.ShowRewardedAd(RewardTypes.Coin, 200);
        game.Advance(AdGame.Countdown + 0.05f);

        Assert.NotNull(game.Overlay);
        // Made current before the save is read, so that Serializer works with this game's runtime.
        game.Host.Runtime.MakeCurrent();
        Assert.True(Serializer.TryRead(Serializer.SavePath, out var saved, out var error), error);
        Assert.Equal(205, saved!.coins);
    }

    [Fact]
    public void An_equipment_reward_grants_the_piece_with_the_reward_sound()
    {
        using var game = Loaded();
        // For equipment the second argument is the id of the piece, not an amount.
        game.Ads.ShowRewardedAd(RewardTypes.Equipment, 3);
        game.WatchToTheEnd();
        Assert.True(game.Manager.CheckisOwnedEquipment(3));
        Assert.Equal(new[] { "ad_reward" }, game.Effects);
    }

    [Fact]
    public void A_skin_won_outside_the_tower_is_granted_and_shown_on_a_popup_where_the_player_is()
    {
        using var game = Loaded();
        // Takes a skin from the game's own data, so the name, picture and rank compared below come
        // from the same entry.
        var skin = game.Manager.skinData.listSkinData.First(s => s.skinId != 1);
        game.Ads.ShowRewardedAd(RewardTypes.Skin, skin.skinId);
        game.WatchToTheEnd();
        Assert.True(game.Manager.CheckisOwnedSkin(skin.skinId));
        var popup = game.Host.Find(SkinRewardPanel.PopupName + "/" + SkinRewardPanel.Name)!.GetComponent<SkinReward>()!;
        Assert.Equal(skin.skinName, popup.skinName!.text);
        Assert.Same(skin.skinPreview, popup.skinPreview!.sprite);
        Assert.Equal(SkinRewardPanel.RankArt[(int)skin.skinRarely], popup.skinRank!.sprite!.name);
        game.Host.Click(SkinRewardPanel.PopupName + "/" + SkinRewardPanel.Name + "/Card/Close");
        game.Step();
        Assert.Null(game.Host.Find(SkinRewardPanel.PopupName));
    }

    /// <summary>
    /// The lower-case "coin" pays nothing, so types are matched with their case.
    /// </summary>
    [Theory]
    [InlineData(RewardTypes.NoReward)]
    [InlineData("coin")]
    [InlineData("Gold")]
    public void No_reward_and_names_outside_the_table_show_a_whole_ad_and_pay_nothing(string type)
    {
        using var game = Loaded();
        game.Manager.SetCoins(10);
        game.Ads.ShowRewardedAd(type, 500);
        var overlay = game.WaitForOverlay();
        game.Advance(AdGame.Countdown + 0.05f);
        // The reward was earned, so the unchanged 10 coins come from the type and not from closing
        // too early.
        Assert.True(overlay.RewardEarned);
        game.Host.Click("AdOverlay/Close");
        game.Step();
        Assert.Equal(10, game.Manager.GetCoins());
        Assert.Empty(game.Effects);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void Closing_before_the_reward_pays_nothing_and_the_slot_refills_at_once()
    {
        using var game = Loaded();
        int requests = game.Service.LoadCount(AdFormat.Rewarded);
        game.Ads.ShowRewardedAd(RewardTypes.Coin, 200);
        // Half the countdown is short of the reward, which is earned at its end.
        game.Advance(AdGame.Countdown / 2);
        game.Host.Click("AdOverlay/Close");
        game.Step();
        Assert.Equal(0, game.Manager.GetCoins());
        Assert.Equal(1f, game.TimeScale);
        // A single step after the close the next load has been asked for; a rewarded slot has no
        // wait like the interstitial's 45 seconds.
        Assert.Equal(requests + 1, game.Service.LoadCount(AdFormat.Rewarded));
        Assert.True(game.Logged("Rewarded ad full screen content closed."));
        game.RunUntil(() => game.Ads.rewardedAd?.CanShowAd() == true, 3f);
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_gives_game_time_back_and_asks_for_the_next()
    {
        using var game = Loaded(AdFillMode.FailShow);
        int requests = game.Service.LoadCount(AdFormat.Rewarded);
        game.Ads.ShowRewardedAd(RewardTypes.Coin, 200);
        // Game time stops with the call itself, before the outcome is known; the failure arrives
        // within the next step and has to start it again.
        Assert.Equal(0f, game.TimeScale);
        game.Step();
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(requests + 1, game.Service.LoadCount(AdFormat.Rewarded));
        Assert.True(game.Logged("Rewarded ad failed to open full screen content with error : " + AdError.ShowRefused));
        Assert.Equal(0, game.Manager.GetCoins());
    }

    /// <summary>
    /// Click and close both come from the one tap on the call to action, so the five lines need no
    /// separate close.
    /// </summary>
    [Fact]
    public void Every_event_of_a_watched_rewarded_ad_is_logged()
    {
        using var game = Loaded();
        game.Ads.ShowRewardedAd(RewardTypes.NoReward, 0);
        game.WaitForOverlay();
        // The call to action closes the advertisement.
        game.Host.Click("AdOverlay/Card/CallToAction");
        game.Step(2);
        Assert.Null(game.Overlay);
        foreach (var line in new[]
        {
            "Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.", "Rewarded ad paid 25000 USD.",
            "Rewarded ad was clicked.", "Rewarded ad full screen content closed.",
        })
            Assert.True(game.Logged(line), line);
    }
}
