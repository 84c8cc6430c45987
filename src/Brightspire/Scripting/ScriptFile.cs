using Brightspire.Cli;

namespace Brightspire.Scripting;

/// <summary>Runs a script file against a driver and turns the outcome into an exit code.</summary>
public static class ScriptFile
{
    /// <summary>Reads and runs <paramref name="path"/>; a failure prints one line to <paramref name="stderr"/> and returns <see cref="ExitCodes.ScriptFailed"/>.</summary>
    public static int Run(string path, IScriptDriver driver, Action checkStart, TextWriter stderr)
    {
        try
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ScriptFailure($"{path}: cannot read the script: {e.Message}");
            }
            var commands = ScriptParser.Parse(text, path);
            try
            {
                checkStart();
            }
            catch (ScriptFailure e)
            {
                throw new ScriptFailure($"{path}: before the first line: {e.Message}");
            }
            new ScriptRunner(driver, path, Environment.CurrentDirectory).Run(commands);
            return ExitCodes.Ok;
        }
        catch (ScriptFailure e)
        {
            stderr.WriteLine(e.Message);
            return ExitCodes.ScriptFailed;
        }
    }
}
