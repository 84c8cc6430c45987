using Brightspire.Engine.IO;

namespace Brightspire.Engine.Core;

/// <summary>Application-wide settings and facts of the current runtime.</summary>
public static class Application
{
    static EngineRuntime Rt => EngineRuntime.CurrentOrThrow;

    /// <summary>Frames per second the window aims at.</summary>
    public static int targetFrameRate
    {
        get => Rt.TargetFrameRate;
        set => Rt.TargetFrameRate = value;
    }

    /// <summary>The application's data directory.</summary>
    public static string persistentDataPath => AppPaths.DataDirectory;

    /// <summary>Whether the network can be reached now.</summary>
    public static bool isNetworkReachable => Rt.NetworkReachable;

    public static bool isPaused => Rt.IsPaused;

    /// <summary>Asks the host to close the application after this frame.</summary>
    public static void Quit() => Rt.QuitRequested = true;
}

/// <summary>The size of the game's view in pixels.</summary>
public static class Screen
{
    public static int width => (int)EngineRuntime.CurrentOrThrow.ScreenSize.X;
    public static int height => (int)EngineRuntime.CurrentOrThrow.ScreenSize.Y;
}
