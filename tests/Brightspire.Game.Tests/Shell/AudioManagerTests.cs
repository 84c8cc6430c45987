/*
 * Tests the music and effects of AudioManager in small scenes built around AudioObject. The music
 * tests swap the manager's tracks for short silent ones, step the game, and read clip, PlayCount
 * and isPlaying from the music source. The effects tests empty the AudioSystem's History, trigger
 * sounds, and compare the names recorded there. Other tests cover tracks that arrive late as tasks
 * and a second manager arriving with a newly loaded scene.
 */
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class AudioManagerTests
{
    /// <summary>
    /// The buffer holds 100 samples for each second, matching the 100 given to the clip, so a track
    /// of 0.5 seconds has 50 samples, all of them silent.
    /// </summary>
    static AudioClip Track(string name, float seconds, bool loop = false) =>
        new(name, 100, 1, new float[(int)(seconds * 100)], loop);

    /// <summary>
    /// The scene must already be built with an AudioObject, because the manager is taken from
    /// AudioManager.Instance.
    /// </summary>
    static AudioManager ManagerWithTracks(TestScene game, params AudioClip[] tracks)
    {
        var audio = AudioManager.Instance!;
        audio.bgmusic.Clear();
        audio.bgmusic.AddRange(tracks);
        // No list index is -1, so no track counts as the current one and the first pick is free.
        audio.currentBGMIndex = -1;
        return audio;
    }

    [Fact]
    public void With_three_tracks_the_rotation_never_picks_the_same_track_twice_in_a_row()
    {
        using var game = new TestScene(() => AudioObject.Create());
        var audio = ManagerWithTracks(game, Track("a", 2), Track("b", 2), Track("c", 2));
        var seen = new List<int>();
        // With random picks, 300 draws make it practically impossible to miss one of three tracks,
        // so the check for all three indexes does not depend on luck.
        for (int i = 0; i < 300; i++)
        {
            audio.PlayRandomBGMusic();
            seen.Add(audio.currentBGMIndex);
        }
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        Assert.Equal(new[] { 0, 1, 2 }, seen.Distinct().Order());

        // Played out by time: each track that ends is followed by a different one.
        var played = new List<string>();
        // A play count cannot be -1, so the track already playing is recorded on the first pass.
        int starts = -1;
        // These 720 steps make 12 seconds at 60 steps a second, time for about six starts of a
        // two-second track; the check below asks for five.
        for (int i = 0; i < 60 * 12; i++)
        {
            game.Step();
            // A start is noticed by PlayCount and not by clip name, so a track repeated in a row
            // would be recorded twice and caught by the comparison below.
            if (audio.musicSource!.PlayCount == starts) continue;
            starts = audio.musicSource.PlayCount;
            played.Add(audio.musicSource.clip!.Name);
        }
        Assert.True(played.Count >= 5, string.Join(",", played));
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
    }

    [Fact]
    public void A_single_track_is_played_again_and_an_empty_list_stays_silent()
    {
        using var game = new TestScene(() => AudioObject.Create());
        var audio = ManagerWithTracks(game);
        game.Step(3);
        Assert.False(audio.musicSource!.isPlaying);

        // Nothing is told to play: the manager has to notice the added track by itself on the next
        // step.
        audio.bgmusic.Add(Track("only", 0.5f));
        game.Step();
        Assert.True(audio.musicSource.isPlaying);
        int starts = audio.musicSource.PlayCount;
        game.Advance(1.2f);
        // A track of 0.5 seconds ends at about 0.5 and 1.0 within these 1.2 seconds, which gives
        // two more starts. With a single track the no-repeat rule has to give way, or the music
        // would stop.
        Assert.True(audio.musicSource.PlayCount >= starts + 2);
        Assert.Equal(0, audio.currentBGMIndex);
    }

    [Fact]
    public void The_in_game_track_loops_from_its_start_and_the_rotation_leaves_it_alone()
    {
        using var game = new TestScene(() => AudioObject.Create());
        var audio = ManagerWithTracks(game, Track("a", 1), Track("b", 1));
        audio.ingameMusic = Track("tower", 0.5f, loop: true);
        game.Step(10);
        audio.SwitchToIngameMusic();
        var music = audio.musicSource!;
        // Time 0 shows that the track begins at its start, although the source had been playing a
        // background track for ten steps. The switch also leaves shouldChangeMusic true.
        Assert.Equal(("tower", true, true, 0f), (music.clip!.Name, music.loop, audio.shouldChangeMusic, music.time));
        // Two seconds cover four passes of the half-second loop and outlast either background
        // track, so a rotation still at work would have replaced the clip by now.
        game.Advance(2f);
        Assert.Equal(("tower", true), (music.clip!.Name, music.isPlaying));
    }

    [Fact]
    public void Tracks_still_rendering_join_when_ready_and_a_switch_asked_for_early_starts_on_arrival()
    {
        using var game = new TestScene(() => AudioObject.Create());
        var audio = ManagerWithTracks(game);
        var bg = new TaskCompletionSource<AudioClip>();
        var tower = new TaskCompletionSource<AudioClip>();
        audio.ingameMusic = null;
        audio.AddBackgroundTrack(bg.Task);
        audio.SetIngameTrack(tower.Task);
        // Both tasks are still pending here, so stepping must neither wait for them nor start
        // anything.
        game.Step(5);
        Assert.False(audio.musicSource!.isPlaying);

        bg.SetResult(Track("late", 3));
        game.Step(2);
        Assert.Equal("late", audio.musicSource.clip?.Name);

        audio.SwitchToIngameMusic();
        game.Step(5);
        // The three-second background track has hardly begun, so silence here means the switch
        // stopped it even though there was no in-game track to put in its place.
        Assert.False(audio.musicSource.isPlaying);
        // SwitchToIngameMusic is not called again: the earlier request has to be remembered until
        // the track arrives.
        tower.SetResult(Track("tower", 3, loop: true));
        game.Step(2);
        Assert.Equal(("tower", true, true), (audio.musicSource.clip?.Name, audio.musicSource.loop, audio.musicSource.isPlaying));
    }

    [Fact]
    public void Effects_play_once_each_on_the_effects_player_and_overlap()
    {
        using var game = new TestScene(() => AudioObject.Create());
        var audio = AudioManager.Instance!;
        var history = game.Runtime.GetSystem<AudioSystem>().History;
        history.Clear();
        audio.PlayJumpFx();
        audio.PlayJumpFx();
        audio.PlaySFX(audio.onNormalButtonclick);
        // A null clip is skipped without an entry or an exception, so the history below has three
        // names for four calls.
        audio.PlaySFX(null);
        Assert.Equal(new[] { "jump", "jump", "button_click" }, history);
    }

    [Fact]
    public void A_second_manager_arriving_with_a_reloaded_scene_removes_itself_and_the_first_plays_on()
    {
        // The scene "Again" builds a second AudioObject, so loading it brings a rival manager into
        // the running game.
        using var game = new TestScene(() => AudioObject.Create(), null, ("Again", () => AudioObject.Create()));
        var first = AudioManager.Instance!;
        first.ingameMusic = Track("tower", 5, loop: true);
        first.SwitchToIngameMusic();
        game.Step();
        game.Runtime.Scenes.LoadScene("Again");
        game.Step(3);
        Assert.Same(first, AudioManager.Instance);
        Assert.False(first.IsDestroyed);
        // Counting by name shows that the newcomer's whole object is gone, not just its component.
        Assert.Single(Objects(game, AudioObject.Name));
        Assert.Equal(("tower", true), (first.musicSource!.clip!.Name, first.musicSource.isPlaying));
        Assert.Same(first.gameObject, GameObject.FindWithTag(AudioManager.Tag));
    }

    /// <summary>
    /// Walks the loaded scenes and gathers every object of that name, so duplicates can be counted
    /// where a lookup returning one object would hide them.
    /// </summary>
    static List<GameObject> Objects(TestScene game, string name)
    {
        var found = new List<GameObject>();
        game.Runtime.Scenes.Walk(go => { if (go.name == name) found.Add(go); });
        return found;
    }

    [Theory]
    [InlineData(SoundbtnSFX.TypeSFF.onNormalButtonclick, "button_click")]
    [InlineData(SoundbtnSFX.TypeSFF.onResorceAdded, "resource_added")]
    public void A_button_with_a_click_sound_plays_it_on_the_effects_player(SoundbtnSFX.TypeSFF type, string sound)
    {
        using var game = new TestScene(() =>
        {
            AudioObject.Create();
            var canvas = Canvas.Create("Canvas");
            var b = new GameObject("B", canvas.transform);
            b.AddComponent<RectTransform>(r => r.Stretch());
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            b.AddComponent<SoundbtnSFX>(s => s.typeSFF = type);
        });
        game.Step();
        var history = game.Runtime.GetSystem<AudioSystem>().History;
        history.Clear();
        game.Host.Click("Canvas/B");
        Assert.Equal(new[] { sound }, history);
    }

    [Fact]
    public void A_click_sound_that_is_missing_logs_which_one_and_stays_silent()
    {
        using var game = new TestScene(() =>
        {
            AudioObject.Create();
            new GameObject("B").AddComponent<SoundbtnSFX>(s => s.typeSFF = SoundbtnSFX.TypeSFF.onPayButton);
        });
        var audio = AudioManager.Instance!;
        // The clip is removed after the scene is built, so the button's type is valid but has
        // nothing to play.
        audio.onPayButton = null;
        var history = game.Runtime.GetSystem<AudioSystem>().History;
        history.Clear();
        var button = game.Host.Find("B")!.GetComponent<SoundbtnSFX>()!;
        button.PlaySFX();
        Assert.Empty(history);
        Assert.True(game.Runtime.LogContains("Không có âm thanh được chọn cho giá trị enum: onPayButton"));
        // A raw 7 cast to the enum must give null and not throw.
        Assert.Null(button.GetAudioClipByType((SoundbtnSFX.TypeSFF)7));
    }
}
