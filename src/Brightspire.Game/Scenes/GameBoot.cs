using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes;

/// <summary>Installs the game into a runtime: registers its scenes. The host then loads <see cref="FirstScene"/>.</summary>
public static class GameBoot
{
    /// <summary>The scene the game opens on: the home screen.</summary>
    public static string FirstScene => HomeScene.Name;

    public static void Install(EngineRuntime runtime)
    {
        runtime.Scenes.Register(HomeScene.Name, HomeScene.BuildCover, HomeScene.BuildRest);
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        runtime.Scenes.Register(GachaScene.Name, GachaScene.Build);
    }
}
