using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

public class EnvelopeTests
{
    static readonly Envelope Adsr = new(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.4f);

    [Theory]
    [InlineData(-0.01, 0.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]  // half way up the linear attack
    [InlineData(0.1, 1.0)]   // peak at the end of the attack
    [InlineData(0.3, 0.5)]   // sustain reached at attack + decay
    [InlineData(0.8, 0.5)]   // held at sustain
    [InlineData(1.0, 0.5)]   // the gate closes at 1 s
    [InlineData(1.4, 0.0)]   // silent once the release is over
    [InlineData(2.0, 0.0)]
    public void Follows_attack_decay_sustain_release(double t, double level) =>
        Assert.Equal(level, Adsr.Level(t, gate: 1.0), 4);

    [Fact]
    public void Decay_and_release_fall_steadily_and_faster_at_first()
    {
        var previous = 1.0f;
        for (var t = 0.1; t <= 0.3; t += 0.01)
        {
            var level = Adsr.Level(t, 1.0);
            Assert.True(level <= previous + 1e-6f, $"rose at {t}");
            previous = level;
        }
        // Quadratic fall: more than half of the decay's drop happens in its first half.
        Assert.True(Adsr.Level(0.2, 1.0) < 0.75f);
        Assert.True(Adsr.Level(1.2, 1.0) < 0.25f);
    }

    [Fact]
    public void A_release_during_the_attack_starts_from_the_level_reached()
    {
        var atGate = Adsr.Level(0.05, gate: 0.05);
        Assert.Equal(0.5f, atGate, 4);
        Assert.True(Adsr.Level(0.1, gate: 0.05) < atGate);
        Assert.Equal(0f, Adsr.Level(0.05 + 0.4, gate: 0.05), 6);
        Assert.Equal(0.45, Adsr.End(0.05), 6);
    }
}
