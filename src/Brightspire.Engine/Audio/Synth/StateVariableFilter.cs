namespace Brightspire.Engine.Audio.Synth;

/// <summary>Filter responses of <see cref="StateVariableFilter"/>.</summary>
public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// A two-pole state-variable filter (trapezoidal integration), stable while its cutoff moves every sample.
/// </summary>
public struct StateVariableFilter
{
    float _ic1, _ic2, _a1, _a2, _a3, _k;
    readonly FilterMode _mode;
    readonly float _sampleRate;

    public StateVariableFilter(FilterMode mode, float sampleRate, float cutoff, float q)
    {
        _mode = mode;
        _sampleRate = sampleRate;
        _ic1 = _ic2 = 0;
        _a1 = _a2 = _a3 = 0;
        _k = 1f / Math.Max(0.1f, q);
        SetCutoff(cutoff);
    }

    /// <summary>Moves the cutoff (Hz), clamped below the Nyquist frequency.</summary>
    public void SetCutoff(float cutoff)
    {
        var fc = Math.Clamp(cutoff, 10f, _sampleRate * 0.45f);
        var g = (float)Math.Tan(Math.PI * fc / _sampleRate);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float v0)
    {
        var v3 = v0 - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => v0 - _k * v1 - v2,
        };
    }
}
