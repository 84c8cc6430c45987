using System.Numerics;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// A weighted prize wheel: draws its pieces around a circle (icon, label, amount, a coloured wedge and separator
/// lines), picks a winner by the pieces' chances, turns the wheel through whole turns with an in-out quartic ease so
/// the winner stops at the pointer (at the top), sounds a tick for every piece that passes the pointer, and hands the
/// winner to the end handler. Angles are degrees; positive turns are counter-clockwise, as on screen. Piece 0 sits at
/// the pointer and the pieces follow clockwise. Runs on game time: the wheel stops while the time scale is 0.
/// </summary>
public sealed partial class PrizeWheel : Behaviour
{
    public const string AllZeroMessage = "You can't set all pieces chance to zero";

    // ---- Set in the scene ----
    /// <summary>The part that turns.</summary>
    public GameObject? wheelCircle;
    /// <summary>Parent of the drawn pieces (under the circle); its place is the wheel's centre.</summary>
    public GameObject? wheelPiecesParent;
    /// <summary>Parent of the separator lines (under the circle).</summary>
    public GameObject? linesParent;
    /// <summary>One piece: child 0 is the content box, whose children are the icon image, the label text and the amount text, in that order.</summary>
    public Template? wheelPiecePrefab;
    /// <summary>One separator line, drawn from the centre to the rim (pivot at its bottom).</summary>
    public Template? linePrefab;
    /// <summary>The coloured background of one piece: an image filled clockwise from the top (radially), over the whole face.</summary>
    public Template? wedgePrefab;
    /// <summary>
    /// Wedge pictures by piece count (index n: one piece's sector of n, centred on the top); a count without one
    /// fills the wedge template's own picture radially by the piece's share instead.
    /// </summary>
    public Sprite?[] wedgeSprites = Array.Empty<Sprite?>();
    /// <summary>Parent of the wedges (under the circle, beneath the lines and pieces).</summary>
    public GameObject? wedgesParent;
    /// <summary>The sized copy of the piece template, alive only while the wheel is drawn.</summary>
    public GameObject? wheelPieceClone;
    /// <summary>The whole wheel, scaled to <see cref="wheelSize"/>.</summary>
    public GameObject? PrizeWheelTransform;
    public AudioSource? audioSource;
    public AudioClip? tickAudioClip;
    /// <summary>Tick volume, 0–1.</summary>
    public float volume = 0.5f;
    /// <summary>Tick pitch, a speed factor (1 = as made).</summary>
    public float pitch = 1f;
    /// <summary>Length of a spin, in seconds.</summary>
    public int spinDuration = 8;
    /// <summary>Scale of the whole wheel.</summary>
    public float wheelSize = 1f;
    /// <summary>The pieces in drawing order; the scene supplies a first list.</summary>
    public List<WheelPiece> wheelPieces = new();
    /// <summary>Called when a spin starts; may be empty.</summary>
    public Action? onSpinStartEvent;
    /// <summary>Called with the winner when a spin ends; may be empty. Cleared after every spin.</summary>
    public Action<WheelPiece>? onSpinEndEvent;
    /// <summary>Content box size at <see cref="piecesMax"/> pieces, and at <see cref="piecesMin"/> pieces (canvas units).</summary>
    public Vector2 pieceMinSize = new(81f, 146f), pieceMaxSize = new(144f, 213f);
    public int piecesMin = 2, piecesMax = 12;
    /// <summary>Distance from the centre to the top edge of a piece's content box (canvas units, before the wheel's scale).</summary>
    public float contentTopRadius = 250f;
    /// <summary>Colours of the wedges, in turn around the wheel.</summary>
    public Color[] pieceColours = { Color.white };
    /// <summary>The home wheel screen; set on the home wheel only (it restores the saved pieces on the first frame).</summary>
    public Spin? spinButton;

    // ---- Worked out by the wheel ----
    public bool _isSpinning;
    /// <summary>Degrees per piece: 360 / n in whole-number division.</summary>
    public float pieceAngle;
    public float halfPieceAngle;
    /// <summary>How far from a piece's centre the wheel may stop: three quarters of half a piece.</summary>
    public float halfPieceAngleWithPaddings;
    /// <summary>Total of all chances.</summary>
    public double accumulatedWeight;
    public System.Random rand = new(0);
    /// <summary>Positions of the pieces whose chance is above 0.</summary>
    public List<int> nonZeroChancesIndices = new();
    /// <summary>Readings of the circle's angle, in [0, 360), at the last update and now.</summary>
    public float prevAngle, currentAngle;

    /// <summary>True while a spin runs.</summary>
    public bool IsSpinning => _isSpinning;

    /// <summary>The winner of the spin under way (or the last one).</summary>
    public WheelPiece? Winner { get; private set; }

    /// <summary>Where the winner was chosen to stop (degrees, as drawn in <see cref="Spin"/>), for the spin under way or the last.</summary>
    public float LandingAngle { get; private set; }

    /// <summary>Ticks sounded by the spin under way (or the last).</summary>
    public int TicksPlayed { get; private set; }

    /// <summary>True once the wheel has prepared itself on its first frame (later piece lists are drawn with <see cref="ResetWheelPiece"/>).</summary>
    public bool IsPrepared { get; private set; }

    float _turned;
    int _ticksDue;
    Action? _onTurn, _onTurned;

    protected override void Awake()
    {
        // Seeded from the game's own random source, so a seeded run spins the same wheels.
        rand = new System.Random(Rng.Range(int.MinValue, int.MaxValue));
        _onTurn = OnTurnUpdate;
        _onTurned = OnTurnComplete;
        if (PrizeWheelTransform != null) PrizeWheelTransform.transform.localScale = new Vector3(wheelSize, wheelSize, 1f);
    }

    /// <summary>Prepares the wheel: the saved home wheel when there is one, the angles, the drawing, the weights, the tick.</summary>
    protected override void Start()
    {
        if (spinButton != null && GameManager.HasInstance && GameManager.Instance.playerData.currentWheel.Count > 0)
        {
            wheelPieces.Clear();
            spinButton.InitiatePieceData(GameManager.Instance.playerData.currentWheel);
        }
        if (wheelPieces.Count < piecesMin || wheelPieces.Count > piecesMax)
            Log.Warning("[ PrizeWheelwheel ]  pieces length must be between " + piecesMin + " and " + piecesMax);
        CalculateAngles();
        Generate();
        CalculateWeightsAndIndices();
        if (nonZeroChancesIndices.Count == 0) Log.Error(AllZeroMessage);
        IsPrepared = true;
        if (audioSource != null)
        {
            audioSource.clip = tickAudioClip;
            audioSource.volume = volume;
            audioSource.pitch = pitch;
        }
    }

    /// <summary>Sets the single start handler, replacing the one before.</summary>
    public void OnSpinStart(Action? action) => onSpinStartEvent = action;

    /// <summary>Sets the single end handler, replacing the one before.</summary>
    public void OnSpinEnd(Action<WheelPiece>? action) => onSpinEndEvent = action;

    /// <summary>Redraws the wheel from the present pieces, unturned.</summary>
    public void ResetWheelPiece()
    {
        if (wheelCircle != null) wheelCircle.transform.localEulerAngles = Vector3.Zero;
        CalculateAngles();
        if (CanRedress()) Redress();
        else
        {
            ClearDrawing();
            Generate();
        }
        CalculateWeightsAndIndices();
        if (nonZeroChancesIndices.Count == 0) Log.Error(AllZeroMessage);
    }

    /// <summary>Starts a spin, unless one is running (or there is nothing to spin).</summary>
    public void Spin()
    {
        if (_isSpinning) return;
        if (wheelPieces.Count == 0 || wheelCircle == null)
        {
            Log.Warning("Prize wheel: no pieces to spin");
            return;
        }
        _isSpinning = true;
        onSpinStartEvent?.Invoke();
        int index = GetRandomPieceIndex();
        Winner = wheelPieces[index];
        float a = -index * pieceAngle;
        // Both ends as remainders of 360 with the dividend's sign.
        float right = (a + halfPieceAngleWithPaddings) % 360f, left = (a - halfPieceAngleWithPaddings) % 360f;
        LandingAngle = left + (right - left) * (float)rand.NextDouble();
        float target = -(LandingAngle + 720f * spinDuration);

        var circle = wheelCircle.transform;
        prevAngle = currentAngle = RotationTween.Repeat360(circle.localEulerAngles.Z);
        _turned = currentAngle;
        _ticksDue = 0;
        TicksPlayed = 0;
        circle.DOLocalRotate(new Vector3(0f, 0f, target), spinDuration, RotateMode.FastBeyond360)
            .SetEase(Ease.InOutQuart)
            .OnUpdate(_onTurn)
            .OnComplete(_onTurned);
    }

    /// <summary>
    /// One tick for every separator line that passes the pointer. The turn is followed through the circle's readings
    /// (a frame never turns it half a circle), so whole turns count; at the fastest a piece can pass in less than a
    /// frame, and the ticks then queue and sound one a frame, which the slowing wheel soon catches up with.
    /// </summary>
    void OnTurnUpdate()
    {
        if (wheelCircle == null || pieceAngle <= 0f) return;
        currentAngle = RotationTween.Repeat360(wheelCircle.transform.localEulerAngles.Z);
        float before = _turned;
        _turned += RotationTween.DeltaAngle(prevAngle, currentAngle);
        prevAngle = currentAngle;
        int crossed = (int)MathF.Abs(MathF.Floor((_turned - halfPieceAngle) / pieceAngle) - MathF.Floor((before - halfPieceAngle) / pieceAngle));
        _ticksDue += crossed;
        if (_ticksDue <= 0) return;
        _ticksDue--;
        TicksPlayed++;
        audioSource?.PlayOneShot(tickAudioClip);
    }

    void OnTurnComplete()
    {
        _isSpinning = false;
        if (Winner != null) onSpinEndEvent?.Invoke(Winner);
        onSpinStartEvent = null;
        onSpinEndEvent = null;
    }

    /// <summary>The winner by weight: the first piece whose running total reaches r; a zero-chance winner gives way to a piece with a chance.</summary>
    int GetRandomPieceIndex()
    {
        double r = rand.NextDouble() * accumulatedWeight;
        int index = 0;
        for (int i = 0; i < wheelPieces.Count; i++)
            if (wheelPieces[i]._weight >= r)
            {
                index = i;
                break;
            }
        if (wheelPieces[index].Chance == 0f && nonZeroChancesIndices.Count > 0)
            index = nonZeroChancesIndices[rand.Next(0, nonZeroChancesIndices.Count)];
        return index;
    }

    void CalculateAngles()
    {
        int n = wheelPieces.Count;
        pieceAngle = n == 0 ? 0f : 360 / n;
        halfPieceAngle = pieceAngle / 2f;
        halfPieceAngleWithPaddings = halfPieceAngle - halfPieceAngle / 4f;
    }

    void CalculateWeightsAndIndices()
    {
        accumulatedWeight = 0;
        nonZeroChancesIndices.Clear();
        for (int i = 0; i < wheelPieces.Count; i++)
        {
            var piece = wheelPieces[i];
            accumulatedWeight += piece.Chance;
            piece._weight = accumulatedWeight;
            piece.Index = i;
            if (piece.Chance > 0f) nonZeroChancesIndices.Add(i);
        }
    }

    /// <summary>The content box's size for <paramref name="n"/> pieces: more pieces, smaller boxes.</summary>
    public Vector2 ContentSize(int n)
    {
        float t = piecesMin == piecesMax ? 0f : Math.Clamp((float)(n - piecesMin) / (piecesMax - piecesMin), 0f, 1f);
        return new Vector2(pieceMinSize.X + (pieceMaxSize.X - pieceMinSize.X) * (1f - t), pieceMinSize.Y + (pieceMaxSize.Y - pieceMinSize.Y) * (1f - t));
    }
}
