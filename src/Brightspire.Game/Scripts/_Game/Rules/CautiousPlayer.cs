namespace Brightspire.Game.Rules;

/// <summary>How the cautious player's game ends.</summary>
public enum CautiousEnd
{
    Wins,
    /// <summary>It beat the last enemy and lost to the boss.</summary>
    Loses,
    /// <summary>Only enemies it cannot beat and weapons that would kill it are left to tap.</summary>
    Stuck,
}

/// <summary>
/// A cautious greedy player: it takes the free rooms first, then the weapon that gives the most HP, then the weakest
/// enemy it can beat, and only when none of those is left the weapon that costs the least HP; it never taps an enemy
/// stronger than itself or a weapon that kills. Ties go to the room listed first.
/// </summary>
public static class CautiousPlayer
{
    public static CautiousEnd Play(LevelPlay play, int startHp)
    {
        var t = play.Layout;
        int n = t.Grid.Count;
        var (opened, reachable) = play.Start();
        int hp = startHp, left = t.EnemyNumber;
        while (true)
        {
            int gain = -1, gainHp = hp, enemy = -1, loss = -1, lossHp = int.MinValue;
            for (int i = 0; i < n; i++)
            {
                if (!reachable.Contains(i)) continue;
                var step = play.Tap(i, hp, left);
                switch (t.Kinds[i])
                {
                    case ItemType.Princess:
                        return CautiousEnd.Wins;
                    case ItemType.Enemy:
                        if (TowerRules.HeroWins(hp, t.Values[i]) && (enemy < 0 || t.Values[i] < t.Values[enemy])) enemy = i;
                        break;
                    case ItemType.WeaponPlus or ItemType.WeaponMulti:
                        if (step.End == TapEnd.Loses) break;
                        if (step.Hp >= hp && (gain < 0 || step.Hp > gainHp)) (gain, gainHp) = (i, step.Hp);
                        else if (step.Hp < hp && step.Hp > lossHp) (loss, lossHp) = (i, step.Hp);
                        break;
                }
            }
            int cell = gain >= 0 ? gain : enemy >= 0 ? enemy : loss;
            if (cell < 0) return CautiousEnd.Stuck;
            var taken = play.Tap(cell, hp, left);
            if (taken.End == TapEnd.Wins) return CautiousEnd.Wins;
            if (taken.End == TapEnd.Loses) return CautiousEnd.Loses;
            hp = taken.Hp;
            left = play.EnemiesAfter(cell, left);
            (opened, reachable) = play.Open(opened, reachable, cell);
        }
    }
}
