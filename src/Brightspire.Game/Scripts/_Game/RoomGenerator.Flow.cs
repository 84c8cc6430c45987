using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// The run of a level around the built tower: the won, skipped and lost ends, the restart and the next level; the
// outcome and the screens that show it; the player's progress. The opening and the guides have a file of their own.
public sealed partial class RoomGenerator
{
    /// <summary>Ends a won level: the interstitial rule, the next level, the end panel; the tower goes.</summary>
    public void EndGame()
    {
        if (!IsLevelRunning) return;
        FinishLevel();
        SlideLevelScreenOut();
        if (IsLastLevel) ShowInterstitial();
        else
        {
            if (CurrentLevel > 1) ShowInterstitial();
            AdvanceLevel();
        }
        SaveLevelEnd();
        ShowEndTitle(skipped: false);
        ShowEndPanel();
        inputController?.SetGameState(GameState.Freeze);
    }

    /// <summary>Ends the level as skipped (the "SkipLevel" reward): an interstitial only on the last level; the input gate is left as it is.</summary>
    public void SkipLevelFunc()
    {
        if (!IsLevelRunning) return;
        FinishLevel();
        SlideLevelScreenOut();
        if (IsLastLevel) ShowInterstitial();
        else AdvanceLevel();
        SaveLevelEnd();
        ShowEndTitle(skipped: true);
        ShowEndPanel();
    }

    /// <summary>Ends a lost level: the tower goes and the game-over panel shows, naming what the hero lost to; the level stays.</summary>
    public void GameOver()
    {
        if (!IsLevelRunning) return;
        FinishLevel();
        SlideLevelScreenOut();
        ClearRoom();
        elapsedTime = 0f;
        SaveLevelEnd();
        ShowDefeatMessage();
        gameOverPanel?.SetActive(true);
    }

    /// <summary>Slides the level screen out and rebuilds the same level.</summary>
    public void ResetLevel()
    {
        SlideLevelScreenOut();
        StartCoroutine(RestartGame());
    }

    /// <summary>The restart: an interstitial, the tower goes, and half a second later the same level starts again.</summary>
    public IEnumerator RestartGame()
    {
        FinishLevel();
        ShowInterstitial();
        ClearRoom();
        elapsedTime = 0f;
        yield return Waits.Seconds(0.5f);
        NextLevel();
    }

    /// <summary>
    /// Starts the level now current in the profile: builds it (on a cleared tower, so a second press of the next-level
    /// button cannot leave two towers) and runs its opening.
    /// </summary>
    public void NextLevel()
    {
        SlideLevelScreenIn();
        BuildTimed();
        startRoom = startRow * numberOfColumn + startCol;
        initialOrthoSize = _virtualCamera?.orthographicSize ?? initialOrthoSize;
        if (cameraRig != null) cameraRig.transform.position = initialCameraPosition;
        // Nothing was built (no level to play): there is no level to open.
        if (roomInfoDictionary.Count > 0) BeginOpening();
        ToggleGamePanel(false);
    }

    /// <summary>The victory's zoom-in, sound and confetti.</summary>
    public void SpawnConfesti()
    {
        elapsedTime = 0f;
        CancelInvoke(nameof(ZoomOut));
        InvokeRepeating(nameof(ZoomIn), 0f, updateRate);
        AudioManager.Current.PlaySFX(victorySFX);
        confestiFX1?.Play();
        confestiFX2?.Play();
    }

    void ShowEndPanel()
    {
        SetUpLevelReward();
        ToggleGamePanel(true);
        RefreshLevelText();
        ClearRoom();
        elapsedTime = 0f;
    }

    /// <summary>
    /// Stops what still runs of the level that ends: its own buttons (until the next level starts), its opening, and a zoom still under way, whose camera goes back
    /// to the level's size so the next level does not start from half a zoom.
    /// </summary>
    void FinishLevel()
    {
        IsLevelRunning = false;
        OpenLevelButtons(false);
        if (_opening != null) StopCoroutine(_opening);
        _opening = null;
        bool zooming = IsInvoking(nameof(ZoomOut)) || IsInvoking(nameof(ZoomIn));
        CancelInvoke(nameof(ZoomOut));
        CancelInvoke(nameof(ZoomIn));
        if (zooming && _virtualCamera != null) _virtualCamera.orthographicSize = initialOrthoSize;
        danger?.SetActive(false);
    }

    // ---- The outcome and its screens ----

    /// <summary>
    /// The hero's ending has begun (a won final fight, the treasure or the princess reached, or a lost fight): the
    /// level's own buttons close, so that no advertisement is asked for a level whose outcome is known.
    /// </summary>
    public void DecideLevel()
    {
        IsLevelDecided = true;
        OpenLevelButtons(false);
    }

    void OpenLevelButtons(bool open)
    {
        for (int i = 0; i < levelButtons.Count; i++) levelButtons[i].interactable = open;
    }

    /// <summary>The hero's losing routine has begun: the level is decided, lost to <paramref name="cause"/>.</summary>
    public void DecideDefeat(DefeatCause cause)
    {
        LostTo = cause;
        DecideLevel();
    }

    void ShowEndTitle(bool skipped)
    {
        if (endPanelTitle != null) endPanelTitle.text = skipped ? skippedTitle : wonTitle;
    }

    void ShowDefeatMessage()
    {
        if (defeatMessage != null) defeatMessage.text = LostTo == DefeatCause.Weapon ? weaponDefeatText : enemyDefeatText;
    }

    /// <summary>Slides the level screen out (a level ends).</summary>
    void SlideLevelScreenOut() => uiAnimation?.FadeOut();

    /// <summary>Slides the level screen in (a level starts).</summary>
    void SlideLevelScreenIn() => uiAnimation?.FadeIn();

    // A level built without the counters bar (a test's tower alone) has no level title to refresh.
    /// <summary>Refreshes the level number in the shared HUD.</summary>
    void RefreshLevelText() => GameSharedUI.Instance?.UpdateLevelText();

    // ---- The player's progress ----

    // The builder took its level from the game manager, so the manager is there for the whole level: its absence
    // fails here rather than leaving a level unrecorded.
    static GameManager Manager => GameManager.Instance;

    /// <summary>The level being played (1-based).</summary>
    static int CurrentLevel => Manager.playerData.currentLevel;

    /// <summary>Whether the level being played is the last of the level list: winning it does not move the level on.</summary>
    static bool IsLastLevel => Manager.playerData.currentLevel >= Manager.listLevelData.Count;

    /// <summary>Whether the player is still at the start of the first-time guide.</summary>
    static bool IsBeginner => Manager.playerData.playerState == PlayerState.Beginer;

    /// <summary>A won or skipped level moves the level on and records it when it is newly reached.</summary>
    static void AdvanceLevel()
    {
        Manager.playerData.currentLevel++;
        Manager.SetHighestLevelReached();
    }

    /// <summary>Saves the profile as the level ended (won, skipped or lost): a crash after this point loses nothing of the level.</summary>
    static void SaveLevelEnd() => Manager.SaveGameData();

    static void ShowInterstitial() => AdsManager.Current.ShowInterstitalAd();
}
