using Brightspire.Game;

namespace Brightspire.Commands;

/// <summary>
/// The "save" command: <c>save show FILE</c> prints a save file's record as one JSON object whose fields
/// are named as in <see cref="PlayerData"/>; <c>save write FILE</c> reads such an object from standard input
/// and writes it to FILE as a save, atomically (a file it replaces is kept as FILE.bak). Exit codes: 0 done,
/// 1 not a save (show) or not a record, nothing written (write), 2 bad usage.
/// </summary>
public static class SaveCommand
{
    public const string Usage = "usage: Brightspire save show FILE | save write FILE < record.json";

    /// <summary>
    /// Runs the command on the words that follow "save" (a leading "save" is also accepted); <paramref name="stdin"/>
    /// (the process's standard input when none) feeds <c>write</c>.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, TextReader? stdin = null)
    {
        if (args.Length > 0 && args[0] == "save") args = args[1..];
        if (args is ["-h" or "--help"])
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        if (args is ["write", var target]) return Write(target, stdin ?? Console.In, stderr);
        if (args is not ["show", var path])
        {
            stderr.WriteLine(args switch
            {
                [] => "save: missing command",
                ["show", ..] => "save show: expected one FILE",
                ["write", ..] => "save write: expected one FILE",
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

    /// <summary>The record read from <paramref name="stdin"/>, written to <paramref name="path"/>; any fault writes nothing.</summary>
    static int Write(string path, TextReader stdin, TextWriter stderr)
    {
        var buffer = new char[SaveJsonReader.MaxLength + 1];
        int length = 0, read;
        while (length < buffer.Length && (read = stdin.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        var data = SaveJsonReader.TryParse(new string(buffer, 0, length), out var error);
        if (data == null)
        {
            stderr.WriteLine($"save write: {error}; nothing written");
            return 1;
        }
        try
        {
            SaveJsonReader.WriteSave(path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"save write: {path}: {e.Message}; nothing written");
            return 1;
        }
        return 0;
    }
}
