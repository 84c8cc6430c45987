using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The panel that shows a skin just won through a rewarded ad: its picture, its name and its rarity badge. Its close
/// control hides it (or, for a popup made on the spot, removes it).
/// </summary>
public sealed class SkinReward : Behaviour
{
    // Set in the scene.
    public Image? skinPreview;
    public Text? skinName;
    public Image? skinRank;
    /// <summary>Badges for B, A, S and SS, at positions 0 to 3.</summary>
    public List<Sprite> listSkinRank = new();
    public Button? closeButton;
    /// <summary>What the close control removes; none hides the panel instead.</summary>
    public GameObject? closeRoot;

    protected override void Awake() => closeButton?.onClick.AddListener(Close);

    /// <summary>Fills the panel; a rank outside B, A, S, SS leaves the badge as it was.</summary>
    public void SetSkinReward(Sprite? preview, SkinRarely rank, string name)
    {
        if (skinPreview != null) skinPreview.sprite = preview;
        if (skinName != null) skinName.text = name;
        int index = rank switch
        {
            SkinRarely.B => 0,
            SkinRarely.A => 1,
            SkinRarely.S => 2,
            SkinRarely.SS => 3,
            _ => -1,
        };
        if (index >= 0 && index < listSkinRank.Count && skinRank != null) skinRank.sprite = listSkinRank[index];
    }

    /// <summary>The close control.</summary>
    public void Close()
    {
        if (closeRoot != null) Destroy(closeRoot);
        else gameObject.SetActive(false);
    }
}
