using Brightspire.Game.Content;

namespace Brightspire.Game.Tests.Profile;

/// <summary>
/// A content folder of the test's own, made current for the test and put back afterwards. Pictures are cached by
/// name, so tests name art that the shipped folder does not have.
/// </summary>
public sealed class TestContent : IDisposable
{
    const string Picture = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 200 300\"><rect width=\"200\" height=\"300\"/></svg>";

    readonly string _previousRoot;

    public TestContent()
    {
        _previousRoot = GameContent.Root;
        Root = TempFolder.Make("content");
        GameContent.Root = Root;
    }

    public string Root { get; }

    /// <summary>Writes an SVG picture for art/<paramref name="name"/>.svg.</summary>
    public void Art(string name, string svg = Picture) => Write($"art/{name}.svg", svg);

    /// <summary>Writes a file under the content folder and returns its path.</summary>
    public string Write(string relative, string text)
    {
        var path = GameContent.PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        GameContent.Root = _previousRoot;
        TempFolder.Delete(Root);
    }
}
