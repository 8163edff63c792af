using System.Numerics;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Solver;

/// <summary>
/// How many yard cars have to leave before cars of a colour have a clear way: every car ahead of
/// one, and every car ahead of those, as the yard stands now (a crash that moves a car aside is not
/// foreseen). The search orders its taps by it; it proves nothing.
/// </summary>
public static class CarsInTheWay
{
    /// <summary>The cars of other colours that stand in the way of the <paramref name="wanted"/> cheapest
    /// yard cars of <paramref name="colour"/>, counted once; 0 for a yard of more than 64 cars.</summary>
    public static int Before(ModelState s, TrainColor colour, int wanted)
    {
        int n = s.Trains.Count;
        var direct = s.CarsAhead();
        if (wanted <= 0 || direct.Length != n) return 0;
        Span<ulong> ahead = stackalloc ulong[n];
        direct.CopyTo(ahead);
        // Cars ahead of cars ahead, until nothing more is added (two cars facing each other hold each other up).
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = 0; i < n; i++)
            {
                ulong all = ahead[i];
                for (ulong rest = ahead[i]; rest != 0; rest &= rest - 1) all |= ahead[BitOperations.TrailingZeroCount(rest)];
                all &= ~(1UL << i);
                if (all == ahead[i]) continue;
                ahead[i] = all;
                grew = true;
            }
        }
        ulong others = 0;
        for (int i = 0; i < n; i++)
            if (s.Colour[s.Trains[i]] != colour) others |= 1UL << i;
        ulong taken = 0, inTheWay = 0;
        for (int pick = 0; pick < wanted; pick++)
        {
            int best = -1, bestCost = int.MaxValue;
            for (int i = 0; i < n; i++)
            {
                if ((taken & 1UL << i) != 0 || s.Colour[s.Trains[i]] != colour) continue;
                int cost = BitOperations.PopCount((ahead[i] | inTheWay) & others);
                if (cost < bestCost) (best, bestCost) = (i, cost);
            }
            if (best < 0) break;
            taken |= 1UL << best;
            inTheWay |= ahead[best];
        }
        return BitOperations.PopCount(inTheWay & others);
    }
}
