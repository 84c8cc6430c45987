using System.Numerics;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>Gives a button its click sound (one of three of the audio manager's) and a sideways shake of its first child.</summary>
public sealed class SoundbtnSFX : Behaviour
{
    /// <summary>Which of the audio manager's sounds a click plays.</summary>
    public enum TypeSFF
    {
        onNormalButtonclick = 0,
        onResorceAdded = 1,
        onPayButton = 2,
    }

    public const string MissingSoundWarning = "Không có âm thanh được chọn cho giá trị enum: ";

    /// <summary>The button it serves (the one on this object when not set).</summary>
    public Button? Button;
    public AudioManager? audioManager;
    public TypeSFF typeSFF;

    /// <summary>The shake: seconds, strength along x in canvas units, swings.</summary>
    public const float ShakeSeconds = 1f, ShakeStrength = 3f;
    public const int ShakeVibrato = 10;

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        audioManager = GameObject.FindWithTag(AudioManager.Tag)?.GetComponent<AudioManager>();
    }

    protected override void Start() => Button?.onClick.AddListener(PlaySFX);

    /// <summary>Plays the click sound on the audio manager's effects player, or logs which sound is missing.</summary>
    public void PlaySFX()
    {
        var manager = Live(audioManager) ?? AudioManager.Instance;
        var clip = GetAudioClipByType(typeSFF);
        if (clip == null)
        {
            Log.Warning(MissingSoundWarning + typeSFF);
            return;
        }
        manager?.SFXSource?.PlayOneShot(clip);
    }

    /// <summary>The audio manager's sound for <paramref name="type"/>; none for a value outside the enumeration.</summary>
    public AudioClip? GetAudioClipByType(TypeSFF type)
    {
        var manager = Live(audioManager) ?? AudioManager.Instance;
        if (manager == null) return null;
        return type switch
        {
            TypeSFF.onNormalButtonclick => manager.onNormalButtonclick,
            TypeSFF.onResorceAdded => manager.onResorceAdded,
            TypeSFF.onPayButton => manager.onPayButton,
            _ => null,
        };
    }

    /// <summary>Shakes the button's first child sideways for 1 s, finishing any shake still running on it first.</summary>
    public void AnimateShakeItem()
    {
        var owner = Button != null ? Button.transform : transform;
        if (owner.childCount == 0) return;
        var item = owner.GetChild(0);
        item.DOComplete(withCallbacks: false);
        item.DOShakePosition(ShakeSeconds, new Vector3(ShakeStrength, 0f, 0f), ShakeVibrato, 0f, false, true).SetEase(Ease.Linear);
    }

    static AudioManager? Live(AudioManager? m) => m != null && !m.IsDestroyed ? m : null;
}
