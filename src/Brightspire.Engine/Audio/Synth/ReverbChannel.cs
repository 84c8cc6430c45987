using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// One side of <see cref="Reverb"/>'s stereo room, run a block at a time: its combs and all-passes keep their state
/// from one block to the next, so a song goes through in blocks of a few thousand frames without a working buffer
/// of its whole length, and every sample comes out exactly as from the whole-song run (the same operations, in the
/// same order). Not thread-safe: one side runs on one thread.
/// </summary>
internal sealed class ReverbChannel
{
    /// <summary>Frames run at a time.</summary>
    public const int Block = 8192;

    readonly float[][] _combLines;
    readonly int[] _combPos;
    readonly float[] _combLow;
    readonly float[][] _passLines;
    readonly int[] _passPos;
    readonly float _feedback, _damping, _mix;
    readonly float[] _even = new float[Block];
    readonly float[] _odd = new float[Block];

    /// <param name="spread">Samples added to every delay (the right side's are longer, for width).</param>
    public ReverbChannel(int sampleRate, float size, float damp, float mix, int spread)
    {
        _feedback = Reverb.Feedback(size);
        _damping = Reverb.Damping(damp);
        _mix = mix;
        _combLines = Reverb.CombTunings.Select(t => new float[Reverb.LineLength(t + spread, sampleRate)]).ToArray();
        _combPos = new int[_combLines.Length];
        _combLow = new float[_combLines.Length];
        _passLines = Reverb.AllPassTunings.Select(t => new float[Reverb.LineLength(t + spread, sampleRate)]).ToArray();
        _passPos = new int[_passLines.Length];
    }

    /// <summary>Adds the reverberation of the whole of <paramref name="input"/> to <paramref name="output"/> (same length), block by block.</summary>
    public void Run(ReadOnlySpan<float> input, Span<float> output)
    {
        for (var begin = 0; begin < output.Length; begin += Block)
        {
            var n = Math.Min(Block, output.Length - begin);
            RunBlock(input.Slice(begin, n), output.Slice(begin, n));
        }
    }

    /// <summary>The next <paramref name="input"/>.Length frames: the even combs, the odd ones, their sum through the all-passes, scaled, added to <paramref name="output"/>.</summary>
    void RunBlock(ReadOnlySpan<float> input, Span<float> output)
    {
        var n = input.Length;
        var even = _even.AsSpan(0, n);
        var odd = _odd.AsSpan(0, n);
        even.Clear();
        odd.Clear();
        for (var c = 0; c < _combLines.Length; c++) Comb(c, input, c % 2 == 0 ? even : odd);
        Simd.AddScaled(even, odd, 1f);
        for (var a = 0; a < _passLines.Length; a++) AllPass(a, even);
        Simd.Scale(even, _mix);
        Simd.AddScaled(output, even, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Comb(int c, ReadOnlySpan<float> input, Span<float> wet)
    {
        var line = _combLines[c];
        var p = _combPos[c];
        var low = _combLow[c];
        for (var i = 0; i < input.Length; i++)
        {
            var y = line[p];
            low = y * (1f - _damping) + low * _damping;
            line[p] = input[i] * Reverb.InputGain + low * _feedback;
            if (++p == line.Length) p = 0;
            wet[i] += y;
        }
        _combPos[c] = p;
        _combLow[c] = low;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AllPass(int a, Span<float> wet)
    {
        var line = _passLines[a];
        var p = _passPos[a];
        for (var i = 0; i < wet.Length; i++)
        {
            var b = line[p];
            line[p] = wet[i] + b * 0.5f;
            wet[i] = b - wet[i];
            if (++p == line.Length) p = 0;
        }
        _passPos[a] = p;
    }
}
