using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Game.Autoplay;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Hero;

public class PlayedFrameTests
{
    /// <summary>A treasure level past the first-time guides: eight rooms, enemies and a weapon that multiplies.</summary>
    const int Level = 3;

    /// <summary>Bytes a level end may make on the game thread: the slide-out's tweens and their end's call (552 B today).</summary>
    const int SlideOutAllowance = 640;

    [Fact]
    public void A_level_played_after_a_first_one_allocates_nothing_from_its_first_tap_until_it_is_decided_and_next_to_nothing_to_its_end_panel()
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
        var builder = g.Builder;
        var sounds = g.Runtime.GetSystem<AudioSystem>();

        // The least of three plays after a first: a cost of every tap shows in each, the runtime's one-off work
        // lands in one only.
        long allocated = long.MaxValue, ending = long.MaxValue;
        for (int play = 0; play < 4; play++)
        {
            bot.enabled = false;
            GameplayScene.ChooseLevel(Level);
            builder.NextLevel();
            g.WaitForPlay();
            // The sounds' record for tests grows as it fills; emptied, it holds the next play's sounds in its room.
            sounds.ClearHistory();
            bot.enabled = true;
            // Every tap, jump, fight, pickup, counter and effect up to the last enemy's beating, which decides the
            // level (its ending, end panel and save follow).
            int taps = 0, frames = 0;
            bool wasBusy = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (!builder.IsLevelDecided && frames++ < 7200)
            {
                g.Step();
                bool busy = PlayerController.Instance is { isDoingTask: true };
                if (busy && !wasBusy) taps++;
                wasBusy = busy;
            }
            if (play > 0) allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(builder.IsLevelDecided, $"play {play} not decided in 7200 frames");
            Assert.True(taps >= 5, $"only {taps} taps in play {play}");
            // The level's end: the ending's jump, dance and confetti, then the end panel with its wheel, the level
            // text, the tower handed back and the progress save.
            var endPanel = builder.endGamePanel!; // looked up once: the fixture's look-up makes garbage of its own
            before = GC.GetAllocatedBytesForCurrentThread();
            frames = 0;
            while (!endPanel.activeSelf && frames++ < 3600) g.Step();
            if (play > 0) ending = Math.Min(ending, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(g.EndPanelShown, $"play {play}: no end panel in 3600 frames");
        }

        Assert.Equal(0, allocated);
        // All but the level screen's slide-out, whose tweens are new objects by the tweens' contract (a caller may
        // keep a tween's handle): a few hundred bytes once a level.
        Assert.InRange(ending, 0, SlideOutAllowance);
    }
}
