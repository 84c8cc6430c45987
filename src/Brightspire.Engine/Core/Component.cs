using System.Numerics;

namespace Brightspire.Engine.Core;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components (renderers, colliders, UI graphics) are data
/// that engine systems and the renderer read; scripted behaviour derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>The object's tag.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True once destroyed (or once its object is destroyed).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject != null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>A shallow copy used by object cloning; references are remapped afterwards.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Resets per-instance runtime state after a shallow copy (lists of running work, flags).</summary>
    private protected virtual void OnCloned() { }

    /// <summary>Called on a kept copy once its fields are copied from its template's component (see <see cref="CopyReset"/>).</summary>
    internal void ResetToTemplate() => OnReset();

    /// <summary>
    /// Puts a kept copy's per-instance runtime state back to how a fresh copy starts, its fields having just been
    /// copied from the template's component. The default does what a copy does (<see cref="OnCloned"/>); a component
    /// with <see cref="InstanceStateAttribute"/> storage overrides it to empty that storage instead of replacing it.
    /// </summary>
    private protected virtual void OnReset() => OnCloned();

    // ---- Object helpers, so scripts can call them unqualified ----

    /// <summary>Destroys an object at the end of this frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? component) => GameObject.Destroy(component);

    /// <summary>Removes a component at once.</summary>
    public static void DestroyImmediate(Component? component) => GameObject.DestroyImmediate(component);

    public static void DontDestroyOnLoad(GameObject obj) => obj.Runtime.Scenes.MarkPersistent(obj);

    public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null, false);

    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent, null, null, false);

    public static GameObject Instantiate(Template template, Vector3 position, float rotationZ = 0f, Transform? parent = null) =>
        template.Instantiate(parent, position, rotationZ, true);

    public static GameObject Instantiate(GameObject original, Transform? parent = null) => Cloner.Clone(original, parent, null, null, false);

    public static GameObject Instantiate(GameObject original, Vector3 position, float rotationZ = 0f, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotationZ, true);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineRuntime.CurrentOrThrow.Scenes.FindObjectOfType<T>(includeInactive);
}
