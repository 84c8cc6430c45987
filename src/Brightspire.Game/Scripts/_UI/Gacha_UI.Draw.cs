using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

// A draw request and the one draw it repeats.
public sealed partial class Gacha_UI
{
    /// <summary>The draw amounts the screen offers: one draw for one ticket, ten for ten.</summary>
    public const int SingleDraw = 1, TenDraw = 10;

    /// <summary>The skins drawn by the current request, in draw order.</summary>
    public List<SkinInfo> SkinGachaResult = new();
    /// <summary>The pieces drawn by the current request, in draw order.</summary>
    public List<EquipmentData.EquipmentInfo> EquipmentGachaResult = new();
    /// <summary>The rarest result of the current request (B when it starts).</summary>
    public SkinRarely rarestSkin = SkinRarely.B;
    /// <summary>True while a request is carried out; another request meanwhile is ignored.</summary>
    public bool isRolling;

    /// <summary>
    /// A draw request of <paramref name="amount"/> draws (1 or 10), one ticket each: with too few tickets the
    /// not-enough popup opens and nothing is spent. Otherwise the tickets are spent, the draws made, the progress bar
    /// moved, the result screen shown (items are granted as its cards are filled), and the profile saved.
    /// </summary>
    public void DrawItem(int amount)
    {
        if (isRolling) return;
        // Only the two result screens can show (and so grant) a request; any other amount would spend for nothing.
        if (amount != SingleDraw && amount != TenDraw)
        {
            Log.Warning($"Gacha: a request of {amount} draws is refused; the gacha draws 1 or 10");
            return;
        }
        var gm = GameManager.Instance;
        if (!gm.CanSpendTickets(amount))
        {
            notEnoughTicket!.PopIn();
            return;
        }
        // Catalogs that failed to load leave every pool empty: spend nothing on draws that cannot give anything.
        if (!HasAnyPool)
        {
            Log.Error("Gacha: the catalogs hold nothing to draw; no ticket is spent");
            return;
        }
        isRolling = true;
        try
        {
            gameSharedUI!.UpdateTicketsUIText(gm.GetTickets(), -amount);
            gm.SpendTickets(amount);
            rarestSkin = SkinRarely.B;
            lootboxHandler!.gameObject.SetActive(false);
            SkinGachaResult.Clear();
            EquipmentGachaResult.Clear();
            for (int i = 0; i < amount; i++) Draw();
            UpdateProgressBar();
            if (amount == TenDraw) ShowTenResults();
            else ShowSingleResult();
            gm.SaveGameData();
        }
        finally
        {
            isRolling = false;
        }
    }

    /// <summary>
    /// One draw: the rate roll and the side flip, the count toward the guarantee, the pool chosen by the rules (the
    /// guaranteed draw, then B, A, S and SS by the roll), one entry of it at random into the result lists.
    /// </summary>
    public void Draw()
    {
        float r = random.Rate();
        int c = random.Side();
        var gm = GameManager.Instance;
        SkinRarely rarity;
        int side = c;
        bool guaranteed = gm.UpdateRollCount();
        if (guaranteed)
        {
            rarity = SkinRarely.SS;
            gm.ResetRollCount();
        }
        else if (r <= skinRate[0] && listEquipmentB.Count > 0) (rarity, side) = (SkinRarely.B, 1);
        else if (r <= skinRate[1] && listEquipmentA.Count > 0) (rarity, side) = (SkinRarely.A, 1);
        else if (r <= skinRate[2] && listGachaSkinS.Count > 0 && listEquipmentS.Count > 0) rarity = SkinRarely.S;
        else if (listGachaSkinSS.Count > 0 && listEquipmentSS.Count > 0)
        {
            rarity = SkinRarely.SS;
            gm.ResetRollCount();
        }
        else rarity = RarityOfRoll(r);

        if (!Holds(rarity, side) && !Substitute(ref rarity, ref side, guaranteed)) return;
        Pick(rarity, side);
    }

    /// <summary>The rarity a roll points at before any pool is looked at.</summary>
    SkinRarely RarityOfRoll(float r) =>
        r <= skinRate[0] ? SkinRarely.B : r <= skinRate[1] ? SkinRarely.A : r <= skinRate[2] ? SkinRarely.S : SkinRarely.SS;

    /// <summary>
    /// The nearest pool that holds something (see <see cref="NearestPool"/>), with one log line. An SS item found this
    /// way restarts the count toward the guarantee, as a natural SS does. False when every pool is empty.
    /// </summary>
    bool Substitute(ref SkinRarely rarity, ref int side, bool guaranteed)
    {
        if (!NearestPool(rarity, side, out var foundRarity, out var foundSide))
        {
            Log.Error($"Gacha: no pool can serve a draw for {PoolName(rarity, side)}; the draw gives nothing");
            return false;
        }
        Log.Warning($"Gacha: the pool for {PoolName(rarity, side)} is empty; the draw takes {PoolName(foundRarity, foundSide)} instead");
        if (foundRarity == SkinRarely.SS && !guaranteed) GameManager.Instance.ResetRollCount();
        rarity = foundRarity;
        side = foundSide;
        return true;
    }

    static string PoolName(SkinRarely rarity, int side) => rarity + (side == 0 ? " skins" : " equipment");

    void Pick(SkinRarely rarity, int side)
    {
        if (side == 0)
        {
            var pool = SkinPool(rarity)!;
            int index = random.Index(pool.Count);
            Log.Info(pool.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Log.Info(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var skin = pool[index];
            SkinGachaResult.Add(skin);
            if (skin.skinRarely > rarestSkin) rarestSkin = skin.skinRarely;
        }
        else
        {
            var pool = EquipmentPool(rarity);
            var piece = pool[random.Index(pool.Count)];
            EquipmentGachaResult.Add(piece);
            if (piece.equipmentRarely > rarestSkin) rarestSkin = piece.equipmentRarely;
        }
    }
}
