using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

// The catalog pages of the two tabs.
public sealed partial class Gacha_UI
{
    /// <summary>Cards on one page, in three columns and two rows.</summary>
    public const int CardsPerPage = 6, PageColumns = 3;
    const string PowerChipName = "PowerChip";

    // Set in the scene: the layout of the pages (canvas units).
    /// <summary>From one card's centre to the next along a row, and from one row's to the next.</summary>
    public Vector2 cardGap = new(196, 236);
    public float catalogCardScale = 0.9f;
    /// <summary>From one page dot's centre to the next.</summary>
    public float dotGap = 38f;

    /// <summary>Builds both tabs: the skin tab from the gacha skins, the equipment tab from the sorted equipment.</summary>
    public void GenerateGachaItemsUI()
    {
        BuildTab(listGachaSkin, SkinPages, SkinBarContainer, skinBar, s => (s.skinId, s.skinName, s.skinPreview, s.skinRarely));
        BuildTab(listEquipmentData, EquipmentPages, EquipmentBarContainer, equipmentBar, e => (e.equipmentId, e.equipmentName, e.equipmentPreview, e.equipmentRarely));
    }

    /// <summary>
    /// Empties the tab's pager, pages and dots, then lays the items out six to a page: a dot and a page at every sixth
    /// item (the first dot black), then a card named "Item", the id, "-" and the name, with its id, picture and badge.
    /// The catalog cards are never wired: they only show what can come out.
    /// </summary>
    void BuildTab<T>(List<T> items, Transform? pages, Transform? dots, SwipeController? pager, Func<T, (int Id, string Name, Brightspire.Engine.Rendering.Sprite? Picture, SkinRarely Rarity)> read)
    {
        if (pages == null || dots == null || pager == null || itemPrefab == null || pagePrefab == null || barButton == null) return;
        pager.barImage.Clear();
        pager.maxPage = 0;
        for (int i = pages.childCount - 1; i >= 0; i--) Destroy(pages.GetChild(i).gameObject);
        for (int i = dots.childCount - 1; i >= 0; i--) Destroy(dots.GetChild(i).gameObject);

        Transform? page = null;
        var dotImages = new List<RectTransform>();
        for (int i = 0; i < items.Count; i++)
        {
            if (i % CardsPerPage == 0)
            {
                var dot = Instantiate(barButton, dots);
                var image = dot.GetComponent<Image>()!;
                if (i == 0) image.color = new Engine.Core.Color(0, 0, 0, 1);
                pager.barImage.Add(image);
                dotImages.Add(dot.GetComponent<RectTransform>()!);
                page = Instantiate(pagePrefab, pages).transform;
                page.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(pager.maxPage * PageStride(pager), 0f);
                pager.maxPage++;
            }
            var (id, name, picture, rarity) = read(items[i]);
            var card = Instantiate(itemPrefab, page!);
            card.name = "Item" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + name;
            PlaceCard(card, i % CardsPerPage);
            var ui = card.GetComponent<SkinItemUI>()!;
            ui.itemIndex = id;
            ui.SetSkinImage(picture);
            ui.SetSkinRank(rarity);
            // Nothing writes a power on these cards: their empty power chip would only be noise.
            card.transform.Find(PowerChipName)?.gameObject.SetActive(false);
        }
        for (int k = 0; k < dotImages.Count; k++)
            dotImages[k].anchoredPosition = new Vector2((k - (dotImages.Count - 1) / 2f) * dotGap, 0f);
    }

    /// <summary>Canvas units between two pages: the pager's step (a canvas width and its gap).</summary>
    static float PageStride(SwipeController pager) => SwipeController.PageGap + (pager.mainCanvas?.size.X ?? Engine.UI.Canvas.DefaultReferenceResolution.X);

    void PlaceCard(GameObject card, int slot)
    {
        int column = slot % PageColumns, row = slot / PageColumns;
        var rect = card.GetComponent<RectTransform>()!;
        rect.anchoredPosition = new Vector2((column - (PageColumns - 1) / 2f) * cardGap.X, (0.5f - row) * cardGap.Y);
        card.transform.localScale = new Vector3(catalogCardScale, catalogCardScale, 1f);
    }
}
