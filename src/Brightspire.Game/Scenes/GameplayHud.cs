using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The tower's HUD over the level: the balance counters along the top, the level title under the mission ribbon, and
/// a round home button in the bottom-left corner that returns to the home screen.
/// </summary>
public static class GameplayHud
{
    public const string CanvasName = "HudCanvas";
    /// <summary>The pills' art over the tower: the home screen's, opaque.</summary>
    const string SolidPillArt = "ui/counter_bg_solid";
    /// <summary>Above the level's own canvas, under popups.</summary>
    public const int SortingOrder = 10;
    public static readonly Vector2 LevelPillSize = new(240, 62);
    /// <summary>Height of the home button's centre: clear of the banner strip along the bottom (up to 120 canvas units).</summary>
    public const float HomeButtonLift = 190f;
    /// <summary>Diameter of the home button, in canvas units.</summary>
    public const float HomeButtonDiameter = 104f;
    /// <summary>Share of the canvas height, up from the bottom, that the home button and the banner strip cover (with a small gap).</summary>
    /// <summary>Where the level title sits under the top edge (its centre; canvas units).</summary>
    const float LevelPillDrop = -236f;
    /// <summary>
    /// Share of the canvas height, down from the top, that the balances, the mission ribbon, the level title and the
    /// level's buttons beside it cover (with a small gap): whichever reaches lowest.
    /// </summary>
    public static float TopCover =>
        (Math.Max(-LevelPillDrop + LevelPillSize.Y / 2f, LevelPanels.ButtonsBottom) + 10f) / Canvas.DefaultReferenceResolution.Y;
    public static float BottomCover => (HomeButtonLift + HomeButtonDiameter / 2f + 10f) / Canvas.DefaultReferenceResolution.Y;

    static void Solid(Image pill)
    {
        pill.sprite = UiKit.Sprite(SolidPillArt);
        pill.color = pill.sprite == null ? new Color(0.2f, 0.27f, 0.42f) : Color.white;
    }

    public static GameSharedUI Build()
    {
        var canvas = Canvas.Create(CanvasName, SortingOrder);
        var (coins, diamonds, tickets) = HomeSceneKit.Counters(canvas.transform);
        // Over the tower the pills are opaque: the top rooms of a tall tower pass under them, and their numbers must
        // not show through beside the balances.
        foreach (var text in new[] { coins, diamonds, tickets })
            if (text.transform.parent?.gameObject.GetComponent<Image>() is { } back) Solid(back);

        var pill = UiKit.Rect(canvas.transform, "Level", new Vector2(0.5f, 1f), new Vector2(0, LevelPillDrop), LevelPillSize);
        Solid(UiKit.Image(pill, "ui/counter_bg", sliced: true, border: 30f));
        var level = UiKit.Label(pill.transform, "LevelText", "", new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(220, 50), 40f);

        UiKit.HomeButton(canvas.transform, new Vector2(0f, 0f), new Vector2(72, HomeButtonLift), HomeButtonDiameter);

        return canvas.AddComponent<GameSharedUI>(h =>
        {
            h.coinsUIText = new Text?[] { coins };
            h.diamonsUIText = new Text?[] { diamonds };
            h.ticketsUIText = new Text?[] { tickets };
            h.levelNameText = level;
        });
    }
}
