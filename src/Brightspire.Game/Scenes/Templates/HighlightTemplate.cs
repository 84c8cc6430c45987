/*
 * Wraps a builder in a template whose single object carries both the frame's sprite and the Pulse
 * that animates it.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>The golden frame of a reachable room; it pulses while shown.</summary>
public static class HighlightTemplate
{
    public static Template Create() => Template.FromBuilder("Highlight", Build);

    static GameObject Build()
    {
        var go = GameObject.CreatePrototype("Highlight");
        var renderer = go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = TowerArt.Get("tower/highlight");
            r.sortingOrder = TowerArt.Highlight;
        });
        // Pulse skips its update while picture is null, so it needs the renderer made above.
        go.AddComponent<Pulse>(p => p.picture = renderer);
        return go;
    }
}
