namespace Brightspire.Game.Rules;

/// <summary>The share of tap orders that win a level, and whether it was counted exactly or sampled.</summary>
public readonly record struct WinShareResult(double Share, bool Exact, int Samples);

/// <summary>
/// The share of a level's legal tap orders that win, each order weighed by the chance that a player who taps any
/// reachable room that holds something, each with the same chance, plays it (free rooms open by themselves). Counted
/// exactly over the states (open rooms, HP) while they stay under a limit; beyond it, sampled by playing
/// <see cref="Samples"/> random orders from a fixed seed, so the figure is the same on every run.
/// </summary>
public static class WinShare
{
    /// <summary>States counted before the exact count gives way to sampling.</summary>
    public const int DefaultStateBudget = 30_000;

    /// <summary>Random orders played when the share is sampled.</summary>
    public const int Samples = 5_000;

    /// <summary>The seed of the sampled orders.</summary>
    public const int Seed = 15;

    public static WinShareResult Of(LevelPlay play, int startHp, int stateBudget = DefaultStateBudget)
    {
        var exact = new Exact(play, stateBudget);
        var (opened, reachable) = play.Start();
        double share = exact.Chance(opened, reachable, startHp, play.Layout.EnemyNumber);
        if (!exact.GaveUp) return new(share, true, 0);
        return new(Sample(play, startHp, Samples, new Random(Seed)), false, Samples);
    }

    static double Sample(LevelPlay play, int startHp, int samples, Random random)
    {
        int n = play.Layout.Grid.Count;
        var choices = new int[n];
        int wins = 0;
        var (startOpened, startReachable) = play.Start();
        for (int s = 0; s < samples; s++)
        {
            var (opened, reachable) = (startOpened, startReachable);
            int hp = startHp, left = play.Layout.EnemyNumber;
            while (true)
            {
                int count = 0;
                for (int i = 0; i < n; i++)
                    if (reachable.Contains(i)) choices[count++] = i;
                if (count == 0) break;
                int cell = choices[random.Next(count)];
                var step = play.Tap(cell, hp, left);
                if (step.End == TapEnd.Wins) wins++;
                if (step.End != TapEnd.Goes) break;
                hp = step.Hp;
                left = play.EnemiesAfter(cell, left);
                (opened, reachable) = play.Open(opened, reachable, cell);
            }
        }
        return (double)wins / samples;
    }

    sealed class Exact
    {
        readonly LevelPlay _play;
        readonly int _budget;
        readonly Dictionary<(RoomSet, int), double> _memo = new();

        public Exact(LevelPlay play, int budget)
        {
            _play = play;
            _budget = budget;
        }

        public bool GaveUp { get; private set; }

        public double Chance(RoomSet opened, RoomSet reachable, int hp, int left)
        {
            if (GaveUp) return 0;
            if (_memo.TryGetValue((opened, hp), out var known)) return known;
            if (_memo.Count >= _budget)
            {
                GaveUp = true;
                return 0;
            }
            int n = _play.Layout.Grid.Count, count = 0;
            double sum = 0;
            for (int i = 0; i < n && !GaveUp; i++)
            {
                if (!reachable.Contains(i)) continue;
                count++;
                var step = _play.Tap(i, hp, left);
                if (step.End == TapEnd.Wins) sum += 1;
                else if (step.End == TapEnd.Goes)
                {
                    var (o, r) = _play.Open(opened, reachable, i);
                    sum += Chance(o, r, step.Hp, _play.EnemiesAfter(i, left));
                }
            }
            // No room left to tap: the level is stuck, which wins nothing.
            double chance = count == 0 ? 0 : sum / count;
            _memo[(opened, hp)] = chance;
            return chance;
        }
    }
}
