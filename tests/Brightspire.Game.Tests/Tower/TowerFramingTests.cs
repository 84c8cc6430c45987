using System.Numerics;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Tower;

public class TowerFramingTests
{
    [Theory]
    [InlineData(1)]   // three columns: the closest lens
    [InlineData(20)]  // four columns
    [InlineData(86)]  // five columns and tall: the widest lens
    public void The_floor_of_a_framed_tower_stands_above_the_home_button(int level)
    {
        using var g = new TowerGame(level: level);
        g.Advance(3f); // the view settles over the hero
        var home = g.Host.Find($"{GameplayHud.CanvasName}/HomeButton")!.GetComponent<RectTransform>()!;
        // The headless screen is the canvas: both count y up from the bottom edge.
        float homeTop = home.CanvasCenter().Y + home.size.Y / 2f;
        float floor = g.Host.WorldToScreen(new Vector3(0f, -g.Builder.cellSize / 2f, 0f)).Y;
        Assert.True(floor > homeTop, $"the floor is at {floor} on screen, the home button's top at {homeTop}");
    }
}
