namespace Brightspire.Game.Content;

/// <summary>Where the game's authored content lives: the "Content" folder beside the game's assembly.</summary>
public static class GameContent
{
    static string? _root;

    /// <summary>The content folder; tests and tools may point it elsewhere.</summary>
    public static string Root
    {
        get => _root ??= FindRoot();
        set => _root = value;
    }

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
