using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

/// <summary>A level's end is on disk at once: a kill at any moment after it loses nothing of the level.</summary>
public class LevelEndSaveTests
{
    static readonly string[] ThreeLevels = [OneTap, OneTap, OneTap];

    [Theory]
    [InlineData("won", 2)]
    [InlineData("skipped", 2)]
    [InlineData("lost", 1)]
    public void The_save_holds_the_level_as_it_ended(string ending, int level)
    {
        using var g = HeroGame.Player(ThreeLevels);
        g.Record.coins = 41; // a change made during the level, not saved by itself

        switch (ending)
        {
            case "won":
                g.TapRoom(0, 1);
                g.RunUntil(() => g.EndPanelShown, 60f, "the end panel");
                break;
            case "skipped": g.Builder.SkipLevelFunc(); break;
            default: g.Builder.GameOver(); break;
        }

        var saved = SavedNow(g);
        Assert.True((level, 41) == (saved.currentLevel, saved.coins), $"{ending}: the save holds level {saved.currentLevel}, {saved.coins} coins");
    }

    static PlayerData SavedNow(HeroGame g)
    {
        g.Runtime.MakeCurrent();
        Assert.True(Serializer.TryRead(Serializer.SavePath, out var saved, out var error), error);
        return saved!;
    }
}
