using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>
/// The one long-lived sound owner: a music player that rotates the background tracks at random (or repeats the
/// in-game track once it has been switched to), and an effects player on which every short sound is played once.
/// Its object carries the tag "Audio". A second manager arriving with a reloaded scene removes itself at once.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The tag of the audio manager's object.</summary>
    public const string Tag = "Audio";

    [ThreadStatic] static AudioManager? _instance;

    public AudioSource? musicSource;
    public AudioSource? SFXSource;
    /// <summary>Background tracks of the rotation; tracks still rendering join it when ready.</summary>
    public List<AudioClip> bgmusic = new();
    public AudioClip? jumpFx;
    public AudioClip? kiFx;
    public AudioClip? ingameMusic;
    public AudioClip? onNormalButtonclick;
    public AudioClip? onResorceAdded;
    public AudioClip? onPayButton;
    public AudioClip? rewardAdSoundFX;
    /// <summary>Index in <see cref="bgmusic"/> of the track playing; −1 before the first.</summary>
    public int currentBGMIndex = -1;
    /// <summary>Set when the in-game music starts; read and cleared by the end of the loading screen.</summary>
    public bool shouldChangeMusic;

    /// <summary>The registered audio manager of this game (per game thread), or null.</summary>
    public static AudioManager? Instance => _instance;

    /// <summary>The registered audio manager, for callers to whom it must exist (it is made with the managers): throws when there is none.</summary>
    public static AudioManager Current => _instance ?? throw new InvalidOperationException("no AudioManager is running");

    readonly PendingClips _pending = new();
    bool _ingameWanted;

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
            // Untagged at once, so finding "Audio" during this frame never lands on the leaving copy.
            gameObject.tag = "Untagged";
            enabled = false;
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update()
    {
        _pending.Poll();
        if (musicSource == null || musicSource.isPlaying || _ingameWanted) return;
        PlayRandomBGMusic();
    }

    /// <summary>Adds a background track when its render finishes (at once when it is ready).</summary>
    public void AddBackgroundTrack(Task<AudioClip>? track) => _pending.WhenReady(track, clip => bgmusic.Add(clip));

    /// <summary>Sets the in-game track when its render finishes; a switch asked for before then starts it on arrival.</summary>
    public void SetIngameTrack(Task<AudioClip>? track) => _pending.WhenReady(track, clip =>
    {
        ingameMusic = clip;
        if (_ingameWanted) StartIngame();
    });

    /// <summary>Plays <paramref name="clip"/> once on the effects player; overlapping plays all sound.</summary>
    public void PlaySFX(AudioClip? clip)
    {
        if (clip != null) SFXSource?.PlayOneShot(clip);
    }

    public void PlayJumpFx() => PlaySFX(jumpFx);

    public void PlayKiFx() => PlaySFX(kiFx);

    /// <summary>
    /// Plays a background track chosen at random, never the one just played when there is another. The player's
    /// looping setting is left as it is.
    /// </summary>
    public void PlayRandomBGMusic()
    {
        int count = bgmusic.Count;
        if (count == 0 || musicSource == null) return;
        int index = Rng.Range(0, count);
        // A single track can never differ from the last one; it is simply played again.
        while (count > 1 && index == currentBGMIndex) index = Rng.Range(0, count);
        currentBGMIndex = index;
        musicSource.clip = bgmusic[index];
        musicSource.Play();
    }

    /// <summary>
    /// Switches the music player to the in-game track from its start, looping from now on, and sets
    /// <see cref="shouldChangeMusic"/>. A track still rendering starts as soon as it is ready.
    /// </summary>
    public void SwitchToIngameMusic()
    {
        shouldChangeMusic = true;
        if (musicSource == null) return;
        musicSource.loop = true;
        if (ingameMusic != null) StartIngame();
        else
        {
            _ingameWanted = true;
            musicSource.Stop();
        }
    }

    void StartIngame()
    {
        _ingameWanted = false;
        if (musicSource == null || ingameMusic == null) return;
        musicSource.clip = ingameMusic;
        musicSource.loop = true;
        musicSource.Play();
    }
}
