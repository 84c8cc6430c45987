using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

// Rolling, keeping and restoring the home wheel's eight pieces.
public sealed partial class Spin
{
    /// <summary>
    /// Rolls a new wheel: seven fixed kinds with rolled amounts and a rare special piece (a skin, a piece of equipment
    /// or a few tickets), shuffled; it becomes the wheel's pieces and the record's saved wheel, and is drawn a second
    /// later (the old wheel stays at its winning place meanwhile). The chances add up to 100.
    /// </summary>
    public void ResetSpinerPieces()
    {
        if (prizeWheel == null) return;
        prizeWheel.wheelPieces.Clear();
        listWheelPieces = new List<WheelPiece>(8);
        AddNewWheelPiece(coin, 500, WheelLabels.Coin, 30);
        AddNewWheelPiece(diamond, 50 * Rng.Range(1, 5), WheelLabels.Diamond, 13);
        AddNewWheelPiece(coinX3, 2000, WheelLabels.Coin, 14);
        AddNewWheelPiece(ticket, Rng.Range(1, 4), WheelLabels.Ticket, 3);
        AddNewWheelPiece(coin, 1000, WheelLabels.Coin, 20);
        AddNewWheelPiece(diamondX3, 50 * Rng.Range(6, 11), WheelLabels.Diamond, 10);
        AddNewWheelPiece(coinX3, 5000, WheelLabels.Coin, 9);
        AddSpecialPiece();
        Shuffle(listWheelPieces);
        prizeWheel.wheelPieces = listWheelPieces;

        var saved = GameManager.Instance.playerData.currentWheel;
        saved.Clear();
        foreach (var piece in listWheelPieces) saved.Add(new WheelPieceData(piece.Label, piece.Amount, piece.Chance));
        wheelData = saved;
        StartCoroutine(RedrawLater());
    }

    /// <summary>
    /// The eighth piece: a skin (3 chances in 21), a piece of equipment (3 in 21) or 4–5 tickets. Items come from
    /// catalog position 2 on: the first two entries are never offered. A catalog too short for that offers tickets.
    /// </summary>
    void AddSpecialPiece()
    {
        int k = Rng.Range(0, 21);
        var skins = SkinCatalog;
        var equipment = EquipmentCatalog;
        if (k >= 18 && skins.listSkinData.Count > 2)
        {
            int position = Rng.Range(2, skins.listSkinData.Count);
            AddNewWheelPiece(WheelPrizes.SkinPreview(skins, position), position, WheelLabels.Skin, 1);
        }
        else if (k >= 15 && k <= 17 && equipment.listEquipmentData.Count > 2)
        {
            int position = Rng.Range(2, equipment.listEquipmentData.Count);
            AddNewWheelPiece(WheelPrizes.EquipmentPreview(equipment, position), position, WheelLabels.Equipment, 1);
        }
        else AddNewWheelPiece(ticket, Rng.Range(4, 6), WheelLabels.Ticket, 1);
    }

    System.Collections.IEnumerator RedrawLater()
    {
        yield return Waits.Seconds(RedrawDelay);
        prizeWheel?.ResetWheelPiece();
    }

    /// <summary>Rebuilds the wheel's pieces from the saved records, choosing each icon by its label (and amount).</summary>
    public void InitiatePieceData(List<WheelPieceData> records)
    {
        if (prizeWheel == null) return;
        foreach (var record in records)
        {
            Sprite? icon = record.Label switch
            {
                WheelLabels.Coin => record.Amount < 1500 ? coin : coinX3,
                WheelLabels.Diamond => record.Amount < 150 ? diamond : diamondX3,
                WheelLabels.Ticket => ticket,
                WheelLabels.Skin => WheelPrizes.SkinPreview(SkinCatalog, record.Amount),
                WheelLabels.Equipment => WheelPrizes.EquipmentPreview(EquipmentCatalog, record.Amount),
                _ => null,
            };
            prizeWheel.wheelPieces.Add(new WheelPiece(icon, record.Amount, record.Label, record.Chance));
        }
    }

    /// <summary>Appends a piece to <see cref="listWheelPieces"/>.</summary>
    public void AddNewWheelPiece(Sprite? icon, int amount, string label, float rate) => listWheelPieces.Add(new WheelPiece(icon, amount, label, rate));

    /// <summary>Shuffles <paramref name="list"/> in place: each place in turn swaps with one drawn from it to the end.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    SkinData SkinCatalog => skinData ?? GameManager.Instance.skinData;
    EquipmentData EquipmentCatalog => equipmentData ?? GameManager.Instance.equipmentDataList;
}
