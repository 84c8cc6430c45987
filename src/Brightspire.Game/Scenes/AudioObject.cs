using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes;

/// <summary>
/// Builds the audio manager's object, tagged "Audio": its music and effects players routed through the game's mixer,
/// the sounds it owns, and the background and in-game tracks (which join as soon as they have rendered).
/// </summary>
public static class AudioObject
{
    public const string Name = "AudioManager";

    // Which recipe plays which of the manager's sounds.
    public const string Jump = "jump";
    public const string EnergyCharge = "energy_charge";
    public const string ButtonClick = "button_click";
    public const string ResourceAdded = "resource_added";
    public const string Pay = "pay";
    public const string AdReward = "ad_reward";

    /// <summary>Creates the audio manager's object in the scene being built; a duplicate removes itself when it wakes.</summary>
    public static GameObject Create()
    {
        var go = new GameObject(Name) { tag = AudioManager.Tag };
        var mixer = GameMixer.Current;
        var music = go.AddComponent<AudioSource>(s => s.outputAudioMixerGroup = mixer.FindGroup(GameMixer.MusicGroup));
        var sfx = go.AddComponent<AudioSource>(s => s.outputAudioMixerGroup = mixer.FindGroup(GameMixer.SfxGroup));
        go.AddComponent<AudioManager>(a =>
        {
            a.musicSource = music;
            a.SFXSource = sfx;
            a.jumpFx = GameSounds.Get(Jump);
            a.kiFx = GameSounds.Get(EnergyCharge);
            a.onNormalButtonclick = GameSounds.Get(ButtonClick);
            a.onResorceAdded = GameSounds.Get(ResourceAdded);
            a.onPayButton = GameSounds.Get(Pay);
            a.rewardAdSoundFX = GameSounds.Get(AdReward);
            foreach (var track in GameSounds.MusicNames(looping: false)) a.AddBackgroundTrack(GameSounds.Music(track));
            var ingame = GameSounds.MusicNames(looping: true);
            if (ingame.Count > 0) a.SetIngameTrack(GameSounds.Music(ingame[0]));
        });
        return go;
    }
}
