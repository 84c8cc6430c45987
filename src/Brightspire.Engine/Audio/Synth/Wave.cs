/*
 * Names the oscillator shapes, in the order VoiceReader's WaveNames depends on.
 */
namespace Brightspire.Engine.Audio.Synth;

/// <summary>Oscillator shapes.</summary>
public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
