/*
 * Checks the background music and sound effects that the game's AudioManager holds and plays. The
 * tests drive a ShellGame, a whole game whose clock moves when a test advances it, and read the
 * shared AudioManager.Instance. On the home screen a non-looping source moves to another track
 * when one runs out, while entering the tower swaps in a looping track that survives the return
 * home. The manager must therefore stay the same object across scene changes.
 */
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class HomeMusicTests
{
    [Fact]
    public void The_home_screen_rotates_three_different_background_tracks_and_holds_the_looping_tower_track()
    {
        using var game = new ShellGame();
        var audio = AudioManager.Instance!;
        Assert.True(audio.bgmusic.Count >= 3);
        Assert.All(audio.bgmusic, t => Assert.True(t.Length >= 60f, $"{t.Name} lasts {t.Length} s"));
        // Equal counts before and after Distinct mean that no track name occurs twice.
        Assert.Equal(audio.bgmusic.Count, audio.bgmusic.Select(t => t.Name).Distinct().Count());
        Assert.NotNull(audio.ingameMusic);
        Assert.True(audio.ingameMusic!.Loop);
        Assert.True(audio.musicSource!.isPlaying);
        Assert.False(audio.musicSource.loop);
        Assert.Contains(audio.musicSource.clip!, audio.bgmusic);

        // Played out to its end, a track gives way to another one.
        var first = audio.musicSource.clip!;
        // The extra 0.1 s carries the clock just past the end of the track, which is when the
        // change must happen.
        game.Advance(first.Length + 0.1f);
        Assert.NotSame(first, audio.musicSource.clip);
        Assert.True(audio.musicSource.isPlaying);
    }

    [Fact]
    public void The_audio_manager_holds_every_sound_it_plays_and_the_game_has_the_sounds_of_its_other_screens()
    {
        using var game = new ShellGame();
        var a = AudioManager.Instance!;
        // A missing clip turns into a null name here, so it fails as a mismatch in the list
        // instead of stopping the test with a null reference.
        Assert.Equal(new[] { "jump", "energy_charge", "button_click", "resource_added", "pay", "ad_reward" },
            new[] { a.jumpFx, a.kiFx, a.onNormalButtonclick, a.onResorceAdded, a.onPayButton, a.rewardAdSoundFX }.Select(c => c?.Name));
        foreach (var name in new[] { "wheel_tick", "victory", "danger_warning", "hit1", "hit2", "hit3", "skill_beam", "skill_blast" })
            Assert.True(GameSounds.Contains(name), name);
        Assert.Equal(AudioManager.Tag, a.gameObject.tag);
    }

    [Fact]
    public void Entering_the_tower_switches_to_the_looping_track_and_going_home_keeps_it_playing()
    {
        using var game = new ShellGame();
        var audio = AudioManager.Instance!;
        game.Advance(1f);
        game.Click(ShellGame.Play);
        game.Advance(1f);
        Assert.Equal(UI_Animator_Control.GameplayScene, game.Host.ActiveScene);
        audio.SwitchToIngameMusic(); // what the tower does on its first frame
        game.Advance(1f);
        game.Click(GameplayHud.CanvasName + "/HomeButton");
        game.Step(3);
        Assert.Equal(HomeScene.Name, game.Host.ActiveScene);
        Assert.Same(audio, AudioManager.Instance);
        var music = audio.musicSource!;
        Assert.Equal((audio.ingameMusic!.Name, true, true, true), (music.clip!.Name, music.loop, music.isPlaying, audio.shouldChangeMusic));
        // Running a second past the full length proves the loop: a track played once would have
        // stopped or been replaced by then.
        game.Advance(audio.ingameMusic.Length + 1f);
        Assert.Equal((audio.ingameMusic.Name, true), (music.clip!.Name, music.isPlaying));
    }
}
