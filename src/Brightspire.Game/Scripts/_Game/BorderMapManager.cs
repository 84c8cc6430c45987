using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>The four walls of a room, hidden in the template; the builder shows those the tower needs.</summary>
public sealed class BorderMapManager : Behaviour
{
    public enum BorderDirection
    {
        Top = 0,
        Left = 1,
        Right = 2,
        Bottom = 3,
    }

    public GameObject? top;
    public GameObject? left;
    public GameObject? right;
    public GameObject? bottom;

    /// <summary>Shows the wall on that side.</summary>
    public void SetActiveWall(BorderDirection wallDirection)
    {
        var wall = wallDirection switch
        {
            BorderDirection.Top => top,
            BorderDirection.Left => left,
            BorderDirection.Right => right,
            _ => bottom,
        };
        wall?.SetActive(true);
    }
}
