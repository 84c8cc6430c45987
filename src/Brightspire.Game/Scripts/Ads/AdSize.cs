using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>The size of a banner in pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>An anchored adaptive banner for the current orientation, <paramref name="width"/> pixels wide.</summary>
    public static AdSize AnchoredAdaptive(int width)
    {
        bool portrait = Screen.height >= Screen.width;
        int height = portrait ? Math.Clamp(width / 6, 50, 90) : Math.Clamp(Screen.height / 7, 32, 90);
        return new AdSize(width, height);
    }

    /// <summary>The banner the game shows: anchored adaptive at the full screen width.</summary>
    public static AdSize FullWidthBanner() => AnchoredAdaptive(Screen.width);
}
