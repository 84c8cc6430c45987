using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Scenes.Ui;

/// <summary>The templates a <see cref="SwipeController"/> pager builds its pages and page-bar dots from.</summary>
public static class PagerKit
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>One page: an empty rect of <paramref name="size"/> canvas units; its cards are made as its children.</summary>
    public static Template Page(Vector2 size) => Template.FromBuilder("Page", () =>
    {
        var page = GameObject.CreatePrototype("Page");
        page.AddComponent<RectTransform>(r => r.Place(Centre, Vector2.Zero, size));
        return page;
    });

    /// <summary>One page-bar dot of <paramref name="diameter"/> canvas units, grey until the pager marks its page.</summary>
    public static Template Dot(float diameter) => Template.FromBuilder("Dot", () =>
    {
        var dot = GameObject.CreatePrototype("Dot");
        dot.AddComponent<RectTransform>(r => r.Place(Centre, Vector2.Zero, new Vector2(diameter, diameter)));
        UiKit.Image(dot, "ui/dot", SwipeController.DotColor);
        return dot;
    });
}
