using System.Numerics;

namespace Brightspire.Engine.Core;

/// <summary>
/// A source of new objects: either a prototype object that is cloned with its children, or a builder function
/// that makes a fresh prototype each time. Templates are what the scene code hands to the scripts.
/// </summary>
public sealed class Template
{
    readonly GameObject? _prototype;
    readonly Func<GameObject>? _builder;

    public string Name { get; }

    Template(string name, GameObject? prototype, Func<GameObject>? builder)
    {
        Name = name;
        _prototype = prototype;
        _builder = builder;
    }

    /// <summary>A template that clones <paramref name="obj"/> (a prototype, or a live object) with its children.</summary>
    public static Template FromObject(GameObject obj) => new(obj.name, obj, null);

    /// <summary>A template whose <paramref name="build"/> returns a new prototype (made with <see cref="GameObject.CreatePrototype"/>).</summary>
    public static Template FromBuilder(string name, Func<GameObject> build) => new(name, null, build);

    /// <summary>The prototype (built on first use for builder templates), for reading its components.</summary>
    public GameObject Prototype => _prototype ?? (_cachedBuilt ??= _builder!());

    GameObject? _cachedBuilt;

    internal GameObject Instantiate(Transform? parent, Vector3? position, float? rotationZ, bool worldSpace) =>
        Cloner.Clone(Prototype, parent, position, rotationZ, worldSpace);

    public override string ToString() => Name;
}
