using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The bulbs around a prize wheel's rim: every other bulb lit, swapping twice a second, and chasing round fast while
/// the wheel turns. Colours change only when the pattern moves on; nothing is allocated per frame.
/// </summary>
public sealed class WheelLights : Behaviour
{
    public PrizeWheel? wheel;
    public List<Image> bulbs = new();
    public Color lit = Color.FromHex("#fff3a0"), dim = Color.FromHex("#b07a30");
    /// <summary>Seconds per step of the pattern, at rest and while turning.</summary>
    public float restStep = 0.5f, spinStep = 0.06f;

    int _phase = -1;
    float _clock;

    protected override void Update()
    {
        bool spinning = wheel is { IsSpinning: true };
        _clock += Brightspire.Engine.Time.Time.deltaTime / (spinning ? spinStep : restStep);
        int phase = (int)_clock;
        if (phase == _phase) return;
        _phase = phase;
        for (int i = 0; i < bulbs.Count; i++)
        {
            // At rest every other bulb; turning, a run of three lit bulbs in every six chases round.
            bool on = spinning ? (i + phase) % 6 < 3 : (i + phase) % 2 == 0;
            bulbs[i].color = on ? lit : dim;
        }
    }
}
