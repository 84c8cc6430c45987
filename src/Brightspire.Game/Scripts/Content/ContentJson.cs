using System.Text.Json;

namespace Brightspire.Game.Content;

/// <summary>Reads an authored JSON file (comments and trailing commas allowed), reporting a fault as one line.</summary>
public static class ContentJson
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The parsed file, or none after telling <paramref name="fail"/> why not.</summary>
    public static JsonDocument? Parse(string path, Action<string> fail)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path), Options);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            fail("the file is missing");
        }
        catch (JsonException e)
        {
            fail("not valid JSON: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fail("cannot be read: " + e.Message);
        }
        return null;
    }
}
