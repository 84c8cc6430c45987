using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

// Owned and worn skins and equipment, and the player's power.
public partial class GameManager
{
    /// <summary>
    /// Takes the first guide step (while at most one skin is owned, Beginer becomes EquipFirstSkin), then adds the
    /// skin unless it is owned. The guide step does not depend on the ownership test. No save.
    /// </summary>
    public void AddSkin(int skinId)
    {
        if (playerData.ownedSkins.Count <= 1 && playerData.playerState == PlayerState.Beginer)
            playerData.playerState = PlayerState.EquipFirstSkin;
        if (!playerData.ownedSkins.Contains(skinId)) playerData.ownedSkins.Add(skinId);
    }

    /// <summary>Adds the piece unless it is owned. No save.</summary>
    public void AddEquipment(int equipmentId)
    {
        if (!playerData.ownedEquipment.Contains(equipmentId)) playerData.ownedEquipment.Add(equipmentId);
    }

    /// <summary>A skin bought in the inventory (<paramref name="skinIndex"/> is a skin id): added, then saved.</summary>
    public void AddPurchasedSkin(int skinIndex)
    {
        AddSkin(skinIndex);
        SaveGameData();
    }

    /// <summary>A piece bought in the inventory (<paramref name="skinIndex"/> is an equipment id): added, then saved.</summary>
    public void AddPurchasedEquipment(int skinIndex)
    {
        AddEquipment(skinIndex);
        SaveGameData();
    }

    public bool CheckisOwnedSkin(int skinId) => playerData.ownedSkins.Contains(skinId);

    public bool CheckisOwnedEquipment(int equipmentId) => playerData.ownedEquipment.Contains(equipmentId);

    /// <summary>
    /// Wears the skin. Any skin but 1 worn while the guide is at EquipFirstSkin moves it to EquipFirstEquipment and
    /// points the home screen at the equipment. Tests no ownership and refreshes neither <see cref="selectedSkin"/>
    /// nor the power; the caller does.
    /// </summary>
    public void EquipSkin(int skinId)
    {
        if (skinId != 1 && playerData.playerState == PlayerState.EquipFirstSkin)
        {
            playerData.playerState = PlayerState.EquipFirstEquipment;
            var home = HomeManager.Instance;
            if (home != null)
            {
                home.ToggleInventoryGuide(false);
                home.ToggleInventoryAttack();
            }
        }
        playerData.currentSkin = skinId;
    }

    /// <summary>Wears a piece: appended with no test of ownership or repeats (the inventory decides).</summary>
    public void EquipEquipment(int equipmentId) => playerData.listCurrentEquipment.Add(equipmentId);

    /// <summary>Takes off the first occurrence of the piece; nothing when it is not worn.</summary>
    public void UnequipEquipment(int equipmentId) => playerData.listCurrentEquipment.Remove(equipmentId);

    /// <summary>The live list of owned skin ids (not a copy).</summary>
    public List<int> GetAllPurchasedSkin() => playerData.ownedSkins;

    /// <summary>The live list of owned equipment ids (not a copy).</summary>
    public List<int> GetAllPurchasedEquipment() => playerData.ownedEquipment;

    public int GetPurchasedSkin(int index) => playerData.ownedSkins[index];

    public int GetPurchasedEquipment(int index) => playerData.ownedEquipment[index];

    public SkinInfo? GetSelectedSkin() => selectedSkin;

    public SkinInfo? GetSkinInfoById(int skinId) => skinData.FindById(skinId);

    /// <summary>Empties the owned skins.</summary>
    public void SetOwnedSkins() => playerData.ownedSkins.Clear();

    /// <summary>
    /// The power of the worn skin plus that of every worn piece, each catalog entry counted once; refreshes
    /// <see cref="selectedSkin"/> and <see cref="playerPower"/>. Ids the catalogs do not hold add nothing.
    /// </summary>
    public int GetPlayerPower()
    {
        playerPower = 0;
        var worn = equipmentDataList.FindAllByEquipmentIds(playerData.listCurrentEquipment);
        selectedSkin = skinData.FindById(playerData.currentSkin);
        foreach (var piece in worn) playerPower += piece.equipmentPower;
        if (selectedSkin != null) playerPower += selectedSkin.skinPower;
        else Log.Error($"The worn skin {playerData.currentSkin} is not in the skin catalog; it adds no power");
        return playerPower;
    }
}
