namespace Brightspire.Game.Rules;

/// <summary>
/// Checks level files and reports them one line each, ending with "N levels, M winnable". A file that cannot be
/// read or is not a valid level gets one line naming the file and the problem.
/// </summary>
public static class LevelFilesCheck
{
    /// <summary>
    /// Checks <paramref name="files"/> (all shipped levels when empty) for a new player: power 0 and the base HP of
    /// each level's number, taken from its name (level042.json is level 42) or <paramref name="levelNumber"/> when given.
    /// Returns 0 when every level is valid and winnable, else 1.
    /// </summary>
    public static int Run(IReadOnlyList<string> files, TextWriter output, int? levelNumber = null)
    {
        if (files.Count == 0) files = LevelLibrary.ShippedFiles();
        int winnable = 0;
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            LevelData level;
            try
            {
                level = LevelLibrary.LoadFile(path, ILevelLibraryResolver.None);
            }
            catch (LevelLibraryException e)
            {
                output.WriteLine($"{name}: invalid: {e.Detail}");
                continue;
            }
            int number = levelNumber ?? LevelLibrary.NumberOf(path) ?? 1;
            var result = LevelChecker.Check(level, number);
            if (result.Winnable) winnable++;
            output.WriteLine(LevelChecker.Describe(name, level, result));
        }
        output.WriteLine($"{files.Count} levels, {winnable} winnable");
        return files.Count > 0 && winnable == files.Count ? 0 : 1;
    }
}
