/*
 * Checks the words, has Crest draw the bitmap, encodes it and writes the file, leaving at the
 * first step that fails with a message on stderr and a non-zero code. Run creates no folder or
 * file of its own until the arguments are valid and the drawing has succeeded.
 */
using Brightspire.Identity;
using SkiaSharp;

namespace Brightspire.Commands;

/// <summary>
/// The "icon" command: <c>icon FILE [SIZE]</c> writes the game's crest as a PNG of SIZE × SIZE pixels (256 unless
/// given), for desktop entries and packages. Exit codes: 0 written, 1 not written, 2 bad usage.
/// </summary>
public static class IconCommand
{
    public const string Usage = "usage: Brightspire icon FILE [SIZE]   (SIZE 16 to 1024, default 256)";
    public const int DefaultSize = 256, MinSize = 16, MaxSize = 1024;

    /// <summary>Runs the command on the words that follow "icon".</summary>
    public static int Run(string[] args, string artRoot, TextWriter stdout, TextWriter stderr)
    {
        if (args is ["-h" or "--help"])
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        int size = DefaultSize;
        // The length tests guard the size parse: with FILE alone args[1] is not touched and size
        // stays 256.
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !TryParseSize(args[1], out size)))
        {
            stderr.WriteLine(args.Length is < 1 or > 2 ? "icon: expected FILE and at most a SIZE" : $"icon: SIZE must be a whole number from {MinSize} to {MaxSize}, not '{args[1]}'");
            stderr.WriteLine(Usage);
            return 2;
        }
        string path = args[0];
        if (Directory.Exists(path))
        {
            stderr.WriteLine($"icon: {path} is a folder; give the PNG file to write");
            return 1;
        }
        using var bitmap = Crest.Render(artRoot, size, out var error);
        if (bitmap == null)
        {
            stderr.WriteLine("icon: " + error);
            return 1;
        }
        try
        {
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            // GetFullPath comes first so that a bare "icon.png" yields the working directory
            // rather than an empty folder name. Missing parent folders are created, and an
            // existing file is replaced.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, data.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stderr.WriteLine($"icon: cannot write {path}: {e.Message}");
            return 1;
        }
        stdout.WriteLine($"icon: wrote {path} ({size} × {size})");
        return 0;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+64", "-64" and " 64" are refused; "15" parses but
    /// falls below the minimum.
    /// </summary>
    static bool TryParseSize(string text, out int size) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out size)
        && size is >= MinSize and <= MaxSize;
}
