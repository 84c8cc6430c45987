using Brightspire.Game;
using Brightspire.Game.Rules;

namespace Brightspire.LevelForge;

/// <summary>
/// Makes one level of the curve. A candidate is built around a winning order: the rooms are laid out, an order of
/// taps through all of them is drawn, and each room's content is sized to the HP the hero has at that point of the
/// order (power 0), so the order wins by construction; multipliers sit late in it and dividers early, where a
/// greedy player takes them at the wrong time. Candidates are drawn with a range of slack and the one whose share of
/// winning orders is closest to the level's target is kept, among those that meet the level's rules.
/// </summary>
static class Forge
{
    const int Attempts = 160;

    /// <summary>States the checker may search to prove a level.</summary>
    const int ProofStates = 100_000;

    /// <summary>Largest HP the hero reaches along the order a level is built on: numbers a room shows well.</summary>
    const long MaxHp = 60_000;

    static readonly string[] EnemyKeys = ["slime", "goblin", "skeleton", "bat", "orc", "mushroom", "wolf", "ghost"];
    static readonly string[] MinibossKeys = ["miniboss_ogre", "miniboss_knight"];

    /// <summary>What a level aims at: its share of winning orders, whether the cautious player must fail, whether it is a tight win.</summary>
    public sealed record Target(double Share, bool CautiousFails, bool Tight);

    /// <summary>
    /// The curve: the share falls from about a third at level 6 to a few in a thousand at 100, within each run of five
    /// levels it falls towards the boss, and the level after a boss is the easiest of its run.
    /// </summary>
    public static Target TargetFor(int n)
    {
        double t = Math.Clamp((n - 6) / 94.0, 0, 1);
        double g = Math.Exp(Math.Log(0.35) + t * (Math.Log(0.004) - Math.Log(0.35)));
        int place = (n - 1) % 5;
        double[] weight = [3, 1.4, 1, 0.75, 0.5];
        bool afterBoss = place == 0;
        return new Target(Math.Min(0.9, g * weight[place]), n >= LevelReport.CurveFrom && !afterBoss, n >= 40 && n % 10 is 3 or 7);
    }

    public static (Draft Draft, double Share, int Tries) Make(int n, Frame f, int power, SkinData skins, EquipmentData equipment)
    {
        var target = TargetFor(n);
        var rng = new Random(7919 * n + 15);
        Draft? best = null;
        double bestScore = double.MaxValue, bestShare = 0;
        int tries = 0;
        var rejected = new int[5];
        // A level whose rules are hard to meet gets up to three times the tries, until a candidate meets them.
        for (int attempt = 0; attempt < 3 * Attempts && (best == null || attempt < Attempts); attempt++)
        {
            tries++;
            double slack = rng.NextDouble();
            var d = Build(n, f, rng, slack, target.Tight);
            if (d == null)
            {
                rejected[0]++;
                continue;
            }
            var level = d.Parse(LevelLibrary.FileName(n));
            // Proven quickly, as the level check and the autoplay bot prove it.
            var proof = LevelChecker.Check(level, n, 0);
            var proofWithPower = LevelChecker.Check(level, n, power);
            if (!proof.Winnable || !proofWithPower.Winnable || proof.StatesSearched > ProofStates || proofWithPower.StatesSearched > ProofStates)
            {
                rejected[1]++;
                continue;
            }
            var play = new LevelPlay(level);
            int hp = TowerRules.BaseHp(n) + power;
            if (target.CautiousFails && CautiousPlayer.Play(play, hp) == CautiousEnd.Wins)
            {
                rejected[2]++;
                continue;
            }
            double share = WinShare.Of(play, hp).Share;
            if (target.Tight && LevelMeasure.Of(level, n, d.Name, power, skins, equipment) is { EasedByPower: false } m)
            {
                rejected[m.Tight ? 4 : 3]++;
                continue;
            }
            double score = Math.Abs(Math.Log(Math.Max(share, 1e-6) / target.Share));
            if (score < bestScore)
            {
                (best, bestScore, bestShare) = (d, score, share);
                if (score < 0.15) break;
            }
        }
        if (best == null) throw new InvalidOperationException($"level {n}: no candidate met the rules in {tries} tries " +
            $"(unbuilt {rejected[0]}, unproven {rejected[1]}, won by the cautious player {rejected[2]}, not tight {rejected[3]}, tight but not eased {rejected[4]})");
        return (best, bestShare, tries);
    }

    /// <summary>One candidate, or null when the holes could not be laid without cutting the tower apart.</summary>
    static Draft? Build(int n, Frame f, Random rng, double slack, bool tight)
    {
        var d = new Draft
        {
            Name = LevelLibrary.FileName(n),
            Columns = f.Columns, Rows = f.Rows, StartRow = f.StartRow, StartCol = f.StartCol,
            BossType = f.BossType, Boss = f.Boss, Danger = f.Danger,
        };
        var grid = new TowerGrid(f.Columns, f.Rows);
        int start = grid.Index(f.StartRow, f.StartCol);
        var holes = LayHoles(grid, start, f.Holes, rng);
        if (holes == null) return null;
        foreach (int h in holes) d.Holes.Add((grid.RowOf(h), grid.ColumnOf(h)));
        var order = DrawOrder(grid, start, holes, rng);

        int m = order.Count;
        bool princessRoom = f.BossType == "None";
        int wall = princessRoom ? m - 2 : m - 1;
        var giftAt = new Dictionary<int, int>();
        foreach (int gift in f.Gifts)
        {
            int at;
            do at = rng.Next(Math.Max(1, m / 2)); while (giftAt.ContainsKey(at) || at >= wall);
            giftAt[at] = gift;
        }
        var startNeighbours = new HashSet<int>();
        foreach (var (dr, dc) in TowerGrid.NeighbourOrder)
            if (grid.Contains(f.StartRow + dr, f.StartCol + dc)) startNeighbours.Add(grid.Index(f.StartRow + dr, f.StartCol + dc));

        double hi = 0.04 + 0.86 * slack, lo = hi * 0.3;
        double fry = 0.1 + 0.25 * slack;
        long cap = 1500 + 120L * n;
        long hp = TowerRules.BaseHp(n);
        var rooms = new DraftRoom?[m];
        for (int i = 0; i < m; i++)
        {
            int cell = order[i];
            int row = grid.RowOf(cell), col = grid.ColumnOf(cell);
            if (giftAt.TryGetValue(i, out var giftId))
            {
                rooms[i] = new DraftRoom(row, col, ItemType.Gift, 0, GiftId: giftId);
                continue;
            }
            if (princessRoom && i == m - 1)
            {
                rooms[i] = new DraftRoom(row, col, ItemType.Princess, 0);
                continue;
            }
            if (i == wall)
            {
                int e = (int)Math.Max(1, hp - (long)(hp * rng.NextDouble() * hi * 0.3));
                rooms[i] = EnemyRoom(row, col, e, rng);
                hp += e;
                continue;
            }
            if (tight && i == 0)
            {
                rooms[i] = EnemyRoom(row, col, (int)hp, rng);
                hp += hp;
                continue;
            }
            double pick = rng.NextDouble();
            bool late = i >= 0.4 * m, early = i < 0.5 * m;
            bool forceEnemy = tight && startNeighbours.Contains(cell);
            if (forceEnemy || pick < 0.55)
            {
                bool small = !forceEnemy && (rng.NextDouble() < fry || hp > cap);
                double r = small ? 1 - (0.02 + 0.15 * rng.NextDouble()) : lo + (hi - lo) * rng.NextDouble();
                int e = (int)Math.Max(1, hp - (long)(hp * r));
                // Beside the start of a tight level, no enemy is weaker than the hero's base HP: the way in is close.
                if (forceEnemy) e = (int)Math.Min(hp, Math.Max(e, TowerRules.BaseHp(n)));
                rooms[i] = EnemyRoom(row, col, e, rng);
                hp += e;
            }
            else if (pick < 0.63 && late && hp < cap)
            {
                int factor = rng.NextDouble() < 0.8 ? 2 : 3;
                rooms[i] = new DraftRoom(row, col, ItemType.WeaponMulti, factor);
                hp *= factor;
            }
            else if (pick < 0.67 && early)
            {
                int divisor = rng.NextDouble() < 0.8 ? 2 : 3;
                rooms[i] = new DraftRoom(row, col, ItemType.WeaponMulti, -divisor);
                hp = (hp + divisor - 1) / divisor;
            }
            else if (pick < 0.78 && hp > 2)
            {
                int k = (int)Math.Clamp(hp * (0.2 + 0.4 * rng.NextDouble()), 1, hp - 1);
                rooms[i] = new DraftRoom(row, col, ItemType.WeaponPlus, -k);
                hp -= k;
            }
            else if (pick < 0.97)
            {
                int k = (int)Math.Max(1, hp * (0.1 + 0.4 * rng.NextDouble()));
                rooms[i] = new DraftRoom(row, col, ItemType.WeaponPlus, k);
                hp += k;
            }
            else rooms[i] = new DraftRoom(row, col, ItemType.NoItem, 0);
            if (hp > MaxHp) return null;
        }
        if (hp > MaxHp) return null;
        if (f.BossType == "Monster") d.BossHp = (int)Math.Max(1, hp - (long)(hp * rng.NextDouble() * hi * 0.3));

        Mark(rooms, f, rng);
        foreach (var r in rooms) d.Rooms.Add(r!);
        if (d.Rooms.Count(r => r.Kind == ItemType.Enemy) < 3) return null;
        return d;
    }

    static DraftRoom EnemyRoom(int row, int col, int hp, Random rng) =>
        new(row, col, ItemType.Enemy, hp, EnemyKeys[rng.Next(EnemyKeys.Length)]);

    /// <summary>The frame's minibosses go to the strongest enemies but the last, its advertisement rooms to adding weapons.</summary>
    static void Mark(DraftRoom?[] rooms, Frame f, Random rng)
    {
        var enemies = Enumerable.Range(0, rooms.Length - 1).Where(i => rooms[i]!.Kind == ItemType.Enemy)
            .OrderByDescending(i => rooms[i]!.Hp).Take(f.Minibosses).ToList();
        foreach (int i in enemies)
            rooms[i] = rooms[i]! with { Miniboss = true, Enemy = MinibossKeys[rng.Next(MinibossKeys.Length)] };
        var adds = Enumerable.Range(0, rooms.Length).Where(i => rooms[i]!.Kind == ItemType.WeaponPlus && rooms[i]!.Hp > 0)
            .OrderBy(_ => rng.Next()).Take(f.AdRooms).ToList();
        foreach (int i in adds) rooms[i] = rooms[i]! with { Ad = true };
    }

    /// <summary>Holes at random cells other than the start, keeping every room connected to the start.</summary>
    static HashSet<int>? LayHoles(TowerGrid grid, int start, int count, Random rng)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            var holes = new HashSet<int>();
            while (holes.Count < count)
            {
                int c = rng.Next(grid.Count);
                if (c != start) holes.Add(c);
            }
            if (Connected(grid, start, holes)) return holes;
        }
        return null;
    }

    static bool Connected(TowerGrid grid, int start, HashSet<int> holes)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>([start]);
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            foreach (int nb in Neighbours(grid, c))
                if (!holes.Contains(nb) && seen.Add(nb)) queue.Enqueue(nb);
        }
        return seen.Count == grid.Count - holes.Count;
    }

    /// <summary>An order of taps through every room: each next room is drawn among those the open rooms reach.</summary>
    static List<int> DrawOrder(TowerGrid grid, int start, HashSet<int> holes, Random rng)
    {
        var open = new HashSet<int> { start };
        var frontier = new List<int>();
        foreach (int nb in Neighbours(grid, start))
            if (!holes.Contains(nb)) frontier.Add(nb);
        var order = new List<int>();
        while (frontier.Count > 0)
        {
            int at = rng.Next(frontier.Count);
            int c = frontier[at];
            frontier.RemoveAt(at);
            open.Add(c);
            order.Add(c);
            foreach (int nb in Neighbours(grid, c))
                if (!holes.Contains(nb) && !open.Contains(nb) && !frontier.Contains(nb)) frontier.Add(nb);
        }
        return order;
    }

    static IEnumerable<int> Neighbours(TowerGrid grid, int c)
    {
        int row = grid.RowOf(c), col = grid.ColumnOf(c);
        foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            if (grid.Contains(row + dr, col + dc)) yield return grid.Index(row + dr, col + dc);
    }
}
