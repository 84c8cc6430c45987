/*
 * Drives the settings panel of the real game and compares the places where a switch shows itself:
 * the active buttons, the mixer level in decibels and the stored settings file. A ShellGame built
 * with its defaults returns only once the home screen has been found, so the tests can look up
 * panel paths at once. On is 0 dB and off is -80 dB, and that level is also what gets saved.
 */
using System.Text.Json.Nodes;
using Brightspire.Engine.Settings;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class SettingsTests
{
    const string Panel = ShellGame.SettingsPanel;

    /// <summary>
    /// Reads the object's own flag, so the answer does not depend on the panel around it being
    /// open; the first-run test never opens it.
    /// </summary>
    static bool Shown(ShellGame game, string path) => game.FindAny(path).activeSelf;

    static (bool MusicOn, bool MusicOff, bool SoundOn, bool SoundOff) Switches(ShellGame game) =>
        (Shown(game, Panel + "/Music/MusicOn"), Shown(game, Panel + "/Music/MusicOff"), Shown(game, Panel + "/Sound/SoundOn"), Shown(game, Panel + "/Sound/SoundOff"));

    [Fact]
    public void On_a_first_run_both_switches_are_on_and_only_their_off_buttons_are_hidden()
    {
        using var game = new ShellGame();
        Assert.Equal((0f, 0f), (game.MixerLevel(SettingsUI.MusicParameter), game.MixerLevel(SettingsUI.SoundParameter)));
        Assert.Equal((true, false, true, false), Switches(game));
        // Starting on the default levels must not write them: the key stays absent until a switch
        // is used.
        Assert.False(game.Runtime.Settings.HasKey(SettingsUI.MusicKey));
    }

    [Fact]
    public void Music_switched_off_in_the_panel_stays_off_after_a_restart_and_sound_can_come_back_on()
    {
        var game = new ShellGame();
        try
        {
            game.Click(ShellGame.SettingsButton);
            game.Advance(0.6f);
            // The visible button shows the current state and a click on it flips that state. Music
            // is clicked once and ends off; sound is clicked twice, off and on again.
            game.Click(Panel + "/Music/MusicOn");
            game.Click(Panel + "/Sound/SoundOn");
            game.Click(Panel + "/Sound/SoundOff");
            Assert.Equal((false, true, true, false), Switches(game));
            Assert.Equal((-80f, 0f), (game.MixerLevel(SettingsUI.MusicParameter), game.MixerLevel(SettingsUI.SoundParameter)));

            // The variable takes the new game, so the finally block disposes the one that is
            // running and then removes the data directory both have used.
            game = game.Restart();
            Assert.Equal((-80f, 0f), (game.MixerLevel(SettingsUI.MusicParameter), game.MixerLevel(SettingsUI.SoundParameter)));
            Assert.Equal((false, true, true, false), Switches(game));
            var file = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, SettingsStore.FileName)))!;
            Assert.Equal(-80f, file["floats"]![SettingsUI.MusicKey]!.GetValue<float>());
            Assert.Equal(0f, file["floats"]![SettingsUI.SoundKey]!.GetValue<float>());
        }
        finally
        {
            game.Dispose();
            TestScene.TryDelete(game.DataDirectory);
        }
    }

    /// <summary>
    /// The first three values are valid JSON but no numbers, so the level falls back to 0 dB. -20
    /// and 7 are numbers other than 0, so both become -80 without a log line.
    /// </summary>
    [Theory]
    [InlineData("\"loud\"", 0f, true)]
    [InlineData("null", 0f, true)]
    [InlineData("[1, 2]", 0f, true)]
    [InlineData("-20", -80f, false)]
    [InlineData("7", -80f, false)]
    public void A_stored_music_switch_that_is_not_a_number_counts_as_on_with_one_log_line_and_any_other_number_as_off(string stored, float level, bool onShown)
    {
        // The prepare callback runs before the engine opens, so the file is in place when settings
        // are first read. The valid SoundVol shows that a bad value spoils only its own key.
        using var game = new ShellGame(prepare: dir => File.WriteAllText(Path.Combine(dir, SettingsStore.FileName),
            $$"""{ "strings": {}, "ints": {}, "floats": { "MusicVol": {{stored}}, "SoundVol": -80 } }"""));
        Assert.Equal((level, -80f), (game.MixerLevel(SettingsUI.MusicParameter), game.MixerLevel(SettingsUI.SoundParameter)));
        Assert.Equal((onShown, !onShown), (Shown(game, Panel + "/Music/MusicOn"), Shown(game, Panel + "/Music/MusicOff")));
        int lines = game.Runtime.LogLines.Count(l => l.Contains("\"MusicVol\"", StringComparison.Ordinal));
        Assert.Equal(onShown ? 1 : 0, lines);
        Assert.Empty(game.Runtime.Exceptions);
    }

    [Fact]
    public void The_mixer_routes_music_and_effects_through_their_own_levels()
    {
        using var game = new ShellGame();
        var audio = AudioManager.Instance!;
        Assert.Equal((GameMixer.MusicGroup, GameMixer.SfxGroup), (audio.musicSource!.outputAudioMixerGroup!.name, audio.SFXSource!.outputAudioMixerGroup!.name));
        game.Get<SettingsUI>(HomeSceneSettings.Name).SetSoundVolumeOff();
        // By the plain decibel formula -80 dB is a gain of 0.0001; exactly 0 is expected, so the
        // off level is full silence. Music keeps its gain of 1.
        Assert.Equal((1f, 0f), (audio.musicSource.EffectiveGain, audio.SFXSource.EffectiveGain));
        Assert.Equal(-80f, Prefs.GetFloat(SettingsUI.SoundKey));
    }
}
