using Brightspire.Engine.Core;
using Brightspire.Game.Autoplay;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Hero;

public class PlayedFrameTests
{
    /// <summary>
    /// Bytes a tap may cost in a level played after a first one: the hero's routines for the tap (the jump, the
    /// fight or the pickup, the counter) are small objects of their own, a few hundred bytes; every effect, text,
    /// look-up and the driver's own frames must cost nothing. Before the pools this was over 10 KB a tap (a disk
    /// look-up and a made name for every chunk of debris, a particle array for every new actor's first spark, a
    /// resolved set of receivers for its first animation events, and the bot's enumerators every frame).
    /// </summary>
    const long BytesPerTap = 2048;

    [Fact]
    public void A_level_played_after_a_first_one_costs_only_the_heros_routines_a_tap()
    {
        using var g = HeroGame.Player(null);
        g.Runtime.MakeCurrent();
        var go = new GameObject(AutoplayBot.ObjectName);
        Component.DontDestroyOnLoad(go);
        var bot = go.AddComponent<AutoplayBot>(b =>
        {
            b.levelsToPlay = int.MaxValue;
            b.quitWhenDone = false;
            b.stayOnEndPanel = true;
        });
        g.RunUntil(() => g.EndPanelShown, 120f, "the first play's end panel");
        var input = g.Input;

        // The least of three plays: a cost of every tap shows in each, the runtime's one-off work lands in one only.
        long leastPerTap = long.MaxValue;
        for (int play = 0; play < 3; play++)
        {
            bot.enabled = false;
            GameplayScene.ChooseLevel(1);
            g.Builder.NextLevel();
            g.WaitForPlay();
            bot.enabled = true;
            // From the hand-over to the ending's first jump, which freezes taps: every tap, fight, pickup and effect.
            int taps = 0, frames = 0;
            bool wasBusy = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (input.gameState == GameState.Playing && frames++ < 7200)
            {
                g.Runtime.Step(1f / 60f);
                bool busy = PlayerController.Instance is { isDoingTask: true };
                if (busy && !wasBusy) taps++;
                wasBusy = busy;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(GameState.Freeze, input.gameState);
            Assert.True(taps >= 3, $"only {taps} taps in play {play}");
            leastPerTap = Math.Min(leastPerTap, bytes / taps);
        }

        Assert.True(leastPerTap <= BytesPerTap, $"{leastPerTap} B a tap");
    }
}
