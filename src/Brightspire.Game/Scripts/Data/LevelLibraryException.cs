namespace Brightspire.Game;

/// <summary>A level file that cannot be used: which file, which entry, which field, and what is wrong.</summary>
public sealed class LevelLibraryException : Exception
{
    public LevelLibraryException(string file, string entry, string field, string problem)
        : base(Format(file, entry, field, problem))
    {
        File = file;
        Entry = entry;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file's name (not its folder).</summary>
    public string File { get; }
    /// <summary>"level" for the level's own fields, else the list entry ("listRoomDatas[3]").</summary>
    public string Entry { get; }
    /// <summary>The field, or "" when the problem is the file as a whole.</summary>
    public string Field { get; }
    public string Problem { get; }

    /// <summary>The message without the file's name.</summary>
    public string Detail => Field.Length == 0 ? Problem : $"{Entry}, field \"{Field}\": {Problem}";

    static string Format(string file, string entry, string field, string problem) =>
        field.Length == 0 ? $"{file}: {problem}" : $"{file}: {entry}, field \"{field}\": {problem}";
}
