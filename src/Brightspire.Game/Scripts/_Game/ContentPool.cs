using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>
/// The contents of rooms (enemies, princesses, weapons, gifts) and the end targets (boss, princess, treasure) kept
/// from one tower to the next, one <see cref="TemplatePool"/> per template. A content taken is what a fresh copy of
/// its template would be; one destroyed in play, or handed back when its tower is cleared, waits to be taken again.
/// </summary>
public sealed class ContentPool
{
    readonly Dictionary<Template, TemplatePool> _pools = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Template, int> _needed = new(ReferenceEqualityComparer.Instance);

    /// <summary>A copy of <paramref name="template"/> at world point <paramref name="at"/> under <paramref name="parent"/> (none: a scene root).</summary>
    public GameObject Take(Template template, Vector3 at, Transform? parent) => PoolOf(template).Take(at, parent);

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> at the template's own local place.</summary>
    public GameObject TakeUnder(Template template, Transform parent) => PoolOf(template).Take(parent);

    /// <summary>Copies of <paramref name="template"/> waiting to be taken.</summary>
    public int KeptOf(Template template) => _pools.TryGetValue(template, out var pool) ? pool.Kept : 0;

    /// <summary>
    /// Makes, for every template that <paramref name="level"/> places (its room contents and its end target, with
    /// <paramref name="treasure"/> for a treasure level), copies until as many are kept as it uses.
    /// </summary>
    public void FillFor(LevelData level, Template? treasure)
    {
        _needed.Clear();
        foreach (var room in level.listRoomDatas)
        {
            var template = room.roomType switch
            {
                ItemType.Enemy => room.roomEnemy,
                ItemType.Princess => level.princessPrefab,
                ItemType.WeaponPlus or ItemType.WeaponMulti => room.roomWeapon,
                ItemType.Gift => room.roomGift,
                _ => null,
            };
            Need(template);
        }
        Need(level.bossType switch
        {
            BossType.None => null,
            BossType.Monster => level.bossPrefab,
            BossType.Princess => level.princessPrefab,
            _ => treasure,
        });
        foreach (var (template, count) in _needed) PoolOf(template).Fill(count);
    }

    void Need(Template? template)
    {
        if (template != null) _needed[template] = _needed.GetValueOrDefault(template) + 1;
    }

    TemplatePool PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new TemplatePool(template);
        return pool;
    }
}
