using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// A horizontal pager: a row of pages one canvas width apart (40 units between them), turned by
/// <see cref="Next"/>, <see cref="Previous"/> or a drag longer than a fifteenth of the screen's width, with a bar of
/// dots of which the one of the page in view is black. The pages do not follow the finger; a short drag settles
/// them back where they belong.
/// </summary>
public sealed class SwipeController : Behaviour, IEndDragHandler
{
    /// <summary>Canvas units between two pages.</summary>
    public const float PageGap = 40f;
    /// <summary>The screen width is divided by this for the drag threshold.</summary>
    public const int ThresholdDivisor = 15;
    public static readonly Color DotColor = new(217 / 255f, 213 / 255f, 213 / 255f, 1f);
    public static readonly Color CurrentDotColor = new(0f, 0f, 0f, 1f);

    public int maxPage;
    public List<Image> barImage = new();
    public RectTransform? levelPagesRect;
    public RectTransform? mainCanvas;
    /// <summary>Seconds a page move takes.</summary>
    public float tweenTime = 0.5f;
    public Ease tweenType = Ease.OutCubic;

    /// <summary>The page in view, from 1.</summary>
    public int currentPage = 1;
    /// <summary>The shift from one page to the next, in canvas units.</summary>
    public Vector3 pageStep;
    /// <summary>Where the row of pages is moving to (its anchored position).</summary>
    public Vector3 targetPos;
    /// <summary>Screen pixels a drag must exceed to turn the page.</summary>
    public float dragThreshold;
    public Tween? tween;

    protected override void Start()
    {
        currentPage = 1;
        if (levelPagesRect != null) targetPos = new Vector3(levelPagesRect.anchoredPosition, 0f);
        dragThreshold = Screen.width / ThresholdDivisor;
        pageStep = new Vector3(-PageGap - (mainCanvas?.size.X ?? 0f), 0f, 0f);
    }

    /// <summary>Turns to the next page; nothing on the last.</summary>
    public void Next()
    {
        if (currentPage >= maxPage) return;
        currentPage++;
        targetPos += pageStep;
        MovePage();
    }

    /// <summary>Turns to the previous page; nothing on the first.</summary>
    public void Previous()
    {
        if (currentPage <= 1) return;
        currentPage--;
        targetPos -= pageStep;
        MovePage();
    }

    /// <summary>Moves the row of pages to where the page in view belongs, replacing a move in progress.</summary>
    void MovePage()
    {
        tween?.Kill();
        if (levelPagesRect != null)
            tween = levelPagesRect.DOAnchorPos(new Vector2(targetPos.X, targetPos.Y), tweenTime).SetEase(tweenType);
        UpdateBar();
    }

    /// <summary>End of a drag over the pages: a long enough drag turns the page its way, a shorter one settles them.</summary>
    public void OnEndDrag(PointerEventData e)
    {
        float d = e.position.X - e.pressPosition.X;
        if (MathF.Abs(d) > dragThreshold)
        {
            if (d > 0) Previous();
            else Next();
        }
        else MovePage();
    }

    /// <summary>Greys every dot and blackens the one of the page in view (skipped when the bar is shorter).</summary>
    public void UpdateBar()
    {
        for (int i = 0; i < barImage.Count; i++)
            if (barImage[i] != null) barImage[i].color = DotColor;
        int current = currentPage - 1;
        if (current >= 0 && current < barImage.Count && barImage[current] != null) barImage[current].color = CurrentDotColor;
    }

    public void UpdatePageBar() => UpdateBar();
}
