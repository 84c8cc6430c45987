namespace Brightspire.Game.Rules;

/// <summary>The safest winning order of a level: the one with the largest margin (the first found of those).</summary>
public sealed class BestOrder
{
    public required bool Winnable { get; init; }
    /// <summary>The smallest lead over an enemy (or the boss) along the order; <see cref="LevelPlay.NoFight"/> when it meets none.</summary>
    public int Margin { get; init; }
    /// <summary>The hero's HP when the ending starts.</summary>
    public int FinalHp { get; init; }
    /// <summary>The rooms tapped, free rooms included (list positions).</summary>
    public IReadOnlyList<int> Order { get; init; } = [];
    /// <summary>False when the search stopped at its state limit: the figures are the best found, not proven best.</summary>
    public bool Exact { get; init; }
}

/// <summary>
/// Searches every order of a level for <see cref="BestOrder"/>. A state is the set of open rooms with the hero's HP
/// and the smallest lead so far; of two states with the same open rooms, one with no less HP and no less lead is
/// never worse, so the other is dropped; a state whose lead is no more than the best margin found cannot better it
/// and is dropped too.
/// </summary>
public sealed class BestOrderSearch
{
    /// <summary>States visited before the search settles for the best order found.</summary>
    public const int DefaultStateBudget = 100_000;

    readonly LevelPlay _play;
    readonly int _budget;
    readonly Dictionary<RoomSet, List<(int Hp, int Lead)>> _seen = new();
    readonly List<int> _path = new();
    int _states;
    bool _gaveUp;
    bool _found;
    int _bestMargin = int.MinValue, _bestFinal;
    List<int> _bestPath = new();

    BestOrderSearch(LevelPlay play, int budget)
    {
        _play = play;
        _budget = budget;
    }

    /// <summary>The best order of <paramref name="play"/> for a hero starting with <paramref name="startHp"/>.</summary>
    public static BestOrder Find(LevelPlay play, int startHp, int stateBudget = DefaultStateBudget)
    {
        var s = new BestOrderSearch(play, stateBudget);
        var (opened, reachable) = play.Start(s._path);
        s.Visit(opened, reachable, startHp, LevelPlay.NoFight, play.Layout.EnemyNumber);
        return new BestOrder
        {
            Winnable = s._found,
            Margin = s._found ? s._bestMargin : 0,
            FinalHp = s._bestFinal,
            Order = s._bestPath,
            Exact = !s._gaveUp,
        };
    }

    /// <summary>
    /// The figures of one given winning <paramref name="order"/> (such as the checker's), for when the search stopped
    /// before it found any; not <see cref="BestOrder.Exact"/>.
    /// </summary>
    public static BestOrder Along(LevelPlay play, int startHp, IReadOnlyList<int> order)
    {
        int hp = startHp, lead = LevelPlay.NoFight, left = play.Layout.EnemyNumber;
        foreach (int cell in order)
        {
            var step = play.Tap(cell, hp, left);
            lead = Math.Min(lead, step.Lead);
            if (step.End == TapEnd.Wins) return new BestOrder { Winnable = true, Margin = lead, FinalHp = step.Hp, Order = order, Exact = false };
            if (step.End == TapEnd.Loses) break;
            hp = step.Hp;
            left = play.EnemiesAfter(cell, left);
        }
        return new BestOrder { Winnable = false, Exact = false };
    }

    bool Better(int margin) => !_found || margin > _bestMargin;

    void Visit(RoomSet opened, RoomSet reachable, int hp, int lead, int enemiesLeft)
    {
        if (_found && lead <= _bestMargin) return;
        if (!_seen.TryGetValue(opened, out var front)) _seen[opened] = front = new List<(int, int)>(2);
        foreach (var (h, l) in front)
            if (h >= hp && l >= lead) return;
        for (int k = front.Count - 1; k >= 0; k--)
            if (front[k].Hp <= hp && front[k].Lead <= lead) front.RemoveAt(k);
        front.Add((hp, lead));
        if (++_states > _budget)
        {
            _gaveUp = true;
            return;
        }

        int n = _play.Layout.Grid.Count;
        Span<(int Cell, int Hp, int Lead)> moves = stackalloc (int, int, int)[n];
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (!reachable.Contains(i)) continue;
            var step = _play.Tap(i, hp, enemiesLeft);
            int nextLead = Math.Min(lead, step.Lead);
            if (step.End == TapEnd.Loses) continue;
            if (step.End == TapEnd.Wins)
            {
                if (Better(nextLead))
                {
                    _found = true;
                    _bestMargin = nextLead;
                    _bestFinal = step.Hp;
                    _bestPath = new List<int>(_path) { i };
                }
                continue;
            }
            moves[count++] = (i, step.Hp, nextLead);
        }
        // Most HP first: the good orders are met early, so the margin bound prunes more.
        moves[..count].Sort((a, b) => b.Hp.CompareTo(a.Hp));
        for (int m = 0; m < count && !_gaveUp; m++)
        {
            var (cell, nextHp, nextLead) = moves[m];
            int mark = _path.Count;
            _path.Add(cell);
            var (o, r) = _play.Open(opened, reachable, cell, _path);
            Visit(o, r, nextHp, nextLead, _play.EnemiesAfter(cell, enemiesLeft));
            _path.RemoveRange(mark, _path.Count - mark);
        }
    }
}
