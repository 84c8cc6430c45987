using Brightspire.Engine.Core;

namespace Brightspire.Game.Content;

/// <summary>Where the game's authored content lives: the "Content" folder beside the game's assembly.</summary>
public static class GameContent
{
    static readonly Lazy<string> Shipped = new(FindRoot);

    /// <summary>
    /// The content folder: the running game's own choice (<see cref="EngineRuntime.ContentDirectory"/>, set through
    /// the host's options) on its thread, else the shipped folder.
    /// </summary>
    public static string Root => EngineRuntime.Current?.ContentDirectory ?? Shipped.Value;

    /// <summary>The shipped content folder, whatever a running game reads.</summary>
    public static string ShippedRoot => Shipped.Value;

    public static string ArtRoot => Path.Combine(Root, "art");

    /// <summary>A path under the content folder from "/"-separated parts.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Content");
        if (Directory.Exists(beside)) return beside;
        var asm = Path.GetDirectoryName(typeof(GameContent).Assembly.Location);
        if (asm != null && Directory.Exists(Path.Combine(asm, "Content"))) return Path.Combine(asm, "Content");
        return beside;
    }
}
