using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The loading screen of the launch: the home background, the game's logo and name, and the loading bar (0 to 100)
/// with its percentage, on a canvas above the home screen. It lives on the ad manager's object, hidden until the
/// live manager wakes, so a copy that arrives with a reloaded home scene takes its own panel away with it.
/// </summary>
public static class LoadingPanel
{
    public const string CanvasName = "LoadingCanvas";
    public const string PanelName = "LoadingPanel";
    public const string BarName = "LoadingBar";

    /// <summary>Above the home screen and its popups, below the lost-connection popup.</summary>
    public const int SortingOrder = 700;

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>The bar's height, the fill's inset from its top and bottom, and so the fill's height (canvas units).</summary>
    const float BarHeight = 56f, FillInset = 6f, FillHeight = BarHeight - 2f * FillInset;
    static readonly Color BarTrack = new(0.08f, 0.05f, 0.16f, 0.75f);

    /// <summary>Builds the hidden panel under <paramref name="parent"/>; returns it and its bar.</summary>
    public static (GameObject Panel, Slider Bar) Build(Transform parent)
    {
        var canvas = Canvas.Create(CanvasName, SortingOrder, parent);
        var panel = UiKit.Fill(canvas.transform, PanelName);
        UiKit.Image(panel, "ui/home_bg", UiKit.Sprite("ui/home_bg") == null ? new Color(0.45f, 0.75f, 0.95f) : Color.white, raycastTarget: true);

        var title = UiKit.Rect(panel.transform, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(600, 282));
        UiKit.Image(UiKit.Rect(title.transform, "Logo", Centre, Vector2.Zero, new Vector2(600, 282)), "ui/title_logo");
        UiKit.Label(title.transform, "Name", HomeSceneMenu.GameTitle, Centre, new Vector2(0, -52), new Vector2(500, 96), 90f, UiKit.Gold, outline: 7f)
            .shadowOffset = new Vector2(0, -6);

        var bar = UiKit.Rect(panel.transform, BarName, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(540, BarHeight));
        UiKit.Image(bar, "ui/bar_bg", UiKit.Sprite("ui/bar_bg") == null ? BarTrack : Color.white, sliced: true, border: 24f);
        // The fill is never narrower than it is tall, so its rounded ends stay inside the frame even at 1 %: it runs
        // over an area one fill height short of the bar, and reaches that height past the value.
        var area = UiKit.Fill(bar.transform, "FillArea", 0, FillInset, FillHeight, FillInset);
        var fill = UiKit.Fill(area.transform, "Fill");
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.anchorMax = new Vector2(0f, 1f);
        fillRect.pivot = new Vector2(0f, 0.5f);
        fillRect.sizeDelta = new Vector2(FillHeight, fillRect.sizeDelta.Y);
        UiKit.Image(fill, "ui/bar_fill", UiKit.Sprite("ui/bar_fill") == null ? UiKit.Gold : Color.white, sliced: true, border: 20f);
        var slider = bar.AddComponent<Slider>(s =>
        {
            s.minValue = 0f;
            s.maxValue = 100f;
            s.interactable = false;
            s.fillRect = fillRect;
        });
        var label = UiKit.Label(panel.transform, "Progress", LoadingBarLabel.Prefix + "0%", new Vector2(0.5f, 0.2f), new Vector2(0, 70), new Vector2(540, 60), 40f);
        panel.AddComponent<LoadingBarLabel>(l =>
        {
            l.slider = slider;
            l.label = label;
        });
        panel.SetActive(false);
        return (panel, slider);
    }
}
