using System.Collections;
using System.Globalization;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

/// <summary>
/// The hero: its HP, the number above it, and the sequence that takes it into a tapped room. For now the sequence
/// only places the hero at the room's standing point; jumps and fights come with the hero's own movement.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    static readonly WaitForSeconds JumpDelay = new(0.5f);

    /// <summary>The current hero, or none.</summary>
    public static PlayerController? Instance { get; private set; }

    /// <summary>The HP number above the hero.</summary>
    public TextMesh? hpTextMesh;
    /// <summary>Enemies still to beat before the level's end; copied from the builder on the first frame.</summary>
    public int enemyNumber;
    public int hpPlayer;
    /// <summary>True from the start of a jump to its end.</summary>
    public bool isJumping;
    /// <summary>True while the sequence of a tapped room runs; taps and drags are ignored meanwhile.</summary>
    public bool isDoingTask;
    /// <summary>Target of the jump in progress.</summary>
    public Vector3 destination;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (RoomGenerator.Instance != null) enemyNumber = RoomGenerator.Instance.enemyNumber;
        destination = transform.position;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Sets the HP and shows it at once.</summary>
    public void UpdatePlayerHp(int playerHp)
    {
        hpPlayer = playerHp;
        if (hpTextMesh != null) hpTextMesh.text = playerHp.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The sequence for a tapped room: after the take-off wait the hero stands at the room's standing point and is free again.</summary>
    public IEnumerator JumpCouroutine(ItemType roomType, RoomManager clickedRoom)
    {
        yield return JumpDelay;
        destination = clickedRoom.GetItemPosition();
        transform.position = destination;
        isDoingTask = false;
    }
}
