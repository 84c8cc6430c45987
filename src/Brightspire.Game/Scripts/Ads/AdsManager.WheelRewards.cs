using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

// The home reward wheel's advertisement spin.
public sealed partial class AdsManager
{
    partial void AddHomeWheelSpin()
    {
        // The home screen is absent while another scene shows; the spin is then earned nowhere, and the log says so.
        if (HomeManager.Instance is { } home) home.AddRewardSpin();
        else Log.Warning("Home wheel spin reward: no home screen is showing; the spin is not granted");
    }
}
