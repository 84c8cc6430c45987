using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The sounds an actor's clips play at their key frames (a landing thud, a blow, a death), by name. Each is played
/// once on the audio manager's effects player. The template fills the table; a name without a clip stays silent.
/// </summary>
public sealed class SoundCues : Behaviour
{
    /// <summary>Clips by cue name, set by the template.</summary>
    public Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Plays the cue <paramref name="name"/> (called by animation events).</summary>
    public void PlaySound(string name)
    {
        if (clips.TryGetValue(name, out var clip)) AudioManager.Current.PlaySFX(clip);
    }

    /// <summary>Adds the game's sound of each name (those without a recipe are left out).</summary>
    public void Add(params string[] names)
    {
        foreach (var n in names)
            if (GameSounds.Get(n) is { } clip) clips[n] = clip;
    }
}
