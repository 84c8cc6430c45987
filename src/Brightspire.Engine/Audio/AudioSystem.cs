using Brightspire.Engine.Core;

namespace Brightspire.Engine.Audio;

/// <summary>
/// Keeps the sound players of a game and their play time. The audio output reads <see cref="Sources"/> every frame
/// and takes the queued one-off plays with <see cref="DrainOneShots"/>.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public readonly record struct OneShot(AudioSource Source, AudioClip Clip, float VolumeScale, float Pitch = 1f);

    readonly List<AudioSource> _sources = new();
    readonly List<OneShot> _oneShots = new();
    readonly List<OneShot> _drained = new();

    public int Order => 400;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>How many one-off plays <see cref="History"/> keeps at most.</summary>
    public const int HistoryLimit = 10_000;

    /// <summary>
    /// Every one-off play so far that tests may look at, up to <see cref="HistoryLimit"/> (cleared by
    /// <see cref="ClearHistory"/>). Its room is made up front (80 KB), so that recording a play never grows it in play.
    /// </summary>
    public List<string> History { get; } = new(HistoryLimit);

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void QueueOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        _oneShots.Add(new OneShot(source, clip, volumeScale, source.pitch));
        if (History.Count < HistoryLimit) History.Add(clip.Name);
    }

    public void ClearHistory() => History.Clear();

    /// <summary>The one-off plays queued since the last call. The list is reused: read it before the next call.</summary>
    public IReadOnlyList<OneShot> DrainOneShots()
    {
        _drained.Clear();
        _drained.AddRange(_oneShots);
        _oneShots.Clear();
        return _drained;
    }

    public void ComponentRemoved(Component component)
    {
        if (component is AudioSource s) _sources.Remove(s);
    }

    public void Step(EngineRuntime runtime)
    {
        float dt = runtime.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.isPlaying || s.clip == null) continue;
            s.time += dt;
            float length = s.clip.Length;
            if (s.time < length) continue;
            if (s.loop && length > 0) s.time %= length;
            else
            {
                s.isPlaying = false;
                s.time = 0;
            }
        }
    }
}
