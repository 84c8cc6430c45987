using System.Runtime.CompilerServices;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>
/// The game's audio mixer: one per game, shared by every scene the way an authored asset is. Group "Music" is
/// levelled by "musicvolume" and group "SFX" by "soundvolume", both starting at 0 dB each run.
/// </summary>
public static class GameMixer
{
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";

    static readonly ConditionalWeakTable<EngineRuntime, AudioMixer> Mixers = new();

    /// <summary>The mixer of the game running on this thread.</summary>
    public static AudioMixer Current => Of(EngineRuntime.CurrentOrThrow);

    public static AudioMixer Of(EngineRuntime runtime) => Mixers.GetValue(runtime, static _ =>
    {
        var mixer = new AudioMixer();
        mixer.AddGroup(MusicGroup, SettingsUI.MusicParameter);
        mixer.AddGroup(SfxGroup, SettingsUI.SoundParameter);
        return mixer;
    });

    public static AudioMixerGroup Music => Current.FindGroup(MusicGroup)!;
    public static AudioMixerGroup Sfx => Current.FindGroup(SfxGroup)!;
}
