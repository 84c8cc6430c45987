using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The middle of the end panel: the level reward wheel under its "REWARD" ribbon, with the spin button below it and,
/// in the same place once the free spin is used, the advertisement button for a second spin. Positions are canvas
/// units from the panel's bottom edge.
/// </summary>
public static class LevelRewardWheel
{
    public const string Name = "RewardWheel";
    public const string SpinButtonName = "Spin";
    public const string SpinMoreButtonName = "SpinMore";
    public const string TitleName = "RewardTitle";
    public const string SpinLabel = "SPIN";
    public const string SpinMoreLabel = "Spin again";

    /// <summary>The wheel's scale on the panel, and its centre's height over the panel's bottom edge.</summary>
    public const float WheelScale = 0.7f, WheelY = 600f;
    const float ButtonY = 330f, TitleY = 885f;
    static readonly Vector2 ButtonSize = new(300f, 92f);

    /// <summary>Builds the wheel on <paramref name="panel"/> and hands its controller to <paramref name="generator"/>.</summary>
    public static IngameSpinController Build(RoomGenerator generator, Transform panel, Button nextLevel)
    {
        var bottom = new Vector2(0.5f, 0f);
        var group = UiKit.Fill(panel, Name);
        var wheel = PrizeWheelArt.Build(group.transform, bottom, new Vector2(0f, WheelY), WheelScale);

        // The title sits on the panel itself: black (or orange) letters with a cream edge read on the cream panel.
        var title = UiKit.Label(group.transform, TitleName, IngameSpinController.RewardTitle, bottom, new Vector2(0f, TitleY), new Vector2(360f, 64f), 50f,
            IngameSpinController.TitleColour, outline: 4f);
        title.outlineColor = UiKit.Cream;
        title.shadowOffset = Vector2.Zero;

        var spin = UiKit.Button(group.transform, SpinButtonName, SpinLabel, bottom, new Vector2(0f, ButtonY), ButtonSize, "green", icon: "ui/icon_wheel", fontSize: 44f).WithSound();
        var more = UiKit.Button(group.transform, SpinMoreButtonName, SpinMoreLabel, bottom, new Vector2(0f, ButtonY), ButtonSize, "orange", icon: "ui/icon_play", fontSize: 36f).WithSound().AsRewarded();
        more.gameObject.SetActive(false);
        var coins = PrizeWheelArt.CoinDrop(group.transform, new Vector2(0f, WheelY - 520f));
        var icons = PrizeWheelArt.Icons();

        var controller = group.AddComponent<IngameSpinController>(c =>
        {
            (c.coin, c.coinX3, c.diamond, c.diamondX3, c.ticket) = icons;
            c.spinButton = spin;
            c.spinMoreButton = more;
            c.nextLevelButton = nextLevel;
            c.rewardText = title;
            c.coinDropFX = coins;
            c.prizeWheel = wheel;
        });
        generator.ingameSpinController = controller;
        return controller;
    }
}
