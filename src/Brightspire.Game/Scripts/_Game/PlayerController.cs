using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Physics;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// The hero: its HP and the number above it, every jump it makes, what it does in the room it lands in, and the
/// fights and endings of a level. One hero per level: the level builder creates it for the opening and removes it
/// with the level. The sequences live in the partial files beside this one (jumps, rooms, counters, fights, endings).
/// </summary>
public partial class PlayerController : Behaviour
{
    [ThreadStatic] static PlayerController? _instance;

    /// <summary>The tag of room pictures, the only things a tap can select.</summary>
    public const string ClickableRoomTag = "ClickableRoom";
    /// <summary>The hero's hit and skill effect handler on its model (set in the hero template).</summary>
    public HitDetection? hitDetection;

    /// <summary>Drives the short "Pow" burst shown when the hero gains power (set in the hero template).</summary>
    public Animator? powAnim;

    /// <summary>The HP number shown above the hero.</summary>
    public TextMesh? hpTextMesh;

    /// <summary>Enemies still to beat before the level's end; copied from the level builder on the first frame.</summary>
    public int enemyNumber;

    /// <summary>The hero's HP. Arithmetic on it saturates at the ends of the 32-bit range.</summary>
    public int hpPlayer;

    /// <summary>True from the start of a jump to its end.</summary>
    public bool isJumping;

    /// <summary>True while the sequence of a tapped room runs; taps and camera drags are ignored meanwhile.</summary>
    public bool isDoingTask;

    /// <summary>The hero's body: gravity scale 1 on the ground, 0 in the air.</summary>
    public Rigidbody2D? rb;

    /// <summary>The hero's main animation state machine: the first one among its child objects.</summary>
    public Animator? anim;

    /// <summary>Switched off during a jump.</summary>
    public BoxCollider2D? playerCollider;

    /// <summary>Target of the jump in progress (world units).</summary>
    public Vector3 destination;

    /// <summary>The current hero, or none (before the level's hero lands, after it is gone, outside a level).</summary>
    public static PlayerController? Instance => _instance is { IsDestroyed: false } live ? live : null;

    /// <summary>The current hero, for callers that only run while it plays: throws when there is none.</summary>
    public static PlayerController Current => Instance ?? throw new InvalidOperationException("no hero is playing");

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        anim = FindMainAnimator();
        rb = GetComponent<Rigidbody2D>();
        playerCollider = GetComponent<BoxCollider2D>();
        // A hero outside a level (the home screen's preview, a skin's picture) has no tower to count enemies in.
        if (RoomGenerator.Instance is { } builder) enemyNumber = builder.enemyNumber;
        destination = transform.position;
    }

    protected override void OnDestroy() => Retire();

    /// <summary>
    /// Stops being the current hero at once: the level that held it is cleared, and the next level's hero, made
    /// before this one's removal takes effect at the end of the frame, registers normally.
    /// </summary>
    public void Retire()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// A tap at a world point: ignored while the hero is busy, or unless it lands on the picture of a reachable room.
    /// The room opens and its neighbours become reachable; a room with content starts the hero's sequence.
    /// </summary>
    public void BreakRoom(Vector2 touchPosition)
    {
        if (isDoingTask) return;
        var hit = Physics2D.Raycast(touchPosition, Vector2.Zero);
        if (!hit || !hit.collider!.CompareTag(ClickableRoomTag)) return;
        var room = hit.collider.GetComponentInParent<RoomManager>();
        if (room == null || !room.isBreakable) return;
        RoomGenerator.Current.UpdateBreakableStatus(room);
        if (room.GetRoomType() == ItemType.NoItem)
        {
            isDoingTask = false;
            return;
        }
        isDoingTask = true;
        if (!isJumping) StartCoroutine(JumpCouroutine(room.GetRoomType(), room));
    }

    /// <summary>The first animation state machine on the hero's child objects (the model, not the root).</summary>
    Animator? FindMainAnimator()
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.GetComponentInChildren<Animator>() is { } found) return found;
        return null;
    }
}
