using System.Runtime.CompilerServices;
namespace Brightspire.Engine.Core;

/// <summary>
/// Puts a kept copy of a prototype (one made by copying it, then put away) back to how a fresh copy of it is made:
/// the same objects, components and children are used again and nothing is created. Names, tags, active flags and
/// local transforms come from the prototype; every component's fields are copied from its counterpart (references
/// into the prototype's tree pointed at the kept tree), its life starts over (Awake, OnEnable and Start run again
/// when it is brought to life) and its running storage is emptied by its own reset hook.
/// </summary>
sealed class CopyReset
{
    // The prototype's tree flattened in walk order: per object, the object, its transform, then its components;
    // then its children. A kept copy of the same shape has its counterparts at the same places.
    readonly GameObject _prototype;
    object[] _elements = [];
    int[] _children = [], _components = [];
    FieldCopier.Copier?[] _copiers = [];
    readonly Dictionary<object, int> _index = new(ReferenceEqualityComparer.Instance);
    object[] _kept = [];
    readonly TreeMapper _mapper = new();

    public CopyReset(GameObject prototype)
    {
        _prototype = prototype;
        Flatten();
    }

    /// <summary>
    /// Resets <paramref name="kept"/> (not live) to the prototype; false, with nothing changed, when its tree no
    /// longer has the prototype's shape (a child or component added or removed while it was in use).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryReset(GameObject kept)
    {
        if (kept.IsLive) throw new InvalidOperationException($"\"{kept.name}\" is in use and cannot be reset");
        // A prototype that changed shape since it was flattened is flattened again.
        int at = 0, obj = 0;
        if (!Matches(_prototype, ref at, ref obj)) Flatten();
        at = obj = 0;
        if (!Gather(kept, ref at, ref obj)) return false;
        _mapper.Use(_index, _kept);
        var elements = _elements;
        for (int i = 0; i < elements.Length; i++)
        {
            switch (elements[i])
            {
                case GameObject source:
                    ResetObject(source, (GameObject)_kept[i]);
                    break;
                case Transform:
                    break;
                case Component from:
                    var into = (Component)_kept[i];
                    _copiers[i]!(from, into, _mapper);
                    into.IsDestroyed = false;
                    into.ResetToTemplate();
                    break;
            }
        }
        Array.Clear(_kept);
        return true;
    }

    void Flatten()
    {
        var elements = new List<object>();
        var children = new List<int>();
        var components = new List<int>();
        Walk(_prototype);
        _elements = elements.ToArray();
        _children = children.ToArray();
        _components = components.ToArray();
        _copiers = new FieldCopier.Copier?[_elements.Length];
        _kept = new object[_elements.Length];
        _index.Clear();
        for (int i = 0; i < _elements.Length; i++)
        {
            _index[_elements[i]] = i;
            if (_elements[i] is Component c) _copiers[i] = FieldCopier.For(c.GetType());
        }

        void Walk(GameObject go)
        {
            elements.Add(go);
            elements.Add(go.transform);
            int count = 0;
            foreach (var c in go.ComponentList)
            {
                if (c.IsDestroyed) continue; // a copy skips removed components too
                elements.Add(c);
                count++;
            }
            components.Add(count);
            var kids = go.transform.Children;
            children.Add(kids.Count);
            for (int i = 0; i < kids.Count; i++) Walk(kids[i].gameObject);
        }
    }

    // Whether the prototype still has the shape it was flattened with (the same objects and components).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Matches(GameObject go, ref int at, ref int obj)
    {
        if (at >= _elements.Length || !ReferenceEquals(_elements[at], go)) return false;
        at += 2;
        var comps = go.ComponentList;
        int count = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsDestroyed) continue;
            if (at >= _elements.Length || !ReferenceEquals(_elements[at], comps[i])) return false;
            at++;
            count++;
        }
        if (count != _components[obj]) return false;
        var kids = go.transform.Children;
        if (kids.Count != _children[obj++]) return false;
        for (int i = 0; i < kids.Count; i++)
            if (!Matches(kids[i].gameObject, ref at, ref obj)) return false;
        return true;
    }

    // Puts the kept tree's parts at their prototype counterparts' places, checking its shape on the way.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Gather(GameObject go, ref int at, ref int obj)
    {
        _kept[at++] = go;
        _kept[at++] = go.transform;
        var comps = go.ComponentList;
        if (comps.Count != _components[obj]) return false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].GetType() != _elements[at].GetType()) return false;
            _kept[at++] = comps[i];
        }
        var kids = go.transform.Children;
        if (kids.Count != _children[obj++]) return false;
        for (int i = 0; i < kids.Count; i++)
            if (!Gather(kids[i].gameObject, ref at, ref obj)) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void ResetObject(GameObject source, GameObject kept)
    {
        kept.name = source.name;
        kept.tag = source.tag;
        kept.IsDestroyed = false;
        var st = source.transform;
        var kt = kept.transform;
        kt.localPosition = st.localPosition;
        kt.localEulerAngles = st.localEulerAngles;
        kt.localScale = st.localScale;
        kept.SetActive(source.activeSelf);
    }
}
