/*
 * Checks the id lookups of the skin and equipment catalogs side by side, since both must follow
 * the same rules. Small catalogs from ProfileGame are searched by one id or by a list of ids, and
 * the ids or entries found are compared.
 */
namespace Brightspire.Game.Tests.Profile;

public class CatalogLookupTests
{
    /// <summary>
    /// Each pair is an id and a power. The tests share these two catalogs, so none may change them.
    /// </summary>
    static readonly SkinData Skins = ProfileGame.Skins((1, 0), (2, 0), (3, 0));
    static readonly EquipmentData Pieces = ProfileGame.Equipment((1, 0), (2, 0), (3, 0));

    static int[] SkinIds(List<SkinInfo> found) => found.Select(s => s.skinId).ToArray();
    static int[] PieceIds(List<EquipmentData.EquipmentInfo> found) => found.Select(e => e.equipmentId).ToArray();

    /// <summary>
    /// Asking for 3, 1, 3 finds 1 and 3 once each, in catalog order; the unknown ids 9 and 0 are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 3 }, new[] { 1, 3 }, new[] { 2 })]
    [InlineData(new int[0], new int[0], new[] { 1, 2, 3 })]
    [InlineData(new[] { 9, 0 }, new int[0], new[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 3, 1 }, new[] { 1, 2, 3 }, new int[0])]
    public void Lookups_by_lists_of_ids_follow_catalog_order_and_ignore_repeats(int[] ids, int[] inIds, int[] notInIds)
    {
        Assert.Equal(inIds, SkinIds(Skins.FindAllBySkinIds(ids.ToList())));
        Assert.Equal(notInIds, SkinIds(Skins.FindAllBySkinNotInIds(ids.ToList())));
        Assert.Equal(inIds, PieceIds(Pieces.FindAllByEquipmentIds(ids.ToList())));
        Assert.Equal(notInIds, PieceIds(Pieces.FindAllByEquipmentNotInIds(ids.ToList())));
    }

    [Fact]
    public void Lookups_return_the_catalog_entries_themselves_and_new_lists()
    {
        Assert.Same(Skins.listSkinData[1], Skins.FindById(2));
        Assert.Same(Pieces.listEquipmentData[2], Pieces.FindById(3));
        // Excluding nothing matches the whole catalog, yet the list must be new, or a caller
        // changing it would change the catalog.
        Assert.NotSame(Skins.listSkinData, Skins.FindAllBySkinNotInIds([]));
        Assert.NotSame(Pieces.listEquipmentData, Pieces.FindAllByEquipmentNotInIds([]));
    }

    [Fact]
    public void An_id_held_twice_finds_the_earlier_entry_and_an_unknown_id_finds_none()
    {
        var skins = ProfileGame.Skins((4, 1), (7, 2), (4, 3));
        var pieces = ProfileGame.Equipment((4, 1), (7, 2), (4, 3));
        // Power 1 belongs to the first entry with id 4; the later one has 3.
        Assert.Equal(1, skins.FindById(4)!.skinPower);
        Assert.Equal(1, pieces.FindById(4)!.equipmentPower);
        Assert.Null(skins.FindById(5));
        Assert.Null(pieces.FindById(0));
    }
}
