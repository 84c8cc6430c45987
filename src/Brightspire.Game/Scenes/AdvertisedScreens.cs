using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The screens that the house advertisements advertise, by the advertisement's key, and how a tapped call to action
/// opens one: on the home screen through that screen's own entry button (as the player's tap would); from another
/// scene by going home first, where the ad manager opens it on arrival.
/// </summary>
public static class AdvertisedScreens
{
    const string GachaKey = "gacha";

    /// <summary>The entry slot of each advertised screen in the home menu, under the home canvas.</summary>
    static readonly Dictionary<string, string> Slots = new(StringComparer.Ordinal)
    {
        ["wheel"] = HomeSceneMenu.ScreenName + "/RightButtons/" + HomeSceneWheel.SlotName,
        ["daily"] = HomeSceneDaily.SlotPath,
        ["shop"] = HomeSceneShop.SlotPath,
        ["inventory"] = HomeSceneMenu.ScreenName + "/LeftButtons/InventorySlot",
        [GachaKey] = HomeSceneMenu.ScreenName + "/LeftButtons/" + HomeSceneGacha.Slot,
    };

    /// <summary>Opens the screen advertised under <paramref name="key"/>; false (and one line in the log) when it cannot.</summary>
    public static bool Open(string key)
    {
        if (!Slots.TryGetValue(key, out var slot))
        {
            Log.Warning("House ad call to action \"" + key + "\": no screen is advertised under that name");
            return false;
        }
        var scenes = EngineRuntime.CurrentOrThrow.Scenes;
        // The gacha's own advertisement tapped in the gacha: the player is there already.
        if (key == GachaKey && scenes.ActiveSceneName == GachaScene.Name) return true;
        if (scenes.ActiveSceneName != HomeScene.Name)
        {
            // The screen opens once the home screen is there; the level or the gacha in progress is left, as the
            // home button leaves it.
            AdsManager.Instance!.screenOnArrival = key;
            scenes.LoadScene(HomeScene.Name);
            return true;
        }
        var entry = FindEntry(slot);
        if (entry == null)
        {
            Log.Warning("House ad call to action \"" + key + "\": the home screen has no entry to that screen yet");
            return false;
        }
        entry.Click();
        return true;
    }

    static Button? FindEntry(string slot)
    {
        Button? found = null;
        EngineRuntime.CurrentOrThrow.Scenes.Walk(go =>
        {
            if (found == null && go.name == HomeScene.CanvasName && go.transform.Find(slot) is { } t)
                found = t.gameObject.GetComponentInChildren<Button>();
        });
        return found;
    }
}
