/*
 * Covers an advertisement weapon, a gift and a level skipped during its opening. Each test starts
 * a game from hand-built levels, acts through a tap or the skip, and reads the outcome from the
 * hero, the ad requests and the player's record.
 */
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

public class RoomContentTests
{
    static int RewardedAds(HeroGame g) => g.Ads.requests.Count(r => r == "ShowRewardedAd");

    [Fact]
    public void An_ad_room_asks_for_an_advertisement_and_its_weapon_is_taken_without_waiting_for_it()
    {
        using var g = HeroGame.Player([Level(3, 2, Rooms(AdWeapon(0, 1, 4), Enemy(1, 2, 99)))]);
        int hp = g.Hero.hpPlayer;
        g.TapRoom(0, 1);
        g.RunUntil(() => RewardedAds(g) == 1, 3f, "the advertisement asked for");
        Assert.Equal(hp + 4, g.Hero.hpPlayer);
        Assert.True(g.Room(0, 1)._spawnedObject!.IsDestroyed || g.Room(0, 1)._spawnedObject == null);
    }

    [Fact]
    public void A_gift_asks_for_its_skin_half_a_second_after_landing_and_goes_either_way()
    {
        using var g = HeroGame.Player([Level(3, 2, Rooms(Gift(0, 1, 3), Enemy(1, 2, 99)))]);
        var gift = g.Room(0, 1)._spawnedObject!;
        g.TapRoom(0, 1);
        // isJumping is also false before the hero leaves, so the position has to match too; the
        // half second is counted from here.
        g.RunUntil(() => !g.Hero.isJumping && g.Hero.transform.position == g.Room(0, 1).GetItemPosition(), 3f, "the landing");
        float waited = g.SecondsUntil(() => RewardedAds(g) == 1, 2f);
        Assert.InRange(waited, 0.5f - 0.05f, 0.5f + 0.05f);
        g.Step();
        Assert.True(gift.IsDestroyed);
        Assert.False(g.Hero.isDoingTask);
        Assert.DoesNotContain(3, g.Record.ownedSkins);
    }

    [Fact]
    public void A_skip_during_the_opening_stops_it_so_the_cleared_level_never_hands_over()
    {
        using var g = HeroGame.Player([Level(2, 2, Rooms(Enemy(0, 1, 1)), end: "Monster", bossHp: 5), OneTap], waitForPlay: false);
        g.Advance(1f);
        var camera = g.Builder._virtualCamera!;
        float size = g.Builder.initialOrthoSize;
        // A view still wider than its initial size shows that the opening is running when the skip
        // comes.
        Assert.True(camera.orthographicSize > size);
        g.Builder.SkipLevelFunc();
        // Long enough for an opening that had not been stopped to go on and create the hero.
        g.Advance(8f);
        Assert.Equal(GameState.Freeze, g.Input.gameState);
        Assert.Null(PlayerController.Instance);
        Assert.True(g.EndPanelShown);
        Assert.Equal(size, camera.orthographicSize);
        Assert.Equal(2, g.Record.currentLevel);
    }
}
