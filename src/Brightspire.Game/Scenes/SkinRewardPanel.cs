using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The skin reward panel: a veil, a card with the title, the skin's picture with its rarity badge, its name and a
/// close button. The gameplay scene holds one, hidden until a "Skin" reward fills it; where there is no gameplay
/// scene, the ad manager makes a popup of the same panel on its own canvas where the player is.
/// </summary>
public static class SkinRewardPanel
{
    public const string Name = "SkinRewardPanel";
    public const string CanvasName = "SkinRewardCanvas";

    /// <summary>Where the gameplay scene's panel is: the ad manager finds it there while a level runs.</summary>
    public const string GameplayPath = CanvasName + "/" + Name;

    /// <summary>The gameplay scene's panel: above the level's screens, under the banner and full-screen ads.</summary>
    public const int GameplaySortingOrder = 100;
    public const string PopupName = "SkinRewardPopup";
    public const string Title = "New Skin!";
    public const string CloseLabel = "Great!";

    /// <summary>The popup sits above the banner and under a full-screen ad, so it shows once the ad closes.</summary>
    public const int PopupSortingOrder = 850;


    /// <summary>The rarity badges for B, A, S and SS (the shared shields with their letters).</summary>
    public static readonly string[] RankArt = RarityBadge.Art;

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>Builds the gameplay scene's hidden panel on its own canvas, at <see cref="GameplayPath"/>.</summary>
    public static SkinReward Build()
    {
        var canvas = Canvas.Create(CanvasName, GameplaySortingOrder);
        var panel = BuildPanel(canvas.transform, closeRoot: null);
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The popup made where there is no gameplay scene: its own canvas, removed by its close button.</summary>
    public static readonly Template PopupTemplate = Template.FromBuilder(PopupName, () =>
    {
        var root = GameObject.CreatePrototype(PopupName);
        root.AddComponent<RectTransform>(r => r.sizeDelta = Canvas.DefaultReferenceResolution);
        root.AddComponent<Canvas>(c => c.sortingOrder = PopupSortingOrder);
        BuildPanel(root.transform, closeRoot: root);
        return root;
    });

    static SkinReward BuildPanel(Transform parent, GameObject? closeRoot)
    {
        var panel = UiKit.Blocker(parent, Name, alpha: 0.7f);
        var card = UiKit.Panel(panel.transform, "Card", Centre, new Vector2(0, 20), new Vector2(560, 700));
        UiKit.Label(card.transform, "Title", Title, Top, new Vector2(0, -80), new Vector2(480, 90), 62f, UiKit.Gold);
        var preview = UiKit.Rect(card.transform, "Preview", Centre, new Vector2(0, 40), new Vector2(300, 300));
        var previewImage = UiKit.Image(preview, null);
        previewImage.preserveAspect = true;
        var rank = UiKit.Rect(card.transform, "Rank", Centre, new Vector2(170, 170), new Vector2(110, 110));
        var rankImage = UiKit.Image(rank, RankArt[0]);
        var name = UiKit.Label(card.transform, "SkinName", "", Bottom, new Vector2(0, 210), new Vector2(480, 70), 48f);
        var close = UiKit.Button(card.transform, "Close", CloseLabel, Bottom, new Vector2(0, 90), new Vector2(300, 100));
        var badges = RarityBadge.Sprites();
        return panel.AddComponent<SkinReward>(s =>
        {
            s.skinPreview = previewImage;
            s.skinName = name;
            s.skinRank = rankImage;
            s.listSkinRank = badges;
            s.closeButton = close;
            s.closeRoot = closeRoot;
        });
    }
}
