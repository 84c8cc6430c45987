using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes;

/// <summary>Installs the game into a runtime: registers its scenes. The host then loads <see cref="FirstScene"/>.</summary>
public static class GameBoot
{
    /// <summary>The scene the game opens on.</summary>
    public static string FirstScene => TitleScene.Name;

    public static void Install(EngineRuntime runtime)
    {
        runtime.Scenes.Register(TitleScene.Name, TitleScene.Build);
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
    }
}
