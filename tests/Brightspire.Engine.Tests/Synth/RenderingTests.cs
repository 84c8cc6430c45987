/*
 * Drives the synth from recipe text to finished samples and checks the result as numbers. Effect
 * wraps layer JSON into a whole recipe, which SoundBank.Render turns into a clip whose pitch,
 * length and peak are then measured. The filter test goes below that and calls ToneRenderer on
 * plain buffers, while the bank test follows one effect and one song through SoundBank's separate
 * ways of rendering them. The last test reads back the bytes that WavWriter puts out.
 */
using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

public class RenderingTests
{
    /// <summary>
    /// The doubled dollar sign leaves single braces as JSON and fills in only the doubled ones. The
    /// extra text lands before "layers", so a caller that passes any must end it with a comma.
    /// </summary>
    static EffectRecipe Effect(string layers, string extra = "") =>
        (EffectRecipe)RecipeLoader.Parse($$"""{ {{extra}} "layers": [ {{layers}} ] }""", "test", "test.json");

    [Fact]
    public void A_tone_sounds_at_its_pitch_for_its_envelope()
    {
        // The clip lasts the 0.5 s note plus the envelope's 0.1 s release, hence 0.6 s below.
        var clip = SoundBank.Render(Effect("""{ "freq": "A4", "length": 0.5, "env": [0.01, 0, 1, 0.1] }"""));
        Assert.Equal(0.6, clip.Length, 2);
        // Zero crossings upwards over the held part count the cycles: 440 Hz for 0.4 s.
        var s = clip.Samples;
        var rising = 0;
        // The window starts after the 0.01 s attack and ends before the release at 0.5 s. Starting
        // above zero also keeps s[i - 1] inside the array.
        for (var i = (int)(0.05 * clip.SampleRate); i < (int)(0.45 * clip.SampleRate); i++)
            if (s[i - 1] < 0 && s[i] >= 0) rising++;
        // 440 × 0.4 gives 176 cycles; one either way allows for where the window cuts the wave.
        Assert.InRange(rising, 175, 177);
        Assert.Equal(0f, s[^1], 3);
    }

    [Fact]
    public void Fixed_filters_over_a_sum_of_notes_sound_like_filters_on_each_note()
    {
        var voice = new Voice { Wave = Wave.Saw, Unison = 3, Detune = 20, LowPass = FilterSweep.Fixed(900), HighPass = FilterSweep.Fixed(120), Q = 2 };
        Assert.True(ToneRenderer.HasFixedFilters(voice));
        // A sweep moves with each note's own time, so one pass over the sum cannot stand in for
        // it. A voice without filters has nothing to run afterwards and also answers false.
        Assert.False(ToneRenderer.HasFixedFilters(voice with { LowPass = new FilterSweep(900, 300, null) }));
        Assert.False(ToneRenderer.HasFixedFilters(new Voice()));
        // The notes overlap (0 to 0.3 s, 0.1 to 0.4 s, 0.2 to 0.7 s), so the single filter pass
        // really works on a sum. One second of buffer holds them all.
        Note[] notes = [Note.Steady(0, 0.3, 220, 1), Note.Steady(0.1, 0.3, 277, 0.8f), Note.Steady(0.2, 0.5, 330, 0.9f)];
        var each = new float[44100];
        var once = new float[44100];
        for (var i = 0; i < notes.Length; i++)
        {
            // Both calls pass the same last number for a note, so the filtered flag is the only
            // setting that differs between the two buffers.
            ToneRenderer.Render(voice, notes[i], each, 44100, (uint)i + 1);
            ToneRenderer.Render(voice, notes[i], once, 44100, (uint)i + 1, filtered: false);
        }
        ToneRenderer.FilterFixed(voice, once, 44100);
        // The envelope then shapes the sound before the filter instead of after it: the same to the ear, not to
        // the bit.
        double signal = 0, error = 0;
        for (var i = 0; i < each.Length; i++)
        {
            signal += each[i] * (double)each[i];
            error += (each[i] - once[i]) * (double)(each[i] - once[i]);
        }
        // Without a floor on the energy, two nearly silent buffers could agree and prove nothing.
        Assert.True(signal > 100, $"energy {signal}");
        Assert.True(error < signal * 1e-3, $"error energy {error / signal:P3} of the signal");
    }

    [Fact]
    public void Even_a_wildly_loud_recipe_stays_within_full_scale()
    {
        var clip = SoundBank.Render(Effect("""
            { "wave": "saw", "unison": 8, "detune": 50, "freq": "C2", "length": 0.3, "gain": 4, "lowpass": [200, 8000], "q": 20 },
            { "drum": "kick", "gain": 4 }, { "wave": "noise", "length": 0.3, "gain": 4 }
            """, """ "echo": { "delay": 0.05, "feedback": 0.9, "mix": 1 }, "reverb": { "size": 1, "mix": 2 }, """));
        // NaN needs its own test because every ordering comparison with it is false. The 1e-4
        // leaves room for float rounding at the ceiling.
        Assert.DoesNotContain(clip.Samples, x => float.IsNaN(x) || Math.Abs(x) > Loudness.Ceiling + 1e-4f);
        // Keeps the ceiling from being met by simply turning everything down to near silence.
        Assert.True(Loudness.Peak(clip.Samples) > 0.5f);
    }

    [Fact]
    public async Task The_bank_renders_effects_together_and_music_in_the_background()
    {
        var recipes = new SoundRecipe[]
        {
            Effect("""{ "freq": 440, "length": 0.1 }"""),
            RecipeLoader.Parse("""
                { "tempo": 120, "tail": 0, "instruments": { "a": { } }, "sections": { "A": { "bars": 1, "a": "C4:4" } }, "song": ["A"] }
                """, "song", "song.json"),
        };
        var bank = new SoundBank(recipes);
        // The effect is handed over first, yet the names are expected in alphabetical order.
        Assert.Equal(["song", "test"], bank.Names);
        // One bar of four beats at 120 beats per minute is 2 s, with no tail added. The length is
        // known before anything is rendered.
        Assert.Equal(2.0, bank.LengthOf("song"), 6);
        Assert.False(bank.TryGet("test", out _));

        bank.RenderEffects();
        Assert.True(bank.TryGet("test", out var effect));
        Assert.Equal(1, effect.Channels);

        var clip = await bank.Prepare("song");
        Assert.Same(clip, bank.Get("song"));
        // Music is kept only as the 16-bit image it is streamed from: the sound rendered alone, without its floats.
        var rendered = SoundBank.Render(bank.Recipe("song"));
        Assert.Empty(clip.Samples);
        Assert.Equal(PcmImage.MakePinned(rendered.Samples, rendered.SampleRate, rendered.Channels), clip.Image);
        Assert.Equal((rendered.FrameCount, rendered.AudibleFrameCount, rendered.Length, rendered.Loop), (clip.FrameCount, clip.AudibleFrameCount, clip.Length, clip.Loop));
        // A clip that already holds only its image returns itself instead of a copy.
        Assert.Same(clip, clip.Compacted());
        Assert.True(bank.TryGet("song", out var again) && ReferenceEquals(clip, again));
        await bank.PrepareMusic("song");
        Assert.Throws<KeyNotFoundException>(() => bank.Get("nothing"));
        // PrepareMusic must throw at the call itself: the lambda never awaits, so an exception
        // held in the returned task would go unseen here.
        Assert.Throws<KeyNotFoundException>(() => bank.PrepareMusic("nothing").IsCompleted);
        // Recipe names are the bank's keys, so two recipes of one name are refused.
        Assert.Throws<ArgumentException>(() => new SoundBank([recipes[0], recipes[0]]));
    }

    [Fact]
    public void A_wav_file_holds_the_clip_as_16_bit_pcm()
    {
        // Four interleaved samples over two channels make two frames.
        var clip = new AudioClip("two", 8000, 2, [0f, 1f, -1f, 0.5f], false);
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        var bytes = stream.ToArray();
        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        // Samples scale by 32767, so −1 becomes −32767 and not short.MinValue, and 0.5 gives
        // 16383.5, which rounds to 16384.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, 16384], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(bytes, 44 + 2 * i)));
    }
}
