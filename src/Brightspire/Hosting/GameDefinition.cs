using Brightspire.Engine.Core;
using Brightspire.Game.Scenes;

namespace Brightspire.Hosting;

/// <summary>What the executable runs: the scenes to register and the one to load first.</summary>
public sealed record GameDefinition(string FirstScene, Action<EngineRuntime> Install)
{
    /// <summary>The game this executable ships.</summary>
    public static GameDefinition Default => new(GameBoot.FirstScene, GameBoot.Install);
}
