/*
 * Builds the two popups hidden, each on its own canvas, and hands back the pieces its caller has
 * to fill or wire. Build gets each frame from HomeSceneKit.Popup, adds the contents, then passes
 * the frame to the local Popup helper, which attaches the UI_Popup and binds the closing button.
 * HomeSceneInventory.Build passes the results to the InventoryManager and adds ResetAcceptButton
 * to the cancel button.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The inventory's two popups, above its screen: the purchase confirmation (the currency icon beside the question,
/// an accept and a cancel button) and the not-enough notice with its close button.
/// </summary>
public static class HomeSceneInventoryPopups
{
    public const string ConfirmationName = "InventoryConfirmation";
    public const string NotEnoughName = "InventoryNotEnough";
    /// <summary>
    /// Both canvases share this order; it must stay above HomeSceneInventory.SortingOrder (20), or
    /// the inventory would cover them.
    /// </summary>
    public const int SortingOrder = 60;
    public const string ConfirmationTitle = "Buy";
    public const string AcceptLabel = "Buy";
    public const string CancelLabel = "Cancel";
    public const string NotEnoughTitle = "Not enough";
    public const string NotEnoughMessage = "You need more to buy this. Win levels, spin the wheel or watch an ad to earn more!";
    public const string OkLabel = "OK";

    static readonly Vector2 Centre = new(0.5f, 0.5f), BottomEdge = new(0.5f, 0f);

    /// <summary>
    /// Close is the confirmation's cancel button; the notice's OK button is left out because its
    /// wiring is finished in Build.
    /// </summary>
    public sealed record Parts(UI_Popup Confirmation, Text SpentText, Image SpentIcon, Button Accept, Button Close, UI_Popup NotEnough);

    public static Parts Build()
    {
        var (root, screen, holder, panel) = HomeSceneKit.Popup(ConfirmationName, SortingOrder, new Vector2(580, 440), ConfirmationTitle);
        var row = UiKit.Rect(panel.transform, "Question", Centre, new Vector2(0, 20), new Vector2(500, 110));
        // No sprite and an empty text here: both depend on the purchase, so the InventoryManager
        // receives them as spentIcon and spentText.
        var icon = UiKit.Image(UiKit.Rect(row.transform, "SpentIcon", new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(96, 96)), null);
        icon.preserveAspect = true;
        var text = UiKit.Label(row.transform, "SpentText", "", Centre, new Vector2(52, 2), new Vector2(380, 80), 46f, UiKit.Ink, outline: 0f);
        // Centres at 130 and -130 with a width of 230 leave 30 units between the two buttons.
        var accept = UiKit.Button(panel.transform, "Accept", AcceptLabel, BottomEdge, new Vector2(130, 80), new Vector2(230, 96));
        var close = UiKit.Button(panel.transform, "Cancel", CancelLabel, BottomEdge, new Vector2(-130, 80), new Vector2(230, 96), "red").WithSound();
        var confirmation = Popup(root, screen, holder, close);

        var (noRoot, noScreen, noHolder, noPanel) = HomeSceneKit.Popup(NotEnoughName, SortingOrder, new Vector2(560, 420), NotEnoughTitle);
        UiKit.Label(noPanel.transform, "Message", NotEnoughMessage, Centre, new Vector2(0, 24), new Vector2(470, 150), 36f, UiKit.Ink, outline: 0f).wrap = true;
        var ok = UiKit.Button(noPanel.transform, "Ok", OkLabel, BottomEdge, new Vector2(0, 80), new Vector2(260, 96)).WithSound();
        var notEnough = Popup(noRoot, noScreen, noHolder, ok);
        return new Parts(confirmation, text, icon, accept, close, notEnough);
    }

    static UI_Popup Popup(GameObject root, GameObject screen, Transform holder, Button close)
    {
        // The component goes on the root, which stays active while the screen is hidden.
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });
        close.onClick.AddListener(popup.PopOut);
        return popup;
    }
}
