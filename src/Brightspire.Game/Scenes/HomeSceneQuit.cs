/*
 * Builds the popup that asks whether to quit and ties it to a QuitPrompt the caller has already
 * made: Yes runs the prompt's Quit, while No only pops the popup out.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>The question the back key asks on the home screen: "Quit Brightspire?" with Yes and No.</summary>
public static class HomeSceneQuit
{
    public const string Name = "QuitPopup";
    public const int SortingOrder = 110;
    public static readonly Vector2 PanelSize = new(560, 420);

    public static UI_Popup Build(QuitPrompt prompt)
    {
        var (root, screen, holder, panel) = HomeSceneKit.Popup(Name, SortingOrder, PanelSize, "Quit");
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });
        UiKit.Label(panel.transform, "Question", QuitPrompt.Question, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(480, 90), 48f, UiKit.Ink, outline: 0f);
        var yes = UiKit.Button(panel.transform, "Yes", "Yes", new Vector2(0.5f, 0f), new Vector2(-130, 90), new Vector2(220, 100), "red").WithSound();
        var no = UiKit.Button(panel.transform, "No", "No", new Vector2(0.5f, 0f), new Vector2(130, 90), new Vector2(220, 100), "green").WithSound();
        yes.onClick.AddListener(prompt.Quit);
        no.onClick.AddListener(popup.PopOut);
        // The prompt is added with the home menu, before this popup exists, so its reference can
        // only be filled in here, once the popup is built.
        prompt.popup = popup;
        return popup;
    }
}
