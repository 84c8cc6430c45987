using Brightspire.Engine.Core;

namespace Brightspire.Game.Tests.Profile;

/// <summary>
/// A content folder of the test's own, deleted afterwards: current on the test's thread through a bare runtime (for
/// loaders called without a game), or handed to a game as its content directory. Pictures are cached by name, so
/// tests name art that the shipped folder does not have.
/// </summary>
public sealed class TestContent : IDisposable
{
    readonly EngineRuntime _runtime;

    public TestContent() => _runtime = new EngineRuntime { ContentDirectory = Root };

    const string Picture = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 200 300\"><rect width=\"200\" height=\"300\"/></svg>";

    public string Root { get; } = TempFolder.Make("content");

    /// <summary>Writes an SVG picture for art/<paramref name="name"/>.svg.</summary>
    public void Art(string name, string svg = Picture) => Write($"art/{name}.svg", svg);

    /// <summary>Writes a file under the content folder and returns its path.</summary>
    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        _runtime.Dispose();
        TempFolder.Delete(Root);
    }
}
