using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void Loading_a_scene_no_one_registered_logs_one_line_and_leaves_the_current_scene_running()
    {
        using var game = new TestGame(() => new GameObject("Kept"));
        var lines = new List<string>();
        void Capture(string line) => lines.Add(line);
        Log.LineWritten += Capture;
        try
        {
            Assert.False(game.Runtime.Scenes.LoadScene("Nowhere"));
            game.Step(3);
        }
        finally
        {
            Log.LineWritten -= Capture;
        }
        Assert.Single(lines, l => l.Contains("\"Nowhere\""));
        Assert.Equal("Main", game.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(game.Host.Find("Kept"));
        Assert.Empty(game.Runtime.Exceptions);
    }
}
