namespace Brightspire.Engine.Audio;

/// <summary>A route of sound players whose level is one exposed mixer parameter.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter)
    {
        audioMixer = mixer;
        this.name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer audioMixer { get; }
    public string name { get; }
    public string VolumeParameter { get; }

    /// <summary>The group's level as a linear gain (0 when at −80 dB or below).</summary>
    public float Gain => audioMixer.GetFloat(VolumeParameter, out var db) ? AudioMixer.DecibelsToGain(db) : 1f;
}

/// <summary>A mixer with exposed parameters in decibels (0 is full level, −80 silent).</summary>
public sealed class AudioMixer
{
    readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);

    /// <summary>Adds a group whose level is the exposed parameter <paramref name="volumeParameter"/> (starting at <paramref name="initialDb"/>).</summary>
    public AudioMixerGroup AddGroup(string groupName, string volumeParameter, float initialDb = 0f)
    {
        var g = new AudioMixerGroup(this, groupName, volumeParameter);
        _groups[groupName] = g;
        _parameters.TryAdd(volumeParameter, initialDb);
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.GetValueOrDefault(groupName);

    /// <summary>Sets an exposed parameter; false when the mixer has none of that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_parameters.ContainsKey(parameter)) return false;
        _parameters[parameter] = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value) => _parameters.TryGetValue(parameter, out value);

    public static float DecibelsToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
}
