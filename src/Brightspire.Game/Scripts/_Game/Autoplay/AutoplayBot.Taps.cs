using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Autoplay;

// How the bot's finger moves: taps on rooms and buttons, and drags that bring a room into view.
public sealed partial class AutoplayBot
{
    /// <summary>Screen pixels kept clear along the view's edges: a room is tapped only well inside the view.</summary>
    const float EdgeMargin = 48f;

    /// <summary>Points of a room tried for a tap, from its centre (world units), when something covers the centre.</summary>
    static readonly Vector2[] RoomPoints = [Vector2.Zero, new(0f, 0.25f), new(0.25f, 0f), new(-0.25f, 0f), new(0f, -0.25f)];

    /// <summary>Pixels the finger moves per frame of a drag (a drag needs more than 7).</summary>
    const float DragStep = 24f;
    const int DragFrames = 10;

    enum Gesture { None, Press, Release, Drag }

    Gesture _gesture;
    Vector2 _at, _dragStep;
    int _dragLeft, _cooldown;
    AutoplayPlan? _plan;

    /// <summary>The plans made so far, by level, level number and power: a level played again is not checked again.</summary>
    readonly Dictionary<(LevelData, int, int), AutoplayPlan> _plans = new();
    // The tower the plan is for: its builder and number.
    RoomGenerator? _planBy;
    int _planFor;
    Vector3 _lastView;
    float _lastSize;
    int _stillFrames;

    /// <summary>Frames the view must stand still before a room is tapped: a tap is read where the finger lifts.</summary>
    const int StillFramesBeforeTap = 3;

    /// <summary>Counts the frames the main camera has not moved; a room is tapped only on a still view.</summary>
    void WatchView()
    {
        if (Camera.main is not { } cam) return;
        var at = cam.transform.position;
        bool still = Vector3.DistanceSquared(at, _lastView) < 1e-8f && MathF.Abs(cam.orthographicSize - _lastSize) < 1e-4f;
        _stillFrames = still ? _stillFrames + 1 : 0;
        _lastView = at;
        _lastSize = cam.orthographicSize;
    }

    /// <summary>Moves an unfinished tap or drag on by one frame; true while the finger is busy or resting.</summary>
    bool StepTap()
    {
        var input = Runtime.Input;
        switch (_gesture)
        {
            case Gesture.Press:
                input.SetPointer(Finger, _at, true);
                _gesture = Gesture.Release;
                return true;
            case Gesture.Drag:
                _at += _dragStep;
                input.SetPointer(Finger, _at, true);
                if (--_dragLeft <= 0) _gesture = Gesture.Release;
                return true;
            case Gesture.Release:
                input.SetPointer(Finger, _at, false);
                _gesture = Gesture.None;
                _cooldown = FramesBetweenTaps;
                return true;
        }
        if (_cooldown > 0)
        {
            _cooldown--;
            return true;
        }
        return false;
    }

    void TapScreen(Vector2 screen)
    {
        _at = screen;
        _gesture = Gesture.Press;
    }

    void DragScreen(Vector2 from, Vector2 direction)
    {
        _at = from;
        _dragStep = direction * DragStep;
        _dragLeft = DragFrames;
        Runtime.Input.SetPointer(Finger, from, true);
        _gesture = Gesture.Drag;
    }

    /// <summary>Taps the centre of a UI control (or of a world object).</summary>
    void TapObject(GameObject target)
    {
        if (target.GetComponent<RectTransform>() is { } rt && target.GetComponentInParent<Canvas>() is { } canvas)
            TapScreen(canvas.CanvasToScreen(rt.CanvasCenter()));
        else if (Camera.main is { } cam)
        {
            var p = cam.WorldToScreenPoint(target.transform.position);
            TapScreen(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Taps the active button named <paramref name="name"/> under <paramref name="panel"/>.</summary>
    void TapButton(Transform panel, string name)
    {
        if (FindActive(panel, name) is { } button) TapObject(button.gameObject);
    }

    void TryTapCloseButton()
    {
        if (!TryTapCloseButton(Runtime.Scenes.PersistentRoots)) TryTapCloseButton(Runtime.Scenes.Roots);
    }

    // Indexed walks: a foreach over the read-only list interface would make an enumerator every frame.
    bool TryTapCloseButton(IReadOnlyList<GameObject> roots)
    {
        for (int r = 0; r < roots.Count; r++)
            for (int n = 0; n < closeButtonNames.Count; n++)
                if (FindActive(roots[r].transform, closeButtonNames[n]) is { } close && close.gameObject.GetComponent<Button>() is { interactable: true })
                {
                    TapObject(close.gameObject);
                    return true;
                }
        return false;
    }

    /// <summary>Whether an advertisement covers the game: the time stands still for it, or an ad overlay is showing.</summary>
    bool AdvertisementCovers()
    {
        if (Brightspire.Engine.Time.Time.timeScale == 0f) return true;
        return HasActiveOverlay(Runtime.Scenes.PersistentRoots) || HasActiveOverlay(Runtime.Scenes.Roots);
    }

    static bool HasActiveOverlay(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].activeInHierarchy && roots[i].name == Brightspire.Game.Services.Ads.Views.AdOverlayBuilder.ObjectName) return true;
        return false;
    }

    /// <summary>Taps the next room of the winning order when input is open and the hero is free.</summary>
    void TapNextRoom(RoomGenerator builder)
    {
        var hero = PlayerController.Instance;
        if (builder.inputController?.gameState != GameState.Playing || hero == null || hero.isDoingTask || hero.isJumping) return;
        if (_stillFrames < StillFramesBeforeTap) return;
        var rooms = builder.roomInfoDictionary;
        if (rooms.Count == 0) return;
        if (!ReferenceEquals(_planBy, builder) || _planFor != builder.TowerNumber) MakePlan(builder);
        if (_plan == null) return;
        int next = _plan.Next(rooms);
        if (next < 0 || Camera.main is not { } cam) return;
        var centre = rooms[next].transform.position;
        foreach (var offset in RoomPoints)
        {
            var p = cam.WorldToScreenPoint(centre + new Vector3(offset, 0f));
            var screen = new Vector2(p.X, p.Y);
            if (!Tappable(screen)) continue;
            TapScreen(screen);
            return;
        }
        // The room is out of view or under the screen's controls: drag the tower toward the middle of the view.
        var view = Runtime.ScreenSize;
        var toRoom = new Vector2(cam.WorldToScreenPoint(centre).X, cam.WorldToScreenPoint(centre).Y) - view / 2f;
        if (toRoom.LengthSquared() < 1f) return;
        DragScreen(view / 2f, -Vector2.Normalize(toRoom));
    }

    void MakePlan(RoomGenerator builder)
    {
        (_planBy, _planFor) = (builder, builder.TowerNumber);
        var manager = GameManager.HasInstance ? GameManager.Instance : null;
        int number = manager?.playerData.currentLevel ?? 1;
        if (manager == null || number < 1 || number > manager.listLevelData.Count)
        {
            _plan = null;
            return;
        }
        var level = manager.listLevelData[number - 1];
        if (_plans.TryGetValue((level, number, builder.increaseHp), out var known))
        {
            _plan = known;
            return;
        }
        _plan = AutoplayPlan.For(level, number, builder.increaseHp);
        _plans[(level, number, builder.increaseHp)] = _plan;
        if (!_plan.Winnable) Log.Warning($"Autoplay: level {number} has no winning order ({_plan.Reason}); its rooms are tapped in the checker's best order");
    }

    /// <summary>Well inside the view, and not on a UI control.</summary>
    bool Tappable(Vector2 screen)
    {
        var view = Runtime.ScreenSize;
        if (screen.X < EdgeMargin || screen.Y < EdgeMargin || screen.X > view.X - EdgeMargin || screen.Y > view.Y - EdgeMargin) return false;
        return Runtime.UiEvents.Raycast(screen) == null;
    }

    static Transform? FindActive(Transform root, string name)
    {
        if (!root.gameObject.activeInHierarchy) return null;
        if (root.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
            if (FindActive(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
