using System.Numerics;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Solver;

/// <summary>
/// One position of a game at rest: nothing drives, every routed car sits in its slot, the standing
/// locomotive has taken every waiting car of its colour it could, and the next tap is due. Cars are
/// numbered as the level places them, then depot cars in the order they are released.
/// </summary>
public sealed class ModelState
{
    public ModelState(int capacity, int depots)
    {
        X = new float[capacity];
        Z = new float[capacity];
        Heading = new CarHeading[capacity];
        Colour = new TrainColor[capacity];
        Mark = new byte[capacity];
        InYard = new bool[capacity];
        NotFree = new bool[capacity];
        Park = new sbyte[capacity];
        Partner = new short[capacity];
        Front = new bool[capacity];
        Slot = new sbyte[capacity];
        DepotQueues = new List<TrainColor>[depots];
        Rand1 = new int[depots];
        for (int d = 0; d < depots; d++) DepotQueues[d] = new List<TrainColor>();
    }

    /// <summary>The level this is a position of; fixed, shared by every position of a game.</summary>
    public ModelLevel? Level;
    public int Count;
    public float[] X, Z;
    public CarHeading[] Heading;
    public TrainColor[] Colour;
    /// <summary>The game's free-or-blocked mark (1 free, 2 blocked), as last worked out, not as it is now.</summary>
    public byte[] Mark;
    public bool[] InYard;
    /// <summary>A depot car that has not yet left its depot's exit area.</summary>
    public bool[] NotFree;
    public sbyte[] Park;
    public short[] Partner;
    public bool[] Front;
    public sbyte[] Slot;

    /// <summary>The yard's car list in the game's order.</summary>
    public List<int> Trains = new();
    /// <summary>The waiting row, by slot.</summary>
    public List<int> Row = new();
    public List<TrainColor> Bag = new();
    public List<TrainColor>[] DepotQueues;
    public int[] Rand1;

    /// <summary>The locomotives on the line, the standing one first.</summary>
    public List<TrainColor> Locomotives = new();
    public List<TrainColor> Pools = new();
    public int Aboard;
    public TrainColor StopColour = TrainColor.Green;
    public int Departed;
    public int Boarded;
    /// <summary>Draws of the seed used so far.</summary>
    public int Draws;
    public ModelOutcome Outcome;

    public int OpenSlots = LevelGeometry.OpenSlots;
    public int FreeSlots => OpenSlots - Row.Count;

    public ModelState Clone()
    {
        var s = (ModelState)MemberwiseClone();
        s._ahead = null;
        s.X = (float[])X.Clone();
        s.Z = (float[])Z.Clone();
        s.Heading = (CarHeading[])Heading.Clone();
        s.Colour = (TrainColor[])Colour.Clone();
        s.Mark = (byte[])Mark.Clone();
        s.InYard = (bool[])InYard.Clone();
        s.NotFree = (bool[])NotFree.Clone();
        s.Park = (sbyte[])Park.Clone();
        s.Partner = (short[])Partner.Clone();
        s.Front = (bool[])Front.Clone();
        s.Slot = (sbyte[])Slot.Clone();
        s.Trains = new List<int>(Trains);
        s.Row = new List<int>(Row);
        s.Bag = new List<TrainColor>(Bag);
        s.DepotQueues = DepotQueues.Select(q => new List<TrainColor>(q)).ToArray();
        s.Rand1 = (int[])Rand1.Clone();
        s.Locomotives = new List<TrainColor>(Locomotives);
        s.Pools = new List<TrainColor>(Pools);
        return s;
    }

    /// <summary>A 128-bit fingerprint of everything that decides how play goes on (slot numbers only change timings and are left out; places are rounded to 0.002).</summary>
    public (ulong, ulong) Key() => Key(byPlace: true);

    /// <summary>
    /// The fingerprint the solver keys positions on: as <see cref="Key()"/>, but where a car stands
    /// along its track is told only by which cars it holds up and which hold it up (and which cars a
    /// depot's next car would hold up or be held up by), so positions that differ by a car that crept
    /// up to the one ahead and changed nothing else count as one. Play never reads a single car's place
    /// beyond that: it drives out along its own track whatever its start. The two cars of a chained
    /// pair are the exception, as they drive at once and their places decide which reaches an exit
    /// first and when, so they keep their places in the key.
    /// </summary>
    public (ulong, ulong) SearchKey() => Key(byPlace: false);

    private (ulong, ulong) Key(bool byPlace)
    {
        ulong a = 1469598103934665603UL, b = 0x9E3779B97F4A7C15UL;
        void Mix(ulong v)
        {
            a = (a ^ v) * 1099511628211UL;
            b = (b + v) * 0xBF58476D1CE4E5B9UL;
            b ^= b >> 31;
        }
        var ahead = byPlace ? default : CarsAhead();
        for (int i = 0; i < Trains.Count; i++)
        {
            int car = Trains[i];
            Mix((ulong)car);
            // Places to a 500th of a unit: a car tapped while it touches the one
            // ahead creeps by a float's rounding, which is no move at all.
            if (byPlace || ahead.IsEmpty || (Partner[car] >= 0 && InYard[Partner[car]]))
                Mix((ulong)(uint)(int)MathF.Round(X[car] * 500f) | (ulong)(uint)(int)MathF.Round(Z[car] * 500f) << 32);
            if (!ahead.IsEmpty)
                for (ulong rest = ahead[i]; rest != 0; rest &= rest - 1)
                    Mix(0x10000UL | (uint)Trains[BitOperations.TrailingZeroCount(rest)]);
            Mix((ulong)(uint)Colour[car] | (ulong)(Partner[car] >= 0 ? Mark[car] : 0) << 8 | (NotFree[car] ? 1UL << 16 : 0) | (ulong)(byte)Park[car] << 24);
        }
        if (!byPlace && Level != null)
            for (int d = 0; d < DepotQueues.Length; d++)
            {
                if (DepotQueues[d].Count == 0) continue;
                var depot = Level.Depots[d];
                var box = ModelLevel.BoxAt(depot.ReleaseX, depot.ReleaseZ, depot.Heading);
                Mix(0xFFF0UL + (ulong)d);
                foreach (int car in Trains)
                    if (ModelPlay.Blocks(depot.Heading, depot.ReleaseX, depot.ReleaseZ, ModelLevel.BoxAt(X[car], Z[car], Heading[car]))
                        || ModelPlay.Blocks(Heading[car], X[car], Z[car], box))
                        Mix((ulong)car);
            }
        Mix(0xFFFF);
        Span<int> row = stackalloc int[Row.Count];
        for (int i = 0; i < Row.Count; i++) row[i] = (int)Colour[Row[i]];
        row.Sort();
        foreach (int c in row) Mix((ulong)c);
        Mix(0xFFFE);
        foreach (var c in Bag) Mix((ulong)c);
        for (int d = 0; d < DepotQueues.Length; d++)
        {
            Mix(0xFFFD);
            foreach (var c in DepotQueues[d]) Mix((ulong)c);
            Mix((ulong)Rand1[d]);
        }
        Mix(0xFFFC);
        foreach (var c in Locomotives) Mix((ulong)c);
        Mix(0xFFFB);
        foreach (var c in Pools) Mix((ulong)c);
        Mix((ulong)(uint)Aboard | (ulong)(uint)StopColour << 8 | (ulong)(uint)Outcome << 24 | (ulong)(uint)Count << 32);
        Mix((ulong)Draws);
        return (a, b);
    }

    private ulong[]? _ahead;

    /// <summary>
    /// For each yard car (by its place in <see cref="Trains"/>), the cars standing ahead of it in the
    /// same numbering, one bit each, as <see cref="ModelPlay.Blocks"/> tells it. Worked out once, for a
    /// position at rest that is not changed any more; empty for a yard of more than 64 cars.
    /// </summary>
    public ReadOnlySpan<ulong> CarsAhead()
    {
        if (_ahead != null) return _ahead;
        int n = Trains.Count;
        if (n > 64) return default;
        var ahead = new ulong[n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                if (i != j && ModelPlay.Blocks(this, Trains[i], Trains[j])) ahead[i] |= 1UL << j;
        return _ahead = ahead;
    }

    /// <summary>Cars still to play: in the yard, queued in depots and waiting in the row.</summary>
    public int CarsLeft => Trains.Count + Row.Count + DepotQueues.Sum(q => q.Count);
}
