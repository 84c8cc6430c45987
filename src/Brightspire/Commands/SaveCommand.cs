using Brightspire.Game;

namespace Brightspire.Commands;

/// <summary>
/// The "save" command: <c>save show FILE</c> prints a save file's record as one JSON object whose fields
/// are named as in <see cref="PlayerData"/>. Exit codes: 0 shown, 1 not a save, 2 bad usage.
/// </summary>
public static class SaveCommand
{
    public const string Usage = "usage: Brightspire save show FILE";

    /// <summary>Runs the command on the words that follow "save" (a leading "save" is also accepted).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length > 0 && args[0] == "save") args = args[1..];
        if (args is ["-h" or "--help"])
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        if (args is not ["show", var path])
        {
            stderr.WriteLine(args switch
            {
                [] => "save: missing command",
                ["show", ..] => "save show: expected one FILE",
                _ => $"save: unknown command '{args[0]}'",
            });
            stderr.WriteLine(Usage);
            return 2;
        }
        if (Directory.Exists(path))
        {
            stderr.WriteLine($"save show: {path}: is a folder, not a save file");
            return 1;
        }
        if (!File.Exists(path))
        {
            stderr.WriteLine($"save show: {path}: no such file");
            return 1;
        }
        if (!Serializer.TryRead(path, out var data, out var error))
        {
            stderr.WriteLine($"save show: {path} is not a save file: {error}");
            return 1;
        }
        stdout.WriteLine(SaveJson.Format(data!));
        return 0;
    }
}
