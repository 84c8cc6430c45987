/*
 * Tests SwipeController, which slides a row of pages sideways and colours a bar of dots to mark
 * the current page. Start builds a small scene through Pager, whose fields give the tests the
 * controller, the row and the dots. Page changes come from Next, Previous or a simulated drag; the
 * page number and dots change at once, while the row follows in a 0.4 s tween. Tests therefore
 * advance 0.5 s before reading a final position.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Tests.Shell;

public class PagerTests
{
    sealed class Pager
    {
        public SwipeController Swipe = null!;
        public RectTransform Pages = null!;
        public List<Image> Dots = new();

        public void Build(int pages)
        {
            var canvas = Canvas.Create("Canvas");
            var viewport = new GameObject("Viewport", canvas.transform);
            viewport.AddComponent<RectTransform>(r => r.Stretch());
            viewport.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0));
            // The height of 10 is there to show that paging leaves y alone, since the expected
            // positions below keep it.
            Pages = new GameObject("Pages", viewport.transform).AddComponent<RectTransform>(r => r.anchoredPosition = new Vector2(0, 10));
            for (int i = 0; i < pages; i++)
                Dots.Add(new GameObject("Dot" + i, canvas.transform).AddComponent<Image>());
            var mainCanvas = canvas.GetComponent<RectTransform>();
            Swipe = viewport.AddComponent<SwipeController>(s =>
            {
                s.maxPage = pages;
                s.barImage.AddRange(Dots);
                s.levelPagesRect = Pages;
                s.mainCanvas = mainCanvas;
                s.tweenTime = 0.4f;
                s.tweenType = Ease.OutCubic;
            });
        }
    }

    static (TestScene Game, Pager P) Start(int pages = 3, float screenWidth = 720)
    {
        var p = new Pager();
        var game = new TestScene(() => p.Build(pages), new Vector2(screenWidth, 1280));
        // One frame runs before the test takes over, so that the controller has set itself up from
        // the fields given in Build.
        game.Step();
        return (game, p);
    }

    /// <summary>
    /// Returns the page marked in the bar, counted from 1 like currentPage. It fails unless exactly
    /// one dot has the current colour and the others have the normal one, so a stale dot is caught
    /// as well.
    /// </summary>
    static int BlackDot(Pager p)
    {
        Assert.Single(p.Dots, d => d.color == SwipeController.CurrentDotColor);
        Assert.All(p.Dots, d => Assert.True(d.color == SwipeController.CurrentDotColor || d.color == SwipeController.DotColor));
        return p.Dots.FindIndex(d => d.color == SwipeController.CurrentDotColor) + 1;
    }

    [Fact]
    public void Each_next_moves_the_row_one_canvas_width_and_a_gap_left_and_the_black_dot_follows_the_page()
    {
        var (game, p) = Start();
        using var _ = game;
        // The step is the 720 canvas width plus a gap of 40, negative because the row moves left
        // to go forward. Page 3 thus lies at 2 × -760 = -1520.
        Assert.Equal(new Vector3(-760, 0, 0), p.Swipe.pageStep);
        p.Swipe.Next();
        Assert.Equal(2, BlackDot(p));
        game.Advance(0.5f);
        Assert.Equal(new Vector2(-760, 10), p.Pages.anchoredPosition);
        p.Swipe.Next();
        game.Advance(0.5f);
        Assert.Equal((3, new Vector2(-1520, 10)), (BlackDot(p), p.Pages.anchoredPosition));
        p.Swipe.Previous();
        game.Advance(0.5f);
        Assert.Equal((2, new Vector2(-760, 10)), (BlackDot(p), p.Pages.anchoredPosition));
    }

    [Fact]
    public void Next_on_the_last_page_and_previous_on_the_first_change_nothing_and_start_no_tween()
    {
        var (game, p) = Start(pages: 2);
        using var _ = game;
        var tweens = game.Runtime.GetSystem<TweenSystem>();
        p.Swipe.Previous();
        Assert.Equal((1, false, new Vector2(0, 10)), (p.Swipe.currentPage, tweens.IsTweening(p.Pages), p.Pages.anchoredPosition));
        p.Swipe.Next();
        game.Advance(0.5f);
        // Comparing the target as well as the tween catches a Next that moves the goal without
        // starting to move the row.
        var target = p.Swipe.targetPos;
        p.Swipe.Next();
        Assert.Equal((2, false, target), (p.Swipe.currentPage, tweens.IsTweening(p.Pages), p.Swipe.targetPos));
    }

    [Theory]
    [InlineData(720, 48)]
    [InlineData(800, 53)]
    public void A_drag_must_be_longer_than_a_fifteenth_of_the_screen_width_to_turn_the_page(float width, float threshold)
    {
        var (game, p) = Start(screenWidth: width);
        using var _ = game;
        // 720 / 15 is exactly 48, but 800 / 15 is 53.33, so the second case shows that the
        // threshold is cut to whole pixels.
        Assert.Equal(threshold, p.Swipe.dragThreshold);
        var from = new Vector2(width / 2, 640);

        // A drag of exactly the threshold is still too short: at a width of 720, 48 pixels keep
        // page 1 and 49 turn to page 2.
        game.Host.DragScreen(from, from - new Vector2(threshold, 0), 0.2f);
        Assert.Equal(1, p.Swipe.currentPage);
        Assert.True(game.Runtime.GetSystem<TweenSystem>().IsTweening(p.Pages)); // settling back where it belongs
        game.Host.DragScreen(from, from - new Vector2(threshold + 1, 0), 0.2f);
        Assert.Equal(2, p.Swipe.currentPage);
        game.Host.DragScreen(from, from + new Vector2(threshold, 0), 0.2f);
        Assert.Equal(2, p.Swipe.currentPage);
        game.Host.DragScreen(from, from + new Vector2(threshold + 1, 0), 0.2f);
        Assert.Equal(1, p.Swipe.currentPage);
        // The drags follow each other without a pause, so a new one can begin while the row still
        // moves. The row must nevertheless end exactly at the first page's place, with no drift
        // left over.
        game.Advance(0.5f);
        Assert.Equal(new Vector2(0, 10), p.Pages.anchoredPosition);
    }

    [Fact]
    public void Rebuilt_pages_keep_the_current_page_and_a_bar_shorter_than_the_page_is_left_grey()
    {
        var (game, p) = Start();
        using var _ = game;
        p.Swipe.Next();
        p.Swipe.Next();
        // The current page is now 3 with two dots left, so its dot would be at index 2, outside
        // the list. UpdatePageBar must cope with that and paint the remaining dots grey.
        p.Swipe.barImage.RemoveAt(2);
        p.Swipe.maxPage = 2;
        p.Swipe.UpdatePageBar();
        Assert.Equal(3, p.Swipe.currentPage);
        Assert.All(p.Swipe.barImage, d => Assert.Equal(SwipeController.DotColor, d.color));
    }
}
