namespace Brightspire.Game.Rules;

/// <summary>
/// The depth-first search behind <see cref="LevelChecker"/>. Empty rooms and gifts change no HP and only widen the
/// way, so they are taken as soon as they can be reached; the other rooms are tried gains first, losses last.
/// </summary>
sealed class LevelSearch
{
    readonly TowerLayout _t;
    readonly BossType _bossType;
    readonly int _bossHp;
    readonly int _budget;
    readonly Dictionary<RoomSet, int> _best = new();
    readonly List<int> _path = new();

    public LevelSearch(TowerLayout layout, BossType bossType, int bossHp, int budget)
    {
        _t = layout;
        _bossType = bossType;
        _bossHp = bossHp;
        _budget = budget;
    }

    public List<int> Path => _path;
    public int FinalHp { get; private set; }
    public int States { get; private set; }
    public bool GaveUp { get; private set; }

    public bool Run(int startHp)
    {
        var opened = default(RoomSet).With(_t.Start);
        var reachable = Open(default, opened, _t.Start);
        return Visit(opened, reachable, startHp, _t.EnemyNumber);
    }

    /// <summary>The rooms reachable after <paramref name="cell"/> opens: its neighbours join, in the game's order.</summary>
    RoomSet Open(RoomSet reachable, RoomSet opened, int cell) => _t.Reach(reachable, opened, cell);

    static bool IsFree(ItemType kind) => kind is ItemType.NoItem or ItemType.Gift;

    bool Visit(RoomSet opened, RoomSet reachable, int hp, int enemiesLeft)
    {
        int mark = _path.Count;
        int n = _t.Grid.Count;
        for (bool more = true; more;)
        {
            more = false;
            for (int i = 0; i < n; i++)
            {
                if (!reachable.Contains(i) || !IsFree(_t.Kinds[i])) continue;
                opened = opened.With(i);
                reachable = Open(reachable, opened, i);
                _path.Add(i);
                more = true;
            }
        }
        if (_best.TryGetValue(opened, out var seen) && seen >= hp) return Back(mark);
        _best[opened] = hp;
        if (++States > _budget)
        {
            GaveUp = true;
            return Back(mark);
        }

        var moves = new List<(int Cell, int Hp, int Rank)>();
        for (int i = 0; i < n; i++)
        {
            if (!reachable.Contains(i)) continue;
            int v = _t.Values[i];
            switch (_t.Kinds[i])
            {
                case ItemType.Princess:
                    return Win(i, hp);
                case ItemType.Enemy:
                    if (!TowerRules.HeroWins(hp, v)) break;
                    int after = TowerRules.Absorb(hp, v);
                    if (TowerRules.IsLastEnemy(enemiesLeft))
                    {
                        if (EndingWins(after)) return Win(i, after);
                        break;
                    }
                    moves.Add((i, after, 0));
                    break;
                case ItemType.WeaponPlus:
                    int plus = TowerRules.ApplyWeaponPlus(hp, v);
                    if (!TowerRules.IsDead(plus)) moves.Add((i, plus, v > 0 ? 0 : 2));
                    break;
                case ItemType.WeaponMulti:
                    int multi = TowerRules.ApplyWeaponMulti(hp, v);
                    moves.Add((i, multi, v >= 2 ? 1 : 2));
                    break;
            }
        }
        // Gains first (the largest first), then multipliers, then what costs HP (the cheapest first).
        moves.Sort((a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : b.Hp.CompareTo(a.Hp));
        foreach (var (cell, nextHp, _) in moves)
        {
            _path.Add(cell);
            int left = _t.Kinds[cell] == ItemType.Enemy ? enemiesLeft - 1 : enemiesLeft;
            var nextOpened = opened.With(cell);
            if (Visit(nextOpened, Open(reachable, nextOpened, cell), nextHp, left)) return true;
            _path.RemoveAt(_path.Count - 1);
            if (GaveUp) break;
        }
        return Back(mark);
    }

    bool EndingWins(int hp) => _bossType switch
    {
        BossType.Monster => TowerRules.BeatsBoss(hp, _bossHp),
        BossType.Treasure or BossType.Princess => true,
        // Any other end type has no target to reach: the level cannot be finished this way.
        _ => false,
    };

    bool Win(int cell, int hp)
    {
        _path.Add(cell);
        FinalHp = hp;
        return true;
    }

    bool Back(int mark)
    {
        _path.RemoveRange(mark, _path.Count - mark);
        return false;
    }
}
