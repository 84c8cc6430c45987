/*
 * Climbs from the folder the tests run in to the nearest one holding Brightspire.slnx and builds
 * the sounds path below it once, throwing if no folder up to the root has that file.
 */
namespace Brightspire.Engine.Tests.Synth;

/// <summary>Finds the game's shipped sound recipes from the test's output folder.</summary>
static class SoundsFolder
{
    public static string Path { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Brightspire.slnx")))
                return System.IO.Path.Combine(dir.FullName, "src", "Brightspire.Game", "Content", "sounds");
        throw new DirectoryNotFoundException("no Brightspire.slnx above " + AppContext.BaseDirectory);
    }
}
