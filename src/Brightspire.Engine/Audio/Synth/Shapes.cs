namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// One oscillator shape read at a phase 0..1 advancing <c>dt</c> cycles per sample. As struct type arguments they
/// let the tone loop compile once per shape, without a branch per sample.
/// </summary>
internal interface IShape
{
    static abstract float Sample(double phase, double dt, double pulse);
}

internal struct SineShape : IShape
{
    public static float Sample(double phase, double dt, double pulse) => WaveTable.Sine(phase);
}

internal struct SawShape : IShape
{
    public static float Sample(double phase, double dt, double pulse) => (float)(2.0 * phase - 1.0 - WaveTable.Blep(phase, dt));
}

internal struct SquareShape : IShape
{
    public static float Sample(double phase, double dt, double pulse)
    {
        var p2 = phase - pulse;
        if (p2 < 0) p2 += 1.0;
        // A pulse of width p averages 2p − 1; taking that out leaves the same sound without a DC offset.
        return (float)((phase < pulse ? 1.0 : -1.0) + WaveTable.Blep(phase, dt) - WaveTable.Blep(p2, dt) - (2.0 * pulse - 1.0));
    }
}

internal struct TriangleShape : IShape
{
    public static float Sample(double phase, double dt, double pulse) => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5));
}
