using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>Keeps its object alive across scene loads; a second one, arriving with a reloaded scene, destroys its own object.</summary>
public sealed class DontDestroyOnLoadObject : Behaviour
{
    [ThreadStatic] static DontDestroyOnLoadObject? _instance;

    /// <summary>The surviving object's component in this game (per game thread), or null.</summary>
    public static DontDestroyOnLoadObject? Instance => _instance;

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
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
}
