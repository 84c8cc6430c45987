using System.Collections;
using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// A scene's shared HUD: every text that shows the coin, diamond or ticket balance, the level title and the holder of
/// the home screen's hero preview. A balance change runs a counter on each of its texts from the old value by the
/// signed change; the counters only change the texts, the caller changes the balance. The first frame shows the
/// balances and the level at once.
/// </summary>
public sealed class GameSharedUI : Behaviour
{
    /// <summary>Seconds of game time between two steps of a counter.</summary>
    public const float StepSeconds = 0.07f;

    [ThreadStatic] static GameSharedUI? _instance;
    static readonly WaitForSeconds StepWait = new(StepSeconds);

    /// <summary>The HUD of the scene now showing (the first one registered fills the slot), or null.</summary>
    public static GameSharedUI? Instance => _instance;

    public Text?[] coinsUIText = Array.Empty<Text?>();
    public Text?[] diamonsUIText = Array.Empty<Text?>();
    public Text?[] ticketsUIText = Array.Empty<Text?>();
    /// <summary>Where the hero preview stands; absent in scenes without one.</summary>
    public Transform? previewHolder;
    public Text? levelNameText;

    protected override void Awake()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        // A scene started on its own in a tool has no profile to show.
        if (!GameManager.HasInstance) return;
        var gm = GameManager.Instance;
        UpdateTicketsUIText(gm.GetTickets(), 0);
        UpdateCoinsUIText(gm.GetCoins(), 0);
        UpdateDiamondsUIText(gm.GetDiamonds(), 0);
        UpdateLevelText();
        if (previewHolder != null) gm.SetMenuCharacter(previewHolder);
    }

    /// <summary>Counts every coin text from <paramref name="current"/> (the balance before) by <paramref name="amount"/> (signed).</summary>
    public void UpdateCoinsUIText(int current, int amount) => Count(coinsUIText, current, amount);

    /// <summary>Counts every diamond text from <paramref name="current"/> by <paramref name="amount"/> (signed).</summary>
    public void UpdateDiamondsUIText(int current, int amount) => Count(diamonsUIText, current, amount);

    /// <summary>Counts every ticket text from <paramref name="current"/> by <paramref name="amount"/> (signed).</summary>
    public void UpdateTicketsUIText(int current, int amount) => Count(ticketsUIText, current, amount);

    void Count(Text?[] texts, int current, int amount)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            if (texts[i] == null) continue;
            StartCoroutine(amount < 0 ? DecreaseOverTime(texts[i], current, -amount) : IncreaseOverTime(texts[i], current, amount));
        }
    }

    /// <summary>Shows <paramref name="current"/> rising to current + amount in about ten steps, one every 0.07 s.</summary>
    public IEnumerator IncreaseOverTime(Text? textMesh, int current, int amount)
    {
        int target = GameManager.Gain(current, amount);
        int step = StepOf(amount);
        if (amount == 0)
        {
            SetNumber(textMesh, current);
            yield break;
        }
        int shown = current, total = 0;
        while (shown < target)
        {
            shown += step;
            total += step;
            if (total >= amount) shown = target;
            SetNumber(textMesh, shown);
            yield return StepWait;
        }
    }

    /// <summary>Shows <paramref name="current"/> falling to current − amount in about ten steps, one every 0.07 s.</summary>
    public IEnumerator DecreaseOverTime(Text? textMesh, int current, int amount)
    {
        int target = current - amount;
        int step = StepOf(amount);
        if (amount == 0)
        {
            SetNumber(textMesh, current);
            yield break;
        }
        int shown = current, total = 0;
        while (shown > target)
        {
            shown -= step;
            total += step;
            if (total >= amount) shown = target;
            SetNumber(textMesh, shown);
            yield return StepWait;
        }
    }

    /// <summary>The whole amount below 10, a tenth of it (rounded down) from 10 on.</summary>
    static int StepOf(int amount) => amount < 10 ? amount : amount / 10;

    /// <summary>Writes <paramref name="value"/> as plain decimal text, when the text exists.</summary>
    public void SetNumber(Text? textMesh, int value)
    {
        if (textMesh != null) textMesh.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes "Level " and the current level into the level title, when there is one.</summary>
    public void UpdateLevelText()
    {
        if (levelNameText != null && GameManager.HasInstance) levelNameText.text = LevelTitle(GameManager.Instance.playerData.currentLevel);
    }

    /// <summary>"Level " followed by the level number.</summary>
    public static string LevelTitle(int level) => LevelTitles.Of(level);
}
