using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>Pieces the home screen and the gameplay HUD share: balance counters, buttons with their click sound, popup frames.</summary>
public static class HomeSceneKit
{
    /// <summary>A counter's pill: canvas units.</summary>
    public static readonly Vector2 CounterSize = new(196, 60);
    public const float CounterIconSize = 72f, CounterFontSize = 38f, CounterSpacing = 232f;

    /// <summary>The three balance counters, side by side along the top of <paramref name="parent"/>.</summary>
    public static (Text Coins, Text Diamonds, Text Tickets) Counters(Transform parent)
    {
        var bar = UiKit.Rect(parent, "Counters", new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(700, 80));
        var coins = Counter(bar.transform, "Coins", "ui/icons/coin", -CounterSpacing);
        var diamonds = Counter(bar.transform, "Diamonds", "ui/icons/diamond", 0);
        var tickets = Counter(bar.transform, "Tickets", "ui/icons/ticket", CounterSpacing);
        return (coins, diamonds, tickets);
    }

    /// <summary>
    /// The three balances on a popup's screen, above its veil, counted by <paramref name="hud"/> with the home screen's
    /// own: a popup that changes a balance shows it counting in full light.
    /// </summary>
    public static void SharedCounters(Transform screen, GameSharedUI hud)
    {
        var (coins, diamonds, tickets) = Counters(screen);
        hud.coinsUIText = [.. hud.coinsUIText, coins];
        hud.diamonsUIText = [.. hud.diamonsUIText, diamonds];
        hud.ticketsUIText = [.. hud.ticketsUIText, tickets];
    }

    static Text Counter(Transform parent, string name, string icon, float x)
    {
        var pill = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x + 16, 0), CounterSize);
        UiKit.Image(pill, "ui/counter_bg", new Color(0.08f, 0.05f, 0.16f, 0.55f), sliced: true, border: 30f);
        var iconRect = UiKit.Rect(pill.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(6, 2), new Vector2(CounterIconSize, CounterIconSize));
        UiKit.Image(iconRect, icon);
        var text = UiKit.Label(pill.transform, "Value", "0", new Vector2(0.5f, 0.5f), new Vector2(20, 2), new Vector2(CounterSize.X - 70, 50), CounterFontSize);
        return text;
    }

    /// <summary>Gives <paramref name="button"/> the click sound of <paramref name="sound"/>.</summary>
    public static Button WithSound(this Button button, SoundbtnSFX.TypeSFF sound = SoundbtnSFX.TypeSFF.onNormalButtonclick)
    {
        button.gameObject.AddComponent<SoundbtnSFX>(s =>
        {
            s.Button = button;
            s.typeSFF = sound;
        });
        return button;
    }

    /// <summary>
    /// A popup on its own canvas: the root (which carries the <see cref="UI_Popup"/>) stays active; its screen (a veil
    /// and the panel, hidden) shows while the popup is open; the panel's holder grows from nothing.
    /// </summary>
    public static (GameObject Root, GameObject Screen, Transform Holder, GameObject Panel) Popup(string name, int sortingOrder, Vector2 panelSize, string title)
    {
        var root = Canvas.Create(name, sortingOrder);
        var screen = UiKit.Blocker(root.transform, "Screen");
        var holder = UiKit.Rect(screen.transform, "Holder", new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        holder.transform.localScale = Vector3.Zero;
        var panel = UiKit.Panel(holder.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        var header = UiKit.Rect(panel.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0, 4), new Vector2(panelSize.X - 110, 104));
        UiKit.Image(header, "ui/panel_header", sliced: true, border: 40f);
        UiKit.Label(header.transform, "Title", title, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(panelSize.X - 200, 66), 50f, UiKit.Gold, outline: 5f);
        screen.SetActive(false);
        return (root, screen, holder.transform, panel);
    }
}
