using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

// Building the two tabs: the ordered item lists, the pages of six cards and the page-bar dots.
public sealed partial class InventoryManager
{
    /// <summary>
    /// The skin tab: the worn skin first, then the other owned skins by power (highest first), then every skin not
    /// owned by power (lowest first); equal powers keep catalog order.
    /// </summary>
    public void GenerateSkinUI()
    {
        var gm = GameManager.Instance;
        var owned = gm.GetAllPurchasedSkin();
        var order = new List<SkinInfo>();
        if (gm.selectedSkin != null) order.Add(gm.selectedSkin);
        else Log.Error($"The worn skin {gm.playerData.currentSkin} is not in the skin catalog; the skin tab starts without it");
        var others = new List<int>(owned);
        others.Remove(gm.playerData.currentSkin);
        order.AddRange(Skins.FindAllBySkinIds(others).OrderByDescending(s => s.skinPower));
        order.AddRange(Skins.FindAllBySkinNotInIds(owned).OrderBy(s => s.skinPower));

        BeginTab(skinUIDictionary, skinBar, SkinPages, SkinBarContainer);
        int position = 0;
        foreach (var skin in order)
        {
            if (Refused(skinUIDictionary, skin.skinId, skin.ToString())) continue;
            var card = NewCard(position++, SkinPages, SkinBarContainer, skinBar, ref skinSpawnPage, skin.skinId, skin.skinName);
            if (card == null) return;
            card.itemIndex = skin.skinId;
            card.SetSkinImage(skin.skinPreview);
            card.equipmentPower = skin.skinPower;
            card.SetSkinAtk(skin.skinPower);
            card.SetSkinRank(skin.skinRarely);
            card.SetEquipment(skin.skinCurrency, owned.Contains(skin.skinId), skin.skinPrice, null, _onSkinSelected, _previewSkin);
            skinUIDictionary.Add(skin.skinId, card);
        }
        LayOutDots(SkinBarContainer);
    }

    /// <summary>
    /// The equipment tab: the worn pieces (catalog order), then the other owned pieces by power (highest first),
    /// then every piece not owned by power (lowest first). A worn piece's card counts as not owned (it keeps the
    /// button of its currency) and goes into a slot as it is made, so the first two worn pieces fill slots 1 and 2.
    /// </summary>
    public void GenerateEquipment()
    {
        var gm = GameManager.Instance;
        listCurrentEquipedItem.Clear();
        currentSlotEquip = 1;
        if (equipmentSlot1 != null && equipmentSlot1.transform.childCount > 0) DestroyChild(equipmentSlot1.transform.GetChild(0));
        if (equipmentSlot2 != null && equipmentSlot2.transform.childCount > 0) DestroyChild(equipmentSlot2.transform.GetChild(0));

        var owned = gm.GetAllPurchasedEquipment();
        var worn = gm.playerData.listCurrentEquipment;
        var order = new List<EquipmentData.EquipmentInfo>(Pieces.FindAllByEquipmentIds(worn));
        order.AddRange(Pieces.FindAllByEquipmentIds(owned).Where(p => !worn.Contains(p.equipmentId)).OrderByDescending(p => p.equipmentPower));
        order.AddRange(Pieces.FindAllByEquipmentNotInIds(owned).OrderBy(p => p.equipmentPower));

        BeginTab(equipmentUIDictionary, equipmentBar, EquipmentPages, EquipmentBarContainer);
        int position = 0;
        foreach (var piece in order)
        {
            if (Refused(equipmentUIDictionary, piece.equipmentId, piece.ToString())) continue;
            var card = NewCard(position++, EquipmentPages, EquipmentBarContainer, equipmentBar, ref spawnPage, piece.equipmentId, piece.equipmentName);
            if (card == null) return;
            bool isWorn = worn.Contains(piece.equipmentId);
            card.itemIndex = piece.equipmentId;
            card.equipmentPower = piece.equipmentPower;
            card.SetSkinAtk(piece.equipmentPower);
            card.SetEquipment(piece.skinCurrency, owned.Contains(piece.equipmentId) && !isWorn, piece.equipmentPrice, _onEquipmentSelected, null, null);
            card.SetSkinImage(piece.equipmentPreview);
            card.SetSkinRank(piece.equipmentRarely);
            equipmentUIDictionary.Add(piece.equipmentId, card);
            if (isWorn) InitializeEquipment(card);
        }
        LayOutDots(EquipmentBarContainer);
    }

    /// <summary>Puts a worn piece's card into the next slot as the tab is built.</summary>
    public void InitializeEquipment(SkinItemUI itemUI)
    {
        UpdateAttack();
        MoveItemToSlot(itemUI);
        itemUI.EquipedEquipment();
    }

    /// <summary>Empties a tab's card map and its pager's dots, and destroys its pages and dots, last first.</summary>
    void BeginTab(Dictionary<int, SkinItemUI> cards, SwipeController? pager, Transform? pages, Transform? bar)
    {
        cards.Clear();
        if (pager != null)
        {
            pager.barImage.Clear();
            pager.maxPage = 0;
        }
        if (pages != null)
            for (int i = pages.childCount - 1; i >= 0; i--) DestroyChild(pages.GetChild(i));
        if (bar != null)
            for (int i = bar.childCount - 1; i >= 0; i--) DestroyChild(bar.GetChild(i));
    }

    /// <summary>
    /// The card at <paramref name="position"/> of a tab's list. Every sixth position starts a page with its dot
    /// (the first dot black). The card's object is named "Item", the id, "-" and the name.
    /// </summary>
    SkinItemUI? NewCard(int position, Transform? pages, Transform? bar, SwipeController? pager, ref GameObject? page, int id, string name)
    {
        if (equipmentPrefab == null || pagePrefab == null || pages == null)
        {
            Log.Error("The inventory has no card or page template, or no row of pages: its tab stays empty");
            return null;
        }
        if (position % CardsPerPage == 0)
        {
            if (barButton != null && bar != null)
            {
                var dot = Instantiate(barButton, bar);
                var image = dot.GetComponent<Image>();
                if (image != null)
                {
                    if (position == 0) image.color = FirstDotColor;
                    pager?.barImage.Add(image);
                }
            }
            page = Instantiate(pagePrefab, pages);
            if (page.GetComponent<RectTransform>() is { } pageRect) pageRect.anchoredPosition = new Vector2(position / CardsPerPage * pageSpacing, 0f);
            if (pager != null) pager.maxPage++;
        }
        var go = Instantiate(equipmentPrefab, page!.transform);
        go.name = "Item" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + name;
        int onPage = position % CardsPerPage, column = onPage % cardColumns, row = onPage / cardColumns;
        if (go.GetComponent<RectTransform>() is { } rect)
            rect.anchoredPosition = new Vector2((column - (cardColumns - 1) / 2f) * cardSpacing.X, (0.5f - row) * cardSpacing.Y);
        var card = go.GetComponent<SkinItemUI>();
        if (card == null) Log.Error("The inventory's card template has no item card on it");
        return card;
    }

    /// <summary>A second card under an id already in the map is refused: the catalogs must give unique ids.</summary>
    static bool Refused(Dictionary<int, SkinItemUI> cards, int id, string what)
    {
        if (!cards.ContainsKey(id)) return false;
        Log.Error($"The inventory already has a card for id {id}; {what} gets none");
        return true;
    }

    /// <summary>Centres the row of dots under the pages.</summary>
    void LayOutDots(Transform? bar)
    {
        if (bar == null) return;
        int count = bar.childCount;
        for (int i = 0; i < count; i++)
            if (bar.GetChild(i).gameObject.GetComponent<RectTransform>() is { } r)
                r.anchoredPosition = new Vector2((i - (count - 1) / 2f) * dotSpacing, 0f);
    }
}
