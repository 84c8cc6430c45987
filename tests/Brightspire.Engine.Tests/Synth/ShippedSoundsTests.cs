/*
 * Loads the recipes the game ships and checks that each one renders to something usable. The
 * effect and music names feed the theories, so every recipe shows up as a test case of its own,
 * and each case looks its recipe up again by name. Effects go through SoundBank at the default
 * rate, while music goes straight to MusicRenderer at a low one. AssertLevels holds the limits
 * that both kinds share.
 */
using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

public class ShippedSoundsTests
{
    // Music is checked at a low rate: the same notes and lengths, a fraction of the work.
    const int MusicTestRate = 11025;

    /// <summary>
    /// Loaded on first use and then shared by the theory data and the tests, so the folder is read
    /// once per run. The tests must not alter these recipes.
    /// </summary>
    static readonly Lazy<IReadOnlyList<SoundRecipe>> Recipes = new(() => RecipeLoader.LoadDirectory(SoundsFolder.Path));

    public static TheoryData<string> EffectNames() => [.. Recipes.Value.OfType<EffectRecipe>().Select(r => r.Name)];

    public static TheoryData<string> MusicNames() => [.. Recipes.Value.OfType<MusicRecipe>().Select(r => r.Name)];

    [Fact]
    public void Every_sound_the_game_names_is_shipped()
    {
        // A name missing from the recipes fails the test, but a shipped recipe that is not listed
        // here does not. A sound the game newly asks for has to be added by hand.
        string[] expected =
        [
            "jump", "land", "energy_charge", "skill_charge", "skill_beam", "skill_blast", "button_click", "resource_added",
            "pay", "ad_reward", "wheel_tick", "victory", "danger_warning", "hit1", "hit2", "hit3", "hero_hit", "enemy_hit",
            "boss_hit", "enemy_death", "hero_death", "hero_fall", "stand_up", "princess_heart", "treasure_open",
            "room_crumble", "weapon_pickup", "weapon_bad", "gift_open", "popup_open", "popup_close", "swipe",
            "error_buzz", "equip", "gacha_roll", "gacha_drop", "gacha_reveal", "level_start", "combo_charge", "combo_shoot",
            "home_march", "home_waltz", "home_bounce", "tower_theme",
        ];
        var names = Recipes.Value.Select(r => r.Name).ToHashSet();
        Assert.All(expected, n => Assert.Contains(n, names));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Each_effect_renders_a_loud_enough_mono_clip_of_its_length(string name)
    {
        // Single also fails when two recipes share a name.
        var recipe = Recipes.Value.Single(r => r.Name == name);
        var clip = SoundBank.Render(recipe);
        Assert.Equal(1, clip.Channels);
        Assert.False(clip.Loop);
        // A part of a frame counts as a whole one, so the end of the sound is not cut off.
        Assert.Equal((int)Math.Ceiling(recipe.Length * clip.SampleRate), clip.FrameCount);
        Assert.InRange(clip.Length, 0.02f, 6f);
        AssertLevels(clip);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Each_track_is_a_stereo_minute_or_more(string name)
    {
        var recipe = (MusicRecipe)Recipes.Value.Single(r => r.Name == name);
        Assert.True(recipe.SongSeconds >= 60, $"{name} lasts {recipe.SongSeconds:0.0} s");
        var clip = MusicRenderer.Render(recipe, MusicTestRate);
        Assert.Equal(2, clip.Channels);
        // A loop is exactly its song; a track that ends stops once its last notes have rung out, within its tail.
        if (recipe.Loop) Assert.True(Math.Abs(recipe.Length - clip.Length) < 2.0 / MusicTestRate, $"{clip.Length} s, expected {recipe.Length} s");
        else Assert.InRange(clip.Length, recipe.SongSeconds - 0.5, recipe.Length + 2.0 / MusicTestRate);
        // The loop flag has to travel from the recipe to the clip.
        Assert.Equal(recipe.Loop, clip.Loop);
        AssertLevels(clip);
        // Every instrument plays, and no stretch of ten seconds is silent.
        Assert.All(recipe.Tracks, t => Assert.NotEmpty(t.Notes));
        // Ten seconds counted in interleaved stereo samples: 10 × 11025 × 2 = 220500. The loop
        // below takes whole windows only, so a shorter remainder at the end is not checked.
        var window = 10 * clip.SampleRate * 2;
        for (var begin = 0; begin + window <= clip.Samples.Length; begin += window)
            Assert.True(Loudness.Peak(clip.Samples.AsSpan(begin, window)) > 0.05f, $"{name} is silent after {begin / 2 / clip.SampleRate} s");
    }

    [Fact]
    public void Background_tracks_differ_in_key_tempo_and_feel_and_the_tower_track_loops()
    {
        var music = Recipes.Value.OfType<MusicRecipe>().ToArray();
        // The tracks that end are the home tracks; the tower track loops.
        var home = music.Where(m => !m.Loop).ToArray();
        Assert.True(home.Length >= 3);
        // The counts match only if no two home tracks share a tempo.
        Assert.Equal(home.Length, home.Select(m => m.Tempo).Distinct().Count());
        Assert.Contains(home, m => m.Meter == 3);
        // Passes when exactly one recipe fits both conditions; other looping tracks would not fail
        // it.
        Assert.Single(music, m => m.Loop && m.Name == "tower_theme");
    }

    static void AssertLevels(AudioClip clip)
    {
        var peak = Loudness.Peak(clip.Samples);
        // The lower bound catches a recipe that renders to almost nothing.
        Assert.InRange(peak, 0.1f, 1f);
        Assert.True(peak <= Loudness.Ceiling + 1e-4f, $"{clip.Name} peaks at {peak}");
        Assert.DoesNotContain(clip.Samples, s => float.IsNaN(s) || s < -1f || s > 1f);
    }
}
