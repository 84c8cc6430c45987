using System.Globalization;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

// Drawing the pieces: one sized copy of the piece template, then a piece per slot with its wedge and its separator line.
public sealed partial class PrizeWheel
{
    /// <summary>Index of the content box among a piece's children, and of the content box's icon, label and amount.</summary>
    public const int ContentChild = 0, IconChild = 0, LabelChild = 1, AmountChild = 2;
    /// <summary>The drawn pieces, in wheel order.</summary>
    public IReadOnlyList<GameObject> DrawnPieces => _drawn;

    readonly List<GameObject> _drawn = new();
    readonly List<GameObject> _lines = new();
    readonly List<GameObject> _wedges = new();

    // The amounts' texts: a level's wheel shows the same few amounts level after level.
    static readonly DecimalTexts AmountTexts = new(16);

    /// <summary>Draws every piece and line at the centre, each turned clockwise to its place.</summary>
    void Generate()
    {
        if (wheelPiecePrefab == null || wheelPiecesParent == null || wheelPieces.Count == 0) return;
        var size = ContentSize(wheelPieces.Count);
        wheelPieceClone = Instantiate(wheelPiecePrefab, wheelPiecesParent.transform);
        wheelPieceClone.SetActive(false);
        if (ContentBox(wheelPieceClone) is { } box)
        {
            box.sizeDelta = size;
            // The box hangs from the rim: its top edge stays at the same distance from the centre whatever its height.
            box.pivot = new Vector2(0.5f, 1f - contentTopRadius / size.Y);
            box.anchoredPosition = Vector2.Zero;
        }
        for (int i = 0; i < wheelPieces.Count; i++) DrawPiece(wheelPieces[i], i);
        Destroy(wheelPieceClone);
        wheelPieceClone = null;
    }

    /// <summary>
    /// Whether the drawing can be dressed again for the present pieces (<see cref="Redress"/>): it holds as many
    /// pieces, and a wedge and a line each where the wheel has them, so only what each piece shows changes.
    /// </summary>
    bool CanRedress()
    {
        int n = wheelPieces.Count;
        if (n == 0 || _drawn.Count != n || wheelPiecePrefab == null || wheelPiecesParent == null) return false;
        if (_wedges.Count != (wedgePrefab != null && wedgesParent != null ? n : 0)) return false;
        return _lines.Count == (linePrefab != null && linesParent != null ? n : 0);
    }

    /// <summary>
    /// Shows the present pieces on the drawing already made for as many pieces: the same icons, texts, turns and
    /// colours that <see cref="Generate"/> gives new copies, with no object made or destroyed. The pieces' sizes
    /// and the lines' turns depend on the count alone, so they stand.
    /// </summary>
    void Redress()
    {
        for (int i = 0; i < wheelPieces.Count; i++)
        {
            DressPiece(wheelPieces[i], i, _drawn[i]);
            if (_wedges.Count > 0) DressWedge(i, _wedges[i]);
        }
    }

    void DrawPiece(WheelPiece piece, int i)
    {
        var go = Instantiate(wheelPieceClone!, wheelPiecesParent!.transform);
        go.name = "Piece" + i.ToString(CultureInfo.InvariantCulture);
        go.SetActive(true);
        _drawn.Add(go);
        DressPiece(piece, i, go);
        if (wedgePrefab != null && wedgesParent != null)
        {
            var wedge = Instantiate(wedgePrefab, wedgesParent.transform);
            DressWedge(i, wedge);
            _wedges.Add(wedge);
        }
        if (linePrefab != null && linesParent != null)
        {
            var line = Instantiate(linePrefab, linesParent.transform);
            line.transform.localEulerAngles = new Vector3(0f, 0f, -(halfPieceAngle + i * pieceAngle));
            _lines.Add(line);
        }
    }

    /// <summary>What piece <paramref name="i"/> shows: its icon, label and amount, turned to its place.</summary>
    void DressPiece(WheelPiece piece, int i, GameObject go)
    {
        if (ContentBox(go) is { } box)
        {
            var content = box.transform;
            if (content.childCount > IconChild && content.GetChild(IconChild).gameObject.GetComponent<Image>() is { } icon)
            {
                icon.sprite = piece.Icon;
                icon.enabled = piece.Icon != null;
            }
            if (content.childCount > LabelChild && content.GetChild(LabelChild).gameObject.GetComponent<Text>() is { } label) label.text = piece.Label;
            if (content.childCount > AmountChild && content.GetChild(AmountChild).gameObject.GetComponent<Text>() is { } amount)
                amount.text = piece.IsItem ? "1" : AmountTexts.Of(piece.Amount);
            content.localEulerAngles = new Vector3(0f, 0f, -i * pieceAngle);
        }
    }

    /// <summary>The wedge of piece <paramref name="i"/>: its sector picture (or radial fill), turn and colour.</summary>
    void DressWedge(int i, GameObject wedge)
    {
        int n = wheelPieces.Count;
        var sector = n < wedgeSprites.Length ? wedgeSprites[n] : null;
        // A sector picture is centred on the top; a radial fill runs clockwise from the top, so it is turned back
        // by half a piece to be centred.
        float turn = sector != null ? 0f : halfPieceAngle;
        wedge.transform.localEulerAngles = new Vector3(0f, 0f, turn - i * pieceAngle);
        if (wedge.GetComponent<Image>() is { } image)
        {
            if (sector != null)
            {
                image.sprite = sector;
                image.type = ImageType.Simple;
            }
            else image.fillAmount = pieceAngle / 360f;
            if (pieceColours.Length > 0) image.color = pieceColours[i % pieceColours.Length];
        }
    }

    void ClearDrawing()
    {
        foreach (var go in _drawn) Destroy(go);
        foreach (var go in _lines) Destroy(go);
        foreach (var go in _wedges) Destroy(go);
        _wedges.Clear();
        _drawn.Clear();
        _lines.Clear();
    }

    static RectTransform? ContentBox(GameObject piece) =>
        piece.transform.childCount > ContentChild ? piece.transform.GetChild(ContentChild).gameObject.GetComponent<RectTransform>() : null;
}
