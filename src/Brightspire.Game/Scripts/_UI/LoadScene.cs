using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// Button handlers for scene changes and the home screen's level selector: loads the scene named on the button, and
/// steps the chosen level between 1 and the highest level reached, keeping the arrows and the level titles in step.
/// </summary>
public sealed class LoadScene : Behaviour
{
    public const string MissingSceneError = "Thiếu tên scene";

    public string? sceneToLoad;
    public Button? nextButton;
    public Button? backButton;
    public Text? levelText;

    protected override void Start()
    {
        if (!GameManager.HasInstance) return;
        var data = GameManager.Instance.playerData;
        if (levelText != null) levelText.text = GameSharedUI.LevelTitle(data.currentLevel);
        if (nextButton != null) nextButton.interactable = data.currentLevel < data.highestLevelReached;
        if (backButton != null) backButton.interactable = data.currentLevel > 1;
    }

    /// <summary>Loads <see cref="sceneToLoad"/> in place of the current scene; an empty name is logged and does nothing.</summary>
    public void OnButtonAClick()
    {
        Log.Info("Click");
        if (string.IsNullOrEmpty(sceneToLoad))
        {
            Log.Error(MissingSceneError);
            return;
        }
        EngineRuntime.CurrentOrThrow.Scenes.LoadScene(sceneToLoad);
    }

    /// <summary>One level up (up to the highest reached); the next arrow stays on while a further step is possible.</summary>
    public void IncreaseLevel()
    {
        bool more = GameManager.Instance.IncreaseLevel();
        if (nextButton != null) nextButton.interactable = more;
        if (backButton != null) backButton.interactable = true;
        UpdateLevelText();
    }

    /// <summary>One level down (down to 1); the back arrow stays on while a further step is possible.</summary>
    public void DecreaseLevel()
    {
        bool more = GameManager.Instance.DecreaseLevel();
        if (backButton != null) backButton.interactable = more;
        if (nextButton != null) nextButton.interactable = true;
        UpdateLevelText();
    }

    /// <summary>Writes the current level into the HUD's level title and this selector's own.</summary>
    public void UpdateLevelText()
    {
        // A scene built without the counters bar has no level title to refresh.
        GameSharedUI.Instance?.UpdateLevelText();
        if (levelText != null) levelText.text = GameSharedUI.LevelTitle(GameManager.Instance.playerData.currentLevel);
    }
}
