using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>The line over the loading bar: "Loading... 45%", following the bar each frame from texts made once.</summary>
public sealed class LoadingBarLabel : Behaviour
{
    public const string Prefix = "Loading... ";

    static readonly string[] Texts = Enumerable.Range(0, 101).Select(p => Prefix + p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    // Set in the scene.
    public Slider? slider;
    public Text? label;

    int _shown = -1;

    protected override void LateUpdate()
    {
        if (slider == null || label == null) return;
        int percent = (int)MathF.Round(Math.Clamp(slider.normalizedValue, 0f, 1f) * 100f);
        if (percent == _shown) return;
        _shown = percent;
        label.text = Texts[percent];
    }
}
