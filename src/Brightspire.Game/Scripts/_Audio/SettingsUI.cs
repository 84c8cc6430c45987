using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Settings;

namespace Brightspire.Game;

/// <summary>
/// The settings panel's music and sound switches. Each switch sets its mixer level (0 dB on, −80 dB off) and keeps it
/// in the settings store; the panel's first frame applies the stored switches to the mixer and hides the button of the
/// state that is not current. Values that are not numbers read as absent (the store logs them), so they count as on.
/// </summary>
public sealed class SettingsUI : Behaviour
{
    public const string MusicParameter = "musicvolume";
    public const string SoundParameter = "soundvolume";
    public const string MusicKey = "MusicVol";
    public const string SoundKey = "SoundVol";
    /// <summary>Mixer level of a switch that is on, in dB.</summary>
    public const float On = 0f;
    /// <summary>Mixer level of a switch that is off, in dB.</summary>
    public const float Off = -80f;

    public AudioMixer? uiMixer;
    public GameObject? SoundOnButton;
    public GameObject? SoundOffButton;
    public GameObject? MusicOnButton;
    public GameObject? MusicOffButton;

    protected override void Start()
    {
        LoadMusicSettingUI();
        LoadSoundSettingUI();
    }

    public void SetMusicVolumeOn() => Set(MusicParameter, MusicKey, On);
    public void SetMusicVolumeOff() => Set(MusicParameter, MusicKey, Off);
    public void SetSoundVolumeOn() => Set(SoundParameter, SoundKey, On);
    public void SetSoundVolumeOff() => Set(SoundParameter, SoundKey, Off);

    /// <summary>Applies the stored music switch (absent means on) and hides the button of the other state.</summary>
    public void LoadMusicSettingUI() => Load(MusicKey, MusicParameter, MusicOnButton, MusicOffButton);

    /// <summary>Applies the stored sound switch (absent means on) and hides the button of the other state.</summary>
    public void LoadSoundSettingUI() => Load(SoundKey, SoundParameter, SoundOnButton, SoundOffButton);

    void Set(string parameter, string key, float db)
    {
        uiMixer?.SetFloat(parameter, db);
        Prefs.SetFloat(key, db);
    }

    void Load(string key, string parameter, GameObject? onButton, GameObject? offButton)
    {
        // Any stored value other than 0 counts as off.
        if (Prefs.GetFloat(key, On) != On)
        {
            uiMixer?.SetFloat(parameter, Off);
            onButton?.SetActive(false);
        }
        else
        {
            uiMixer?.SetFloat(parameter, On);
            offButton?.SetActive(false);
        }
    }
}
