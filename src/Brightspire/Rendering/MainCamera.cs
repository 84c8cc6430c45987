using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Rendering;

/// <summary>
/// The camera the world is drawn through, found as the engine finds its main camera (the enabled camera tagged
/// "MainCamera", else the first enabled one) but remembered between frames without allocating.
/// </summary>
public sealed class MainCamera
{
    readonly Action<GameObject> _visit;
    Camera? _cached, _first, _tagged;

    public MainCamera() => _visit = Visit;

    public Camera? Find(EngineRuntime runtime)
    {
        if (_cached is { IsDestroyed: false, enabled: true } c && c.gameObject.activeInHierarchy) return c;
        _first = _tagged = null;
        runtime.Scenes.Walk(_visit);
        _cached = _tagged ?? _first;
        _first = _tagged = null;
        return _cached;
    }

    void Visit(GameObject go)
    {
        if (_tagged != null || !go.activeInHierarchy) return;
        if (go.GetComponent<Camera>() is { enabled: true } c)
        {
            _first ??= c;
            if (go.CompareTag("MainCamera")) _tagged = c;
        }
    }
}
