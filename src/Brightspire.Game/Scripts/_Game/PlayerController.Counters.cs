using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// The HP number above the hero: set at once, or run up or down in steps. The counters change only the text; the
// caller sets hpPlayer itself, at once.
public partial class PlayerController
{
    /// <summary>Sets <see cref="hpPlayer"/> and shows it at once as plain decimal text.</summary>
    public void UpdatePlayerHp(int playerHp)
    {
        hpPlayer = playerHp;
        ShowHp(playerHp);
    }

    /// <summary>
    /// Runs the shown number from <paramref name="current"/> up by <paramref name="amount"/> in steps of a fifth of
    /// it (rounded up, at least 1), waiting <paramref name="time"/> seconds after each step; the last step shows the
    /// target exactly. An amount of 0 or less does nothing.
    /// </summary>
    public IEnumerator IncreaseOverTime(int current, int amount, float time) =>
        // Long arithmetic: a target past the top of int shows as the top, the way hpPlayer saturates.
        RoutineShelf<CounterRoutine>.Take().Begin(this, current, amount, up: true, Math.Max(1, ((long)amount + 4) / 5), time);

    /// <summary>
    /// Runs the shown number from <paramref name="current"/> down by <paramref name="amount"/>: in one step when
    /// the amount is below 5, otherwise in steps of a fifth of it (rounded down), 0.02 s apart; the last step shows
    /// the target exactly. An amount of 0 or less does nothing.
    /// </summary>
    public IEnumerator DecreaseOverTime(int current, int amount) =>
        RoutineShelf<CounterRoutine>.Take().Begin(this, current, amount, up: false, amount < 5 ? amount : amount / 5, 0.02f);

    /// <summary>Sets the trigger "Pow" on the burst shown when the hero gains power.</summary>
    public void SpawnPowFx() => powAnim?.SetTrigger(Parameters.Pow);

    void ShowHp(long value)
    {
        if (hpTextMesh == null) return;
        int clamped = value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
        hpTextMesh.text = HpText(clamped);
    }

    // Small numbers are what the counters show most; their texts are made once, and larger ones once each.
    static readonly DecimalTexts HpTexts = new(1000);

    /// <summary>The plain decimal text of an HP value.</summary>
    internal static string HpText(int value) => HpTexts.Of(value);
}
