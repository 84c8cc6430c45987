using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>One skin of the skin catalog. Entries are authored and read-only at run time.</summary>
public sealed class SkinInfo
{
    /// <summary>The skin's identifier (positive); the player record stores skins by it. Skin 1 is the starting skin.</summary>
    public int skinId;

    public string skinName = "";

    /// <summary>The hero's body for this skin: hero controller, 2D body, and the animation state machine on its first child.</summary>
    public Template? skinPrefab;

    /// <summary>Power added to the player's power while this skin is worn.</summary>
    public int skinPower;

    /// <summary>Picture on item cards and reward popups.</summary>
    public Sprite? skinPreview;

    public SkinCurrency skinCurrency;

    /// <summary>Price in the currency named by <see cref="skinCurrency"/> (meaningful for Gold and Diamond).</summary>
    public int skinPrice;

    public SkinRarely skinRarely;

    /// <summary>The art key the entry was authored with ("knight"): the folder of its rig and preview under art/hero.</summary>
    public string artKey = "";

    public override string ToString() => $"skin {skinId} \"{skinName}\"";
}
