using System.Runtime.CompilerServices;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Scenes.Templates;

namespace Brightspire.Game;

/// <summary>
/// Room objects, room fronts and highlights kept from one tower to the next, so that building a level or opening a
/// room makes no new objects once the pool holds enough. A kept object waits under one inactive object of the scene
/// ("RoomPool"), so it is neither drawn, stepped, tapped nor found by path; taken again, it is put back as its
/// template made it (walls hidden, back wall shown, no content, highlight at rest) with its
/// <see cref="RoomManager"/> cleared to a new one's state (a new tower is told by <see cref="RoomGenerator.TowerNumber"/>,
/// not by its managers). The rooms' contents and the end targets are kept in <see cref="Contents"/>.
/// </summary>
public sealed class RoomPool
{
    public const string ObjectName = "RoomPool";

    readonly Template _room, _front, _highlight;
    readonly Transform _shelf;
    readonly List<GameObject> _rooms = new(), _fronts = new(), _highlights = new();
    // The debris and dust of opened rooms: hidden once played out, thrown again for the next room to open.
    readonly List<FallingPiece> _pieces = new();
    readonly List<ParticleSystem> _dusts = new();
    readonly HashSet<GameObject> _effects = new(ReferenceEqualityComparer.Instance);
    readonly int _roomChildren;
    readonly Vector3 _frontScale, _highlightScale;
    readonly Color _highlightColor;

    public RoomPool(Template room, Template front, Template highlight)
    {
        _room = room;
        _front = front;
        _highlight = highlight;
        var shelf = new GameObject(ObjectName);
        shelf.SetActive(false);
        _shelf = shelf.transform;
        _roomChildren = room.Prototype.transform.childCount;
        _frontScale = front.Prototype.transform.localScale;
        _highlightScale = highlight.Prototype.transform.localScale;
        _highlightColor = highlight.Prototype.GetComponent<SpriteRenderer>() is { } r ? r.color : Color.white;
    }

    /// <summary>The contents and end targets kept between towers.</summary>
    public ContentPool Contents { get; } = new();

    // Plain pictures hung on a tower's rooms (its roofs, keep and ground), kept when the tower is cleared.
    readonly TemplatePool _pictures = new(Template.FromBuilder("Picture", () =>
    {
        var picture = GameObject.CreatePrototype("Picture");
        picture.AddComponent<SpriteRenderer>();
        return picture;
    }));

    /// <summary>
    /// A child of <paramref name="parent"/> named <paramref name="name"/> at local point <paramref name="local"/>
    /// drawing <paramref name="sprite"/> at <paramref name="order"/>, as <see cref="TowerArt.Picture"/> makes one;
    /// kept from an earlier tower when there is one, and kept again when its room is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SpriteRenderer TakePicture(Transform parent, string name, Sprite? sprite, Vector3 local, int order)
    {
        var go = _pictures.Take(parent);
        go.name = name;
        go.transform.localPosition = local;
        var renderer = go.GetComponent<SpriteRenderer>()!;
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>Room objects waiting to be taken.</summary>
    public int KeptRooms => _rooms.Count;

    /// <summary>Makes rooms, each with its front and highlight, until <paramref name="rooms"/> are kept.</summary>
    public void Fill(int rooms)
    {
        while (_rooms.Count < rooms) _rooms.Add(Component.Instantiate(_room, _shelf));
        while (_fronts.Count < rooms) _fronts.Add(Component.Instantiate(_front, _shelf));
        while (_highlights.Count < rooms) _highlights.Add(Component.Instantiate(_highlight, _shelf));
    }

    /// <summary>A room object at world point <paramref name="at"/> under <paramref name="parent"/>; a kept one has its room manager, cleared.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public GameObject TakeRoom(Vector3 at, Transform parent)
    {
        if (_rooms.Count == 0) return Component.Instantiate(_room, at, 0f, parent);
        var room = Pop(_rooms);
        Place(room.transform, parent, at, _room.Prototype.transform.localScale);
        return room;
    }

    /// <summary>A room front at <paramref name="at"/> under its room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public GameObject TakeFront(Vector3 at, Transform room)
    {
        if (_fronts.Count == 0) return Component.Instantiate(_front, at, 0f, room);
        var front = Pop(_fronts);
        Place(front.transform, room, at, _frontScale);
        return front;
    }

    /// <summary>A highlight at <paramref name="at"/> under its room, at rest (the pulse's colour and scale as made).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public GameObject TakeHighlight(Vector3 at, Transform room)
    {
        if (_highlights.Count == 0) return Component.Instantiate(_highlight, at, 0f, room);
        var highlight = Pop(_highlights);
        Place(highlight.transform, room, at, _highlightScale);
        if (highlight.GetComponentInChildren<SpriteRenderer>(true) is { } renderer) renderer.color = _highlightColor;
        return highlight;
    }

    /// <summary>Keeps an opened room's front (instead of destroying it): it leaves its room at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void KeepFront(GameObject front)
    {
        front.transform.SetParent(_shelf, false);
        _fronts.Add(front);
    }

    /// <summary>
    /// Keeps a room of the tower being cleared: its front and highlight are kept apart, its content, guides and
    /// effects go, its walls hide, its back wall shows, and its room manager goes with the room's state.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void KeepRoom(RoomManager manager)
    {
        var room = manager.gameObject;
        var t = room.transform;
        manager.DestroyRoomItem();
        if (manager.roomSprite is { IsDestroyed: false } front && front.transform.parent == t) KeepFront(front);
        if (manager.breakableFX is { IsDestroyed: false } fx && fx.transform.parent == t)
        {
            fx.transform.SetParent(_shelf, false);
            _highlights.Add(fx.gameObject);
        }
        for (int i = t.childCount - 1; i >= _roomChildren; i--) Discard(t.GetChild(i).gameObject);
        if (_roomChildren > RoomGenerator.GuideAnchorIndex)
        {
            var anchor = t.GetChild(RoomGenerator.GuideAnchorIndex);
            for (int i = anchor.childCount - 1; i >= 0; i--) Discard(anchor.GetChild(i).gameObject);
        }
        if (room.GetComponent<BorderMapManager>() is { } border)
        {
            border.top?.SetActive(false);
            border.left?.SetActive(false);
            border.right?.SetActive(false);
            border.bottom?.SetActive(false);
        }
        manager.roomBack?.SetActive(true);
        manager.ClearForNextTower();
        t.SetParent(_shelf, false);
        _rooms.Add(room);
    }

    /// <summary>A piece of debris that has played out (hidden), or none when every kept piece is in flight.</summary>
    public FallingPiece? FreePiece()
    {
        for (int i = 0; i < _pieces.Count; i++)
            if (!_pieces[i].gameObject.activeSelf) return _pieces[i];
        return null;
    }

    /// <summary>Keeps a new piece of debris: once fallen it is hidden, to be thrown again.</summary>
    public void AddPiece(FallingPiece piece)
    {
        piece.keepWhenDone = true;
        _pieces.Add(piece);
        _effects.Add(piece.gameObject);
    }

    /// <summary>A dust burst that has played out (hidden), or none.</summary>
    public ParticleSystem? FreeDust()
    {
        for (int i = 0; i < _dusts.Count; i++)
            if (!_dusts[i].gameObject.activeSelf) return _dusts[i];
        return null;
    }

    /// <summary>Keeps a new dust burst (one that hides itself when done).</summary>
    public void AddDust(ParticleSystem dust)
    {
        _dusts.Add(dust);
        _effects.Add(dust.gameObject);
    }

    // Leaves its room at once (so that what is built in the same frame is alone in it): a kept effect stops and waits
    // on the shelf, a kept picture goes back to its pool, anything else goes at the end of the frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Discard(GameObject child)
    {
        child.transform.SetParent(_shelf, false);
        if (_effects.Contains(child)) child.SetActive(false);
        else TemplatePool.Release(child);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Place(Transform t, Transform parent, Vector3 at, Vector3 scale)
    {
        t.SetParent(parent, false);
        t.position = at;
        t.rotationZ = 0f;
        t.localScale = scale;
    }

    static GameObject Pop(List<GameObject> list)
    {
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }
}
