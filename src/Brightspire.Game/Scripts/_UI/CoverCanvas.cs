using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// Takes another canvas out of view while its own object is active: a full screen drawn over a world picture (the
/// inventory over its model) hides the screen under it this way, since a canvas cannot cover one half of the world
/// and show the other. The covered canvas's objects keep running; only its drawing and its presses stop.
/// </summary>
public sealed class CoverCanvas : Behaviour
{
    public Canvas? covered;

    protected override void OnEnable()
    {
        if (covered != null) covered.enabled = false;
    }

    protected override void OnDisable()
    {
        if (covered != null) covered.enabled = true;
    }
}
