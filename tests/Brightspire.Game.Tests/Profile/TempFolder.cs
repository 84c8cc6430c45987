namespace Brightspire.Game.Tests.Profile;

/// <summary>Fresh folders under the temporary folder, deleted when done (a file still held open is left behind).</summary>
public static class TempFolder
{
    public static string Make(string what)
    {
        var path = Path.Combine(Path.GetTempPath(), $"brightspire-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
