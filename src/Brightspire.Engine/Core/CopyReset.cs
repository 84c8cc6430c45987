namespace Brightspire.Engine.Core;

/// <summary>
/// Puts a kept copy of a prototype (one made by copying it, then put away) back to how a fresh copy of it is made:
/// the same objects, components and children are used again and nothing is created. Names, tags, active flags and
/// local transforms come from the prototype; every component's fields are copied from its counterpart (references
/// into the prototype's tree pointed at the kept tree), its life starts over (Awake, OnEnable and Start run again
/// when it is brought to life) and its running storage is emptied by its own reset hook.
/// </summary>
static class CopyReset
{
    sealed class Scratch
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> Pairs = new();
        public readonly List<(GameObject From, GameObject To)> Objects = new();
    }

    [ThreadStatic] static Scratch? _scratch;

    /// <summary>
    /// Resets <paramref name="kept"/> (not live) to <paramref name="prototype"/>; false, with nothing changed, when its
    /// tree no longer matches the prototype's (a child or component added or removed while it was in use).
    /// </summary>
    public static bool TryReset(GameObject kept, GameObject prototype)
    {
        if (kept.IsLive) throw new InvalidOperationException($"\"{kept.name}\" is in use and cannot be reset");
        var scratch = _scratch ?? new Scratch();
        _scratch = null;
        try
        {
            if (!Pair(prototype, kept, scratch)) return false;
            foreach (var (from, to) in scratch.Objects) ResetObject(from, to);
            foreach (var (from, to) in scratch.Pairs)
            {
                FieldCopier.Copy(from, to, scratch.Map);
                to.IsDestroyed = false;
                to.ResetToTemplate();
            }
            return true;
        }
        finally
        {
            scratch.Map.Clear();
            scratch.Pairs.Clear();
            scratch.Objects.Clear();
            _scratch = scratch;
        }
    }

    // Walks both trees side by side: the same number of children and the same component types in the same order.
    static bool Pair(GameObject source, GameObject kept, Scratch s)
    {
        var sc = source.ComponentList;
        var kc = kept.ComponentList;
        int k = 0;
        for (int i = 0; i < sc.Count; i++)
        {
            if (sc[i].IsDestroyed) continue; // a copy skips removed components too
            if (k >= kc.Count || kc[k].GetType() != sc[i].GetType()) return false;
            s.Map[sc[i]] = kc[k];
            s.Pairs.Add((sc[i], kc[k]));
            k++;
        }
        if (k != kc.Count) return false;
        s.Map[source] = kept;
        s.Map[source.transform] = kept.transform;
        s.Objects.Add((source, kept));
        var schildren = source.transform.Children;
        var kchildren = kept.transform.Children;
        if (schildren.Count != kchildren.Count) return false;
        for (int i = 0; i < schildren.Count; i++)
            if (!Pair(schildren[i].gameObject, kchildren[i].gameObject, s)) return false;
        return true;
    }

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
