/*
 * Checks that the parts of an icon button from UiKit do not overlap, at several button sizes. The
 * scene delegate builds the button and hands its rects out through captured variables, one frame
 * is stepped, and Span then brings all three rects into canvas coordinates where their edges can
 * be compared.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Tests.Shell;

public class UiKitTests
{
    /// <summary>The canvas x range of a rect.</summary>
    static (float Left, float Right) Span(RectTransform r)
    {
        var (min, size) = r.rect;
        var m = r.LocalToCanvas();
        // Two opposite corners are enough while the rect is not rotated. Min and max restore the
        // order under a mirrored scale: -50 to 50 scaled by -1 arrives as 50 and -50 and is
        // returned as (-50, 50).
        float a = Vector2.Transform(min, m).X, b = Vector2.Transform(min + size, m).X;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    [Theory]
    [InlineData(196f, 76f)]   // the level's power and skip buttons
    [InlineData(320f, 96f)]   // the end panel's doubling
    [InlineData(380f, 110f)]  // the end panel's next level
    [InlineData(600f, 140f)]
    public void An_icon_buttons_label_sits_right_of_its_icon_inside_the_button(float width, float height)
    {
        RectTransform? button = null, icon = null, label = null;
        using var scene = new TestScene(() =>
        {
            var canvas = Canvas.Create("Canvas");
            var b = UiKit.Button(canvas.transform, "Button", "Power x2", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height),
                "purple", icon: "ui/icon_play");
            button = b.gameObject.GetComponent<RectTransform>();
            icon = b.transform.Find("Icon")!.gameObject.GetComponent<RectTransform>();
            label = b.transform.Find("Label")!.gameObject.GetComponent<RectTransform>();
        });
        scene.Step();

        var (buttonLeft, buttonRight) = Span(button!);
        var (iconLeft, iconRight) = Span(icon!);
        var (labelLeft, labelRight) = Span(label!);
        // The three checks form a chain from left to right, and edges that just touch pass.
        Assert.True(iconLeft >= buttonLeft, $"icon starts at {iconLeft}, button at {buttonLeft}");
        Assert.True(labelLeft >= iconRight, $"label starts at {labelLeft}, under the icon that ends at {iconRight}");
        Assert.True(labelRight <= buttonRight, $"label ends at {labelRight}, past the button's edge {buttonRight}");
    }
}
