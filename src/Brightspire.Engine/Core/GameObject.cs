using System.Numerics;

namespace Brightspire.Engine.Core;

/// <summary>
/// A scene object: name, tag, active flag, a <see cref="Transform"/> and components.
/// <para>An object created with <c>new GameObject(name)</c> joins the current runtime's active scene at once.
/// An object made with <see cref="CreatePrototype"/> (and every child made under it) belongs to no scene: it is the
/// source of a <see cref="Template"/> and comes alive only through cloning.</para>
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = new(4);
    bool _activeSelf = true;
    internal bool ActiveInHierarchyCache = true;
    EngineRuntime? _runtime;

    public string name;
    public string tag = "Untagged";
    public Transform transform { get; }

    /// <summary>False for prototypes and destroyed objects.</summary>
    public bool IsLive { get; internal set; }
    public bool IsPrototype { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>The pool this object is a copy of, which takes it back when it is destroyed (a tree's root only).</summary>
    internal TemplatePool? Keeper;

    /// <summary>The scene this object lives in (<see cref="SceneManager.PersistentSceneName"/> for survivors).</summary>
    public string sceneName { get; internal set; } = "";

    public GameObject(string name = "GameObject") : this(name, null, false) { }

    /// <summary>Creates an object as a child of <paramref name="parent"/> (a prototype child when the parent is a prototype).</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, false) { }

    GameObject(string name, Transform? parent, bool prototype)
    {
        this.name = name;
        transform = new Transform(this);
        IsPrototype = prototype || (parent?.gameObject.IsPrototype ?? false);
        if (parent != null) transform.SetParent(parent, false);
        if (!IsPrototype) EngineRuntime.CurrentOrThrow.Scenes.Register(this);
    }

    /// <summary>Makes the source object of a template: not in any scene, never updated.</summary>
    public static GameObject CreatePrototype(string name) => new(name, null, true);

    /// <summary>Makes an object for cloning: a fresh copy not yet in a scene.</summary>
    internal static GameObject CreateDetached(string name) => new(name, null, true) { IsPrototype = false };

    internal EngineRuntime Runtime => _runtime ?? throw new InvalidOperationException($"object \"{name}\" is not in a running scene");

    internal void SetRuntime(EngineRuntime? runtime) => _runtime = runtime;

    public bool activeSelf => _activeSelf;

    /// <summary>Active, and every ancestor active.</summary>
    public bool activeInHierarchy => ActiveInHierarchyCache && IsLive;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        transform.RefreshActiveInHierarchy();
    }

    internal void RecomputeActive(bool parentActive, bool notify)
    {
        bool now = _activeSelf && parentActive;
        if (now == ActiveInHierarchyCache) return;
        ActiveInHierarchyCache = now;
        if (notify && IsLive) _runtime!.Lifecycle.ActiveChanged(this, now);
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    // ---- Components ----

    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Adds a component; <paramref name="init"/> runs before its Awake, the way values set in a scene are in place when it wakes.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        ComponentList.Add(c);
        init?.Invoke(c);
        if (IsLive) _runtime!.Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || activeInHierarchy || IsPrototype) && GetComponent<T>() is { } own) return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeSelf) return;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.transform.ChildList) Collect(child.gameObject, into, inactive);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result.ToArray();
    }

    // ---- Finding ----

    /// <summary>Finds an active live object by path: object names from a scene root joined with "/".</summary>
    public static GameObject? Find(string path) => EngineRuntime.CurrentOrThrow.Scenes.Find(path, false);

    public static GameObject? FindWithTag(string tag) => EngineRuntime.CurrentOrThrow.Scenes.FindWithTag(tag);

    /// <summary>The path of this object from its scene root, names joined with "/".</summary>
    public string GetPath()
    {
        if (transform.parent == null) return name;
        return transform.parent.gameObject.GetPath() + "/" + name;
    }

    // ---- Lifetime ----

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (!obj.IsLive)
        {
            obj.IsDestroyed = true;
            return;
        }
        obj._runtime!.Lifecycle.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || !component.IsAttached) return;
        var go = component.gameObject;
        if (!go.IsLive)
        {
            DestroyImmediate(component);
            return;
        }
        go._runtime!.Lifecycle.QueueDestroy(component);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed || !component.IsAttached) return;
        var go = component.gameObject;
        if (go.IsLive) go._runtime!.Lifecycle.DestroyComponentNow(component);
        else
        {
            component.IsDestroyed = true;
            go.ComponentList.Remove(component);
        }
    }

    public Template AsTemplate() => Template.FromObject(this);

    public override string ToString() => name;

    internal static GameObject InstantiateAt(GameObject original, Transform? parent, Vector3? position, float? rotationZ, bool worldSpace) =>
        Cloner.Clone(original, parent, position, rotationZ, worldSpace);
}
