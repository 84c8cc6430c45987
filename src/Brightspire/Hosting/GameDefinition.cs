using Brightspire.Engine.Core;
using Brightspire.Game;
using Brightspire.Game.Scenes;

namespace Brightspire.Hosting;

/// <summary>What the executable runs: the scenes to register, the one to load first, and how its sounds are made.</summary>
/// <param name="StartSounds">
/// Called once before the first scene with whether anything will be heard: start making the sounds in the background,
/// or settle for silent ones. Null for a game without sounds of its own.
/// </param>
/// <param name="Preload">
/// Called by a window as its run begins, before the window opens: starts reading on workers what building the first
/// scene will read, and returns at once. Null when there is nothing to read ahead.
/// </param>
public sealed record GameDefinition(string FirstScene, Action<EngineRuntime> Install, Action<bool>? StartSounds = null, Action? Preload = null)
{
    /// <summary>The game this executable ships.</summary>
    public static GameDefinition Default => new(GameBoot.FirstScene, GameBoot.Install, StartGameSounds, ContentPreload.Start);

    static void StartGameSounds(bool audible)
    {
        // Without a device (or muted, or headless) nothing is heard, so the sounds are never rendered. Reading the
        // recipes is left to a worker too; the first scene's requests wait for it only if they come before it is done.
        if (audible) Task.Run(GameSounds.StartRendering);
        else GameSounds.Silent = true;
    }
}
