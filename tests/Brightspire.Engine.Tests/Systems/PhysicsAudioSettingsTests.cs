/*
 * Tests three separate parts of the engine, one class each: 2D physics, the audio model and the
 * settings store. The physics and playback tests build objects inside a TestGame and move time on
 * with Advance, while the mixer needs no game at all. The settings tests work on real files in a
 * temporary folder and open a second store on it to see what actually reached the disk.
 */
using System.Numerics;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Physics;
using Brightspire.Engine.Settings;

namespace Brightspire.Engine.Tests.Systems;

public class PhysicsTests
{
    [Fact]
    public void The_point_query_finds_the_collider_that_holds_the_point()
    {
        using var g = new TestGame();
        var a = new GameObject("A");
        a.transform.position = new Vector3(0, 0, 0);
        a.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
        var b = new GameObject("B");
        b.transform.position = new Vector3(2, 0, 0);
        // The scale doubles the unit box, so B covers x from 1 to 3 and y from −1 to 1. A covers
        // −0.5 to 0.5, which leaves x = 0.6 in the gap between them.
        b.transform.localScale = new Vector3(2, 2, 1);
        b.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
        // A ray of zero direction acts as a point query, and it finds triggers too.
        Assert.Same(a, Physics2D.Raycast(new Vector2(0.4f, -0.4f), Vector2.Zero).collider!.gameObject);
        Assert.Same(b, Physics2D.OverlapPoint(new Vector2(2.9f, 0.9f))!.gameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.6f, 0)));
        // Colliders of an inactive object drop out of queries.
        b.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.9f, 0.9f)));
    }

    [Fact]
    public void A_falling_body_rests_on_a_solid_floor_and_ignores_triggers()
    {
        using var g = new TestGame();
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider2D>(c => c.size = new Vector2(4, 1)); // top at y = 0.5
        var trigger = new GameObject("Trigger");
        // Lies in the path of the fall from 3 to 0.5, so a trigger that stopped bodies would hold
        // the hero up here.
        trigger.transform.position = new Vector3(0, 2, 0);
        trigger.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
        var hero = new GameObject("Hero");
        hero.transform.position = new Vector3(0, 3, 0);
        // The offset of half the height puts the box's bottom edge at the object's position, so
        // the resting y equals the floor's top.
        hero.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(0.4f, 0.6f); c.offset = new Vector2(0, 0.3f); });
        var body = hero.AddComponent<Rigidbody2D>();
        g.Advance(3f);
        Assert.True(body.isGrounded);
        Assert.Equal(0.5f, hero.transform.position.Y, 3);

        // Without gravity the body stays where it is put only if no speed is left over from the
        // fall.
        body.gravityScale = 0;
        hero.transform.position = new Vector3(0, 3, 0);
        g.Advance(1f);
        Assert.Equal(3f, hero.transform.position.Y, 3);
    }
}

public class AudioModelTests
{
    [Fact]
    public void A_clip_stops_playing_at_its_end_unless_it_loops_and_plays_on_while_game_time_stands()
    {
        using var g = new TestGame();
        var clip = new AudioClip("beep", 1000, 1, new float[500], false); // half a second
        var src = new GameObject("S").AddComponent<AudioSource>(s => s.clip = clip);
        src.Play();
        // Sound runs on real time: the clip has to reach its end although the game clock stands
        // still.
        g.Runtime.Clock.TimeScale = 0;
        g.Advance(0.3f);
        Assert.True(src.isPlaying);
        // 0.6 s in all, past the clip's 0.5 s.
        g.Advance(0.3f);
        Assert.False(src.isPlaying);
        src.loop = true;
        src.Play();
        // More than two lengths of the clip, so it has to have started over.
        g.Advance(1.2f);
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void Mixer_groups_follow_their_exposed_decibel_parameter()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music", "musicvolume");
        Assert.Equal(1f, music.Gain);
        Assert.True(mixer.SetFloat("musicvolume", -80));
        // Plain conversion of −80 dB would give 0.0001; the mixer is expected to give true silence
        // at that value.
        Assert.Equal(0f, music.Gain);
        // An unknown parameter is reported by the return value and does not throw.
        Assert.False(mixer.SetFloat("nothing", 0));
    }
}

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own folder and
    /// Dispose removes it.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Values_round_trip_through_the_file()
    {
        var s = new SettingsStore(_dir);
        s.SetFloat("MusicVol", -80);
        s.SetInt("Count", 3);
        s.SetString("SpinWaitTime", "638000000000000000");
        // There is no save call before this, so each setter must have written its value to the
        // file by the time it returns.
        var again = new SettingsStore(_dir);
        Assert.Equal(-80f, again.GetFloat("MusicVol"));
        Assert.Equal(3, again.GetInt("Count"));
        Assert.Equal("638000000000000000", again.GetString("SpinWaitTime"));
        Assert.False(again.HasKey("SoundVol"));
        // No temporary file may remain beside the settings after a write.
        Assert.False(File.Exists(s.FilePath + ".tmp"));
    }

    [Fact]
    public void A_damaged_file_gives_an_empty_store_and_is_kept_aside()
    {
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), "{ not json");
        var s = new SettingsStore(_dir);
        Assert.False(s.HasKey("MusicVol"));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"ints": {"k": 1, "k": 2}}""")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_kept_aside_once_and_replaced_by_a_clean_one(string text)
    {
        // The three texts fail in different ways: broken syntax, a key given twice, and valid JSON
        // whose root is not an object.
        var path = Path.Combine(_dir, SettingsStore.FileName);
        File.WriteAllText(path, text);

        var s = new SettingsStore(_dir);
        s.SetInt("k", 5);

        Assert.Equal(5, new SettingsStore(_dir).GetInt("k"));
        // Single proves that neither the write nor the later start set a second copy aside, and
        // the copy still holds the damaged text unchanged.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"))));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        var path = Path.Combine(_dir, SettingsStore.FileName);
        File.WriteAllText(path, "{ first");
        _ = new SettingsStore(_dir);
        File.WriteAllText(path, "{ second");
        _ = new SettingsStore(_dir);

        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared.
        var kept = Directory.GetFiles(_dir, "settings.json.damaged-*").Select(File.ReadAllText).Order().ToArray();

        // Two starts may fall in two seconds; either way neither copy is lost.
        Assert.Equal(["{ first", "{ second"], kept);
    }

    [Fact]
    public void A_section_of_the_wrong_kind_is_said_and_read_as_empty()
    {
        // Only the section of the wrong kind is dropped; "floats" in the same file must still be
        // read.
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), """{"ints": [1], "floats": {"SoundVol": -80}}""");
        var s = new SettingsStore(_dir);
        Assert.Equal(-80f, s.GetFloat("SoundVol"));
        Assert.True(Brightspire.Engine.Diagnostics.Log.Contains("Settings section \"ints\" is not an object; it is read as empty"));
    }

    [Fact]
    public void A_value_that_is_not_a_number_reads_as_absent_and_the_others_survive()
    {
        // Here the damage is a single value, so its neighbour in the same section must survive.
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), """{"floats": {"MusicVol": "loud", "SoundVol": -80}}""");
        var s = new SettingsStore(_dir);
        Assert.False(s.HasKey("MusicVol"));
        Assert.Equal(-80f, s.GetFloat("SoundVol"));
    }
}
