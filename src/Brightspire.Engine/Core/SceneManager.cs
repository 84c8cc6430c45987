using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Core;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one (at the end of the frame) destroys every
/// object of the current scene except those marked to survive loads, then builds the new one. Objects built by a
/// scene wake only after the whole scene is built, so values set in the scene are in place in Awake. A scene may be
/// built in two steps, a cover and the rest (see <see cref="Register(string, Action, Action)"/>): the cover's objects
/// wake before the rest is built, and a host that draws a frame in between may hold the rest back until it has.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The scene name of objects that survive scene loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    readonly EngineRuntime _rt;
    readonly Dictionary<string, (Action Cover, Action? Remainder)> _builders = new(StringComparer.Ordinal);
    readonly List<GameObject> _roots = new();
    readonly List<GameObject> _persistentRoots = new();
    string? _pending;
    (string Scene, Action Build)? _heldRest;

    internal SceneManager(EngineRuntime rt) => _rt = rt;

    /// <summary>The name of the scene now loaded ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and woken, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IReadOnlyList<GameObject> Roots => _roots;
    public IReadOnlyList<GameObject> PersistentRoots => _persistentRoots;
    public IReadOnlyCollection<string> SceneNames => _builders.Keys;

    /// <summary>Registers a scene; <paramref name="build"/> creates its objects with <c>new GameObject(...)</c>.</summary>
    public void Register(string sceneName, Action build) => _builders[sceneName] = (build, null);

    /// <summary>
    /// Registers a scene built in two steps: <paramref name="cover"/> creates what the scene's first frame shows
    /// (a loading screen and whatever runs it), <paramref name="rest"/> everything else. The cover's objects are built
    /// and woken first, then the rest's; a load asked to hold the rest builds it when <see cref="FinishHeldRest"/> is
    /// called, at the latest before the next frame. A cover that fails to build stops the load there, as one builder would.
    /// </summary>
    public void Register(string sceneName, Action cover, Action rest) => _builders[sceneName] = (cover, rest);

    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Asks for a scene to replace the current one at the end of this frame. False (and a log line) for an unknown name.</summary>
    public bool LoadScene(string sceneName)
    {
        if (!_builders.ContainsKey(sceneName))
        {
            Log.Error($"Scene \"{sceneName}\" cannot be loaded: no scene has that name");
            return false;
        }
        _pending = sceneName;
        return true;
    }

    public bool HasPendingLoad => _pending != null;

    /// <summary>True while the loaded scene's cover is built and its rest is held back (see <see cref="FinishHeldRest"/>).</summary>
    public bool HasHeldRest => _heldRest != null;

    /// <param name="holdRest">Build only the cover of a two-step scene; the rest waits for <see cref="FinishHeldRest"/>.</param>
    internal void ApplyPendingLoad(bool holdRest = false)
    {
        if (_pending == null) return;
        // A scene is whole before it is replaced: what its rest would have done on waking happens as it always did.
        FinishHeldRest();
        var name = _pending;
        _pending = null;
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) _rt.Lifecycle.DestroyObjectNow(_roots[i]);
        _roots.Clear();
        ActiveSceneName = name;
        var (cover, rest) = _builders[name];
        if (!Build(name, cover) || rest == null)
        {
            SceneLoaded?.Invoke(name);
            return;
        }
        if (holdRest)
        {
            _heldRest = (name, rest);
            return;
        }
        Build(name, rest);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Builds and wakes the rest of a scene whose cover alone was loaded; nothing when no rest is held.</summary>
    internal void FinishHeldRest()
    {
        if (_heldRest is not { } held) return;
        _heldRest = null;
        Build(held.Scene, held.Build);
        SceneLoaded?.Invoke(held.Scene);
    }

    /// <summary>Runs one builder of scene <paramref name="name"/> and wakes what it made; false when it threw (reported).</summary>
    bool Build(string name, Action build)
    {
        _rt.Lifecycle.BeginDefer();
        try
        {
            build();
            return true;
        }
        catch (Exception e)
        {
            _rt.ReportException(e, $"building scene \"{name}\"");
            return false;
        }
        finally
        {
            _rt.Lifecycle.EndDefer();
        }
    }

    internal void Register(GameObject go) => Register(go, go.transform.parent == null);

    internal void Register(GameObject go, bool isRoot)
    {
        go.SetRuntime(_rt);
        go.IsLive = true;
        go.IsPrototype = false;
        var parent = go.transform.parent;
        go.sceneName = parent != null && parent.gameObject.IsLive ? parent.gameObject.sceneName : ActiveSceneName;
        if (isRoot && parent == null) _roots.Add(go);
    }

    internal void Unregister(GameObject go)
    {
        if (!_roots.Remove(go)) _persistentRoots.Remove(go);
    }

    internal void ParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (oldParent == null) Unregister(go);
        if (newParent == null)
        {
            if (go.sceneName == PersistentSceneName) _persistentRoots.Add(go);
            else _roots.Add(go);
        }
        else SetSceneName(go, newParent.gameObject.sceneName);
    }

    internal void MarkPersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (!root.IsLive || root.sceneName == PersistentSceneName) return;
        _roots.Remove(root);
        _persistentRoots.Add(root);
        SetSceneName(root, PersistentSceneName);
    }

    static void SetSceneName(GameObject go, string scene)
    {
        go.sceneName = scene;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) SetSceneName(children[i].gameObject, scene);
    }

    internal int RootIndex(GameObject go)
    {
        int i = _roots.IndexOf(go);
        return i >= 0 ? i : _persistentRoots.IndexOf(go);
    }

    /// <summary>Finds a live object by path of names from a scene root ("Canvas/Panel/Button").</summary>
    public GameObject? Find(string path, bool includeInactive)
    {
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var list in new[] { _roots, _persistentRoots })
        {
            foreach (var root in list)
            {
                if (root.name != first || (!includeInactive && !root.activeInHierarchy)) continue;
                if (slash < 0) return root;
                var t = root.transform.Find(path[(slash + 1)..]);
                if (t != null && (includeInactive || t.gameObject.activeInHierarchy)) return t.gameObject;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Walk(go =>
        {
            if (found == null && go.activeInHierarchy && go.CompareTag(tag)) found = go;
        });
        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        T? found = null;
        Walk(go =>
        {
            if (found != null || (!includeInactive && !go.activeInHierarchy)) return;
            found = go.GetComponent<T>();
        });
        return found;
    }

    /// <summary>Visits every live object, scene roots first, then survivors, each tree depth first.</summary>
    public void Walk(Action<GameObject> visit)
    {
        for (int i = 0; i < _roots.Count; i++) WalkTree(_roots[i], visit);
        for (int i = 0; i < _persistentRoots.Count; i++) WalkTree(_persistentRoots[i], visit);
    }

    static void WalkTree(GameObject go, Action<GameObject> visit)
    {
        visit(go);
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) WalkTree(children[i].gameObject, visit);
    }

    internal void DestroyEverything()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) _rt.Lifecycle.DestroyObjectNow(_roots[i]);
        for (int i = _persistentRoots.Count - 1; i >= 0; i--)
            if (i < _persistentRoots.Count) _rt.Lifecycle.DestroyObjectNow(_persistentRoots[i]);
        _roots.Clear();
        _persistentRoots.Clear();
    }
}
