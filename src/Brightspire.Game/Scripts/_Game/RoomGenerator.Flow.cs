using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// The run of a level around the built tower: the scene's screens and effects, the won, skipped and lost ends,
// the restart and the next level. The opening, the guides and the zooms have files of their own.
public sealed partial class RoomGenerator
{
    /// <summary>The camera's orthographic size when zoomed out (world units).</summary>
    public float targetOrthoSize = 7f;
    /// <summary>Length of a zoom, in seconds.</summary>
    public float zoomDuration = 2f;
    /// <summary>Interval between zoom steps, in seconds.</summary>
    public float updateRate = 0.05f;
    /// <summary>Time into the current zoom, in seconds.</summary>
    public float elapsedTime;

    // ---- Set in the scene ----
    /// <summary>Shown after a won or skipped level.</summary>
    public GameObject? endGamePanel;
    /// <summary>Shown when the hero dies.</summary>
    public GameObject? gameOverPanel;
    /// <summary>The warning of a danger level; carries a sound player with the warning sound.</summary>
    public GameObject? danger;
    /// <summary>Pointing guides of the first two levels.</summary>
    public Template? level1Guide, level2Guide;
    /// <summary>The world label that announces the power bonus; its first child holds the text.</summary>
    public GameObject? increaseAtk;
    /// <summary>Confetti of a victory.</summary>
    public ParticleSystem? confestiFX1, confestiFX2;
    /// <summary>Played at a victory.</summary>
    public Brightspire.Engine.Audio.AudioClip? victorySFX;

    /// <summary>Whether a level is being played: from its start to its win, skip or loss.</summary>
    public bool IsLevelRunning { get; private set; }

    Coroutine? _opening;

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
        ClearRoom();
        GenerateLevel();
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
        AudioManager.Instance?.PlaySFX(victorySFX);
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

    static void ShowInterstitial() => AdsManager.Instance?.ShowInterstitalAd();

    /// <summary>Slides the level screen out (a level ends).</summary>
    partial void SlideLevelScreenOut();

    /// <summary>Slides the level screen in (a level starts).</summary>
    partial void SlideLevelScreenIn();

    /// <summary>Refreshes the level number in the shared HUD.</summary>
    partial void RefreshLevelText();

    /// <summary>Sets up the level reward wheel of the end panel for this level.</summary>
    partial void SetUpLevelReward();
}
