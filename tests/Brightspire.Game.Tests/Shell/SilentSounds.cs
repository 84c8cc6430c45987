using System.Runtime.CompilerServices;
using Brightspire.Game;

namespace Brightspire.Game.Tests.Shell;

static class SilentSounds
{
    /// <summary>Headless tests hear nothing: silent clips of the recipes' lengths, made at once instead of rendered.</summary>
    [ModuleInitializer]
    internal static void Init() => GameSounds.Silent = true;
}
