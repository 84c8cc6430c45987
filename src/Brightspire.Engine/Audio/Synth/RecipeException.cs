namespace Brightspire.Engine.Audio.Synth;

/// <summary>A recipe that cannot be used: says which file, which field, and what is wrong, in one line.</summary>
public sealed class RecipeException : Exception
{
    public RecipeException(string file, string field, string problem, Exception? inner = null)
        : base(string.IsNullOrEmpty(field) ? $"{file}: {problem}" : $"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The recipe file, relative to the sounds folder.</summary>
    public string File { get; }

    /// <summary>The path of the field at fault, like "layers[1].wave" (empty for the file as a whole).</summary>
    public string Field { get; }

    public string Problem { get; }
}
