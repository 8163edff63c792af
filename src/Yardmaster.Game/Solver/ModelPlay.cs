using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Solver;

/// <summary>
/// The rules of play on the compact model, for a game played at rest: each tap is given when the
/// game is ready for it (locks released, nothing driving, every routed car in its slot, the line
/// standing), as the bots and the replay give them. A tap then runs to rest before the next one.
///
/// The yard is played step by step like the game's physics: the tapped car (and a chained partner)
/// moves 1.8 units per 0.02 s step in the order the bodies were made, stops where it would sink into
/// another car (just short of it), and the contacts of a step are told after all its moves:
/// crashes first, then the exit areas left, then the volumes entered. The game's draws are made in
/// the same order: hidden colours when a car is routed or a crash happens, a depot's next car when
/// a depot car leaves its exit area, a locomotive's colour at every departure.
/// </summary>
public static class ModelPlay
{
    private const float Tolerance = 5e-4f;   // boxes closer than this touch rather than overlap
    private const float StopShort = 1e-3f;   // a blocked move ends this far short of sinking in
    private const float StepLength = PlayRules.CarStepLength;
    private const int StepLimit = 400;
    private const float StepSeconds = PlayRules.PhysicsStepSeconds;

    /// <summary>The level as it stands before the first tap, with the draws the level's set-up makes.</summary>
    public static ModelState Start(ModelLevel level, SeedDraws draws)
    {
        var s = new ModelState(level.Capacity, level.Depots.Count) { Level = level };
        for (int i = 0; i < level.Cars.Count; i++)
        {
            var c = level.Cars[i];
            s.X[i] = c.X;
            s.Z[i] = c.Z;
            s.Heading[i] = c.Heading;
            s.Colour[i] = c.Colour;
            s.Mark[i] = 1;
            s.InYard[i] = true;
            s.Park[i] = (sbyte)level.FirstOfDepot[i];
            s.NotFree[i] = level.FirstOfDepot[i] >= 0;
            s.Partner[i] = (short)c.Partner;
            s.Front[i] = c.Front;
            s.Slot[i] = -1;
            s.Trains.Add(i);
        }
        s.Count = level.Cars.Count;
        s.Bag.AddRange(level.File.HiddenBag);
        for (int d = 0; d < level.Depots.Count; d++) s.DepotQueues[d].AddRange(level.Depots[d].Queue);
        s.Locomotives.AddRange(level.File.LineStart);
        s.Pools.AddRange(level.File.ToCome);

        // Before the first frame: the palette reveals and marks, then every depot draws its next car.
        Know(s, draws);
        MarkAll(s);
        for (int d = 0; d < level.Depots.Count; d++) s.Rand1[d] = Draw(s, draws, s.DepotQueues[d].Count);
        if (s.Locomotives.Count > 0) s.StopColour = s.Locomotives[0];
        return s;
    }

    /// <summary>Taps a yard car of <paramref name="state"/>; the state is left as it was and the result comes back as a new one.</summary>
    public static TapResult Tap(ModelLevel level, SeedDraws draws, ModelState state, int car, out ModelState after)
    {
        after = state;
        if (state.Outcome != ModelOutcome.Playing || car < 0 || car >= state.Count || !state.InYard[car])
            throw new ArgumentException($"car {car} is not in the yard", nameof(car));

        // A full row ignores every tap until a car boards.
        if (state.FreeSlots <= 0) return TapResult.Refused;
        var moving = new List<int>(2);
        int partner = state.Partner[car];
        if (partner >= 0)
        {
            int front = state.Front[car] ? car : partner;
            if (state.Mark[front] == 1 && state.FreeSlots < 2) return TapResult.Refused;
            if (state.InYard[partner]) moving.Add(partner);
        }
        moving.Add(car);
        moving.Sort();

        var s = state.Clone();
        var routed = new List<Routed>(2);
        if (!Drive(level, draws, s, moving, routed, out var refused))
            return TapResult.Unforeseen;

        // While they ride to their slots the row is watched every frame.
        StuckCheck(s);
        // The routed cars reach their slots one after the other; each arrival is checked before it may board.
        var pending = new HashSet<int>(routed.Select(r => r.Car));
        int drawsBefore = s.Draws, departedBefore = s.Departed;
        foreach (var r in routed)
        {
            ArrivalCheck(s);
            pending.Remove(r.Car);
            if (s.Outcome != ModelOutcome.Playing) break;
            Settle(s, draws, pending);
        }
        if (refused is { } second && s.Outcome == ModelOutcome.Playing
            && !SecondTry(level, draws, s, routed, second, s.Draws != drawsBefore && s.Departed != departedBefore))
            return TapResult.Unforeseen;
        StuckCheck(s);
        after = s;
        return TapResult.Played;
    }

    /// <summary>A car handed over to the row: when it reached the exit (seconds into the tap) and how long its ride takes.</summary>
    private readonly record struct Routed(int Car, float At, float Ride)
    {
        public float Arrives => At + Ride;
    }

    /// <summary>The second car of a chained pair that found the row full at its exit, and when.</summary>
    private readonly record struct Refused(int Car, float At);

    /// <summary>Frames the model does not pin down: closer than this, which of two moments comes first is left open.</summary>
    private const float TimingMargin = 3 * FrameSeconds;

    /// <summary>
    /// A car refused by a full row asks again <see cref="PlayRules.SecondTrySeconds"/> later. Only the
    /// car that took the last slot can have freed one by then (nothing else waiting could board, or it
    /// would have): it boards the frame after its ride ends, if it is of the standing colour. Without a
    /// slot the level is lost for want of room; with one the car rides in as any other. False when the
    /// two moments (or the draws of a departure and of the reveal the hand-over makes) fall too close
    /// together for the model to tell their order.
    /// </summary>
    private static bool SecondTry(ModelLevel level, SeedDraws draws, ModelState s, List<Routed> routed, Refused second, bool departureDrew)
    {
        float retry = second.At + PlayRules.SecondTrySeconds;
        var last = routed.Count > 0 ? routed[^1] : default;
        bool boarded = routed.Count > 0 && !s.Row.Contains(last.Car);
        float boards = last.Arrives + FrameSeconds;
        if (!boarded || boards > retry + TimingMargin)
        {
            s.Outcome = ModelOutcome.Lost;
            return true;
        }
        if (boards > retry - TimingMargin) return false;
        int drawsBefore = s.Draws;
        int slot = HandOver(s, draws, second.Car);
        if (slot < 0)
        {
            s.Outcome = ModelOutcome.Lost;
            return true;
        }
        // A departure draws its new colour when the boarding move has ended; the hand-over's reveal
        // draws at the retry. The model drew the departure's first.
        float departs = boards + PlayRules.BoardingSeconds + FrameSeconds;
        if (departureDrew && s.Draws != drawsBefore && departs > retry - TimingMargin) return false;
        StuckCheck(s);
        ArrivalCheck(s);
        if (s.Outcome == ModelOutcome.Playing) Settle(s, draws, new HashSet<int>());
        return true;
    }

    /// <summary>
    /// How long the ride from a yard exit into <paramref name="slot"/> takes: a route point per
    /// <see cref="PlayRules.RideSecondsPerWaypoint"/>, from the point after the one nearest to the car,
    /// without the points of the slots beyond its own, and the slot itself.
    /// </summary>
    public static float RideSeconds(ModelLevel level, float x, float z, bool left, int slot)
    {
        int points = RemainingPoints(left ? level.LeftRoute : level.RightRoute, x, z);
        if (points == 0)
        {
            // An exhausted route hands the ride to the other one, whose slots lie the other way round.
            left = !left;
            points = RemainingPoints(left ? level.LeftRoute : level.RightRoute, x, z);
        }
        int beyond = left ? LevelGeometry.SlotCount - 1 - slot : slot;
        points -= Math.Min(beyond, points);
        return (points + 1) * PlayRules.RideSecondsPerWaypoint;
    }

    private static int RemainingPoints(IReadOnlyList<(float X, float Z)> route, float x, float z)
    {
        float best = 666f;
        int nearest = 0;
        for (int n = 0; n < route.Count; n++)
        {
            float dx = route[n].X - x, dz = route[n].Z - z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d < best)
            {
                best = d;
                nearest = n;
            }
        }
        return route.Count - Math.Min(nearest + 1, route.Count);
    }

    /// <summary>The physics steps until nothing drives. False when the outcome hangs on timing (see <see cref="TapResult.Unforeseen"/>).</summary>
    private static bool Drive(ModelLevel level, SeedDraws draws, ModelState s, List<int> moving, List<Routed> routed, out Refused? refused)
    {
        refused = null;
        var blockedBefore = new HashSet<long>();
        var blockedNow = new HashSet<long>();
        var contacts = new List<(int A, int B)>();
        var moved = new List<(int Car, float X, float Z)>();
        var sliding = new List<(int Car, int Depot, int Step)>();
        for (int step = 0; moving.Count > 0; step++)
        {
            if (step > StepLimit) throw new InvalidOperationException("a car drove on for ever in the model");
            foreach (var (car, depot, from) in sliding) Slide(level, s, car, depot, (step - from) * StepSeconds);
            contacts.Clear();
            moved.Clear();
            blockedNow.Clear();
            // Bodies move in the order they were made, but one held up by a body still to move waits for it
            // (a chained pair travels together); bodies that hold each other up move in order at last.
            var toMove = moving.Where(c => s.InYard[c]).ToList();
            foreach (int car in toMove) moved.Add((car, s.X[car], s.Z[car]));
            var still = new List<int>(toMove);
            var waiting = new List<int>();
            foreach (int car in toMove)
                if (!Sweep(s, car, still, blockedBefore, blockedNow, contacts, mayWait: true)) waiting.Add(car);
            while (waiting.Count > 0)
            {
                int before = waiting.Count;
                var retry = waiting.ToList();
                waiting.Clear();
                foreach (int car in retry)
                    if (!Sweep(s, car, still, blockedBefore, blockedNow, contacts, mayWait: true)) waiting.Add(car);
                if (waiting.Count < before) continue;
                foreach (int car in waiting) Sweep(s, car, still, blockedBefore, blockedNow, contacts, mayWait: false);
                waiting.Clear();
            }
            (blockedBefore, blockedNow) = (blockedNow, blockedBefore);

            foreach (var (a, b) in contacts)
            {
                // Each side hears of it: it stops, and the palette looks for hidden cars set free.
                if (!s.InYard[a] || !s.InYard[b]) continue;
                if (SlideDecides(level, s, sliding, step, marks: false)) return false;
                moving.Remove(a);
                Know(s, draws);
                moving.Remove(b);
                Know(s, draws);
            }
            // Exit areas left: a depot car that leaves its own releases the depot's next car.
            foreach (var (car, x0, z0) in moved)
            {
                if (!s.InYard[car]) continue;
                var before = ModelLevel.BoxAt(x0, z0, s.Heading[car]);
                var now = ModelLevel.BoxAt(s.X[car], s.Z[car], s.Heading[car]);
                for (int d = 0; d < level.Depots.Count; d++)
                {
                    var area = level.Depots[d].Area;
                    if (before.Overlaps(area, Tolerance) && !now.Overlaps(area, Tolerance) && s.NotFree[car])
                    {
                        if (s.Park[car] >= 0 && Release(level, draws, s, s.Park[car]) is int made)
                        {
                            sliding.Add((made, s.Park[car], step));
                            Slide(level, s, made, s.Park[car], 0);
                        }
                        s.NotFree[car] = false;
                    }
                }
            }
            // Volumes entered: depot exit areas first (they were made first), then the yard exits.
            foreach (var (car, x0, z0) in moved)
            {
                if (!s.InYard[car]) continue;
                var before = ModelLevel.BoxAt(x0, z0, s.Heading[car]);
                var now = ModelLevel.BoxAt(s.X[car], s.Z[car], s.Heading[car]);
                for (int d = 0; d < level.Depots.Count; d++)
                {
                    var area = level.Depots[d].Area;
                    if (!before.Overlaps(area, Tolerance) && now.Overlaps(area, Tolerance)) s.Park[car] = (sbyte)d;
                }
            }
            foreach (var (car, x0, z0) in moved)
            {
                if (!s.InYard[car]) continue;
                var before = ModelLevel.BoxAt(x0, z0, s.Heading[car]);
                var now = ModelLevel.BoxAt(s.X[car], s.Z[car], s.Heading[car]);
                int entered = -1;
                for (int e = 0; e < level.Exits.Count; e++)
                    if (!before.Overlaps(level.Exits[e], Tolerance) && now.Overlaps(level.Exits[e], Tolerance)) entered = e;
                if (entered < 0) continue;
                moving.Remove(car);
                if (SlideDecides(level, s, sliding, step, marks: true)) return false;
                float at = (step + 1) * StepSeconds;
                bool left = level.ExitIsLeft[entered];
                float x = s.X[car], z = s.Z[car];
                int slot = HandOver(s, draws, car);
                if (slot >= 0)
                {
                    routed.Add(new Routed(car, at, RideSeconds(level, x, z, left, slot)));
                    continue;
                }
                // Refused by a full row: it stops at the exit and asks again later. Only the second car
                // of a chained pair, which the first took the last slot from, can meet a full row here.
                if (refused != null || sliding.Count > 0) return false;
                refused = new Refused(car, at);
            }
        }
        foreach (var (car, depot, _) in sliding) Slide(level, s, car, depot, DepotSlideSeconds);
        return true;
    }

    private const float DepotSlideSeconds = PlayRules.DepotSlideSeconds;
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// True when a car sliding out of its depot stands where a frame more or less of its slide would
    /// change what the palette decides: which hidden cars have a clear way (they draw their colours),
    /// or, at a hand-over, which chained cars are marked free (the chain rule reads the marks). The
    /// slide runs on frames and the physics on steps of their own, so which one the game sees hangs on
    /// how the two fall together, which the model does not follow: it says so rather than guess.
    /// </summary>
    private static bool SlideDecides(ModelLevel level, ModelState s, List<(int Car, int Depot, int Step)> sliding, int step, bool marks)
    {
        if (sliding.Count == 0) return false;
        bool[] Clear(float shift)
        {
            foreach (var (car, depot, from) in sliding) Slide(level, s, car, depot, (step - from) * StepSeconds + shift);
            var clear = new bool[s.Trains.Count];
            for (int i = 0; i < clear.Length; i++)
            {
                int car = s.Trains[i];
                bool matters = (s.Colour[car] == TrainColor.Hidden && s.Bag.Count > 0) || (marks && s.Partner[car] >= 0);
                clear[i] = matters && IsClear(s, car);
            }
            return clear;
        }
        var early = Clear(-FrameSeconds);
        var late = Clear(FrameSeconds);
        Clear(0);
        return !early.AsSpan().SequenceEqual(late);
    }

    /// <summary>Where a released car is <paramref name="seconds"/> into its slide from the depot to the release
    /// point (the slide eases out, as the game's move does).</summary>
    private static void Slide(ModelLevel level, ModelState s, int car, int depot, float seconds)
    {
        var d = level.Depots[depot];
        float t = Math.Clamp(seconds / DepotSlideSeconds, 0f, 1f);
        float p = t * (2f - t);
        s.X[car] = d.X + (d.ReleaseX - d.X) * p;
        s.Z[car] = d.Z + (d.ReleaseZ - d.Z) * p;
    }

    /// <summary>One physics move of a driving car: as far as the step goes, or just short of the first car in its way.
    /// False when it waits instead for a car in its way that has still to make its move (<paramref name="stillToMove"/>).</summary>
    private static bool Sweep(ModelState s, int car, List<int> stillToMove, HashSet<long> blockedBefore, HashSet<long> blockedNow,
        List<(int, int)> contacts, bool mayWait)
    {
        var heading = s.Heading[car];
        bool alongX = ModelLevel.AlongX(heading);
        float move = StepLength * ModelLevel.Sign(heading);
        var box = ModelLevel.BoxAt(s.X[car], s.Z[car], heading);
        float first = float.PositiveInfinity;
        Span<(int Other, float Time)> hits = stackalloc (int, float)[8];
        int hitCount = 0;
        foreach (int other in s.Trains)
        {
            if (other == car) continue;
            var o = ModelLevel.BoxAt(s.X[other], s.Z[other], s.Heading[other]);
            if (!TryHit(box, alongX, move, o, out float t)) continue;
            if (hitCount < hits.Length) hits[hitCount++] = (other, t);
            if (t < first) first = t;
        }
        float slack = Tolerance / MathF.Abs(move);
        if (mayWait)
            for (int i = 0; i < hitCount; i++)
                if (hits[i].Time <= first + slack && stillToMove.Contains(hits[i].Other)) return false;
        stillToMove.Remove(car);
        float travel = hitCount == 0 ? 1f : MathF.Max(0f, first - StopShort / MathF.Abs(move));
        if (alongX) s.X[car] += move * travel;
        else s.Z[car] += move * travel;
        for (int i = 0; i < hitCount; i++)
        {
            if (hits[i].Time > first + slack) continue;
            long key = car < hits[i].Other ? (long)car << 32 | (uint)hits[i].Other : (long)hits[i].Other << 32 | (uint)car;
            if (!blockedNow.Add(key) || blockedBefore.Contains(key)) continue;
            contacts.Add((car, hits[i].Other));
        }
        return true;
    }

    /// <summary>When a box moving along one axis would first sink deeper than the tolerance into a standing one.</summary>
    private static bool TryHit(in ModelBox mover, bool alongX, float move, in ModelBox obstacle, out float time)
    {
        time = 0;
        float lo = obstacle.MinX + Tolerance, hi = obstacle.MaxX - Tolerance;
        float lo2 = obstacle.MinZ + Tolerance, hi2 = obstacle.MaxZ - Tolerance;
        float mMin = alongX ? mover.MinX : mover.MinZ, mMax = alongX ? mover.MaxX : mover.MaxZ;
        float sMin = alongX ? mover.MinZ : mover.MinX, sMax = alongX ? mover.MaxZ : mover.MaxX;
        float aLo = alongX ? lo : lo2, aHi = alongX ? hi : hi2;
        float sLo = alongX ? lo2 : lo, sHi = alongX ? hi2 : hi;
        if (sMax <= sLo || sMin >= sHi) return false;
        float t1 = (aLo - mMax) / move, t2 = (aHi - mMin) / move;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 >= t2 || t2 <= 0 || t1 > 1) return false;
        if (t1 >= 0)
        {
            time = t1;
            return true;
        }
        // Already overlapping (never at rest): stop only a move that goes deeper.
        float centre = alongX ? (obstacle.MinX + obstacle.MaxX) / 2 : (obstacle.MinZ + obstacle.MaxZ) / 2;
        float own = (mMin + mMax) / 2;
        return move * (centre - own) > 0;
    }

    /// <summary>The car reaches a yard exit: the smallest free slot, out of the yard, into the row. The slot, or -1 when none is free.</summary>
    private static int HandOver(ModelState s, SeedDraws draws, int car)
    {
        int slot = -1;
        for (int n = 0; n < s.OpenSlots && slot < 0; n++)
        {
            bool taken = false;
            foreach (int w in s.Row) if (s.Slot[w] == n) taken = true;
            if (!taken) slot = n;
        }
        if (slot < 0) return -1;
        s.Trains.Remove(car);
        s.InYard[car] = false;
        s.Slot[car] = (sbyte)slot;
        int at = 0;
        while (at < s.Row.Count && s.Slot[s.Row[at]] < slot) at++;
        s.Row.Insert(at, car);
        Know(s, draws);
        MarkAll(s);
        return slot;
    }

    /// <summary>A depot releases its next car, drawn before, and draws the one after. Returns the car made, if any.</summary>
    private static int? Release(ModelLevel level, SeedDraws draws, ModelState s, int depot)
    {
        var queue = s.DepotQueues[depot];
        if (queue.Count == 0) return null;
        int? made = null;
        if (s.Rand1[depot] < 0 || s.Rand1[depot] >= queue.Count) s.Rand1[depot] = Draw(s, draws, queue.Count);
        var colour = queue[s.Rand1[depot]];
        if (colour != TrainColor.Hidden)
        {
            var d = level.Depots[depot];
            int id = s.Count++;
            s.X[id] = d.ReleaseX;
            s.Z[id] = d.ReleaseZ;
            s.Heading[id] = d.Heading;
            s.Colour[id] = colour;
            s.Mark[id] = 1;
            s.InYard[id] = true;
            s.NotFree[id] = true;
            s.Park[id] = (sbyte)depot;
            s.Partner[id] = -1;
            s.Slot[id] = -1;
            s.Trains.Add(id);
            made = id;
        }
        queue.RemoveAt(s.Rand1[depot]);
        if (queue.Count > 0) s.Rand1[depot] = Draw(s, draws, queue.Count);
        return made;
    }

    /// <summary>The palette's reveal: every hidden yard car with a clear way draws its colour from the bag, in list order.</summary>
    private static void Know(ModelState s, SeedDraws draws)
    {
        foreach (int car in s.Trains)
        {
            if (s.Colour[car] != TrainColor.Hidden || !IsClear(s, car) || s.Bag.Count == 0) continue;
            int index = Draw(s, draws, s.Bag.Count);
            s.Colour[car] = s.Bag[index];
            s.Bag.RemoveAt(index);
        }
    }

    private static void MarkAll(ModelState s)
    {
        foreach (int car in s.Trains) s.Mark[car] = IsClear(s, car) ? (byte)1 : (byte)2;
    }

    /// <summary>How far inside the body's sides the side rays of the front test run.</summary>
    private const float SideRay = ModelLevel.HalfWidth - PlayRules.WayAheadSideInset;

    /// <summary>The front test: no other yard car's box ahead on the car's middle line or along either of its sides.</summary>
    public static bool IsClear(ModelState s, int car)
    {
        foreach (int other in s.Trains)
            if (other != car && Blocks(s, car, other)) return false;
        return true;
    }

    /// <summary>Whether <paramref name="other"/>'s box stands ahead of <paramref name="car"/>, on its middle line or along either of its sides.</summary>
    public static bool Blocks(ModelState s, int car, int other) =>
        Blocks(s.Heading[car], s.X[car], s.Z[car], ModelLevel.BoxAt(s.X[other], s.Z[other], s.Heading[other]));

    /// <summary>Whether the box <paramref name="o"/> stands ahead of a car at (<paramref name="x"/>, <paramref name="z"/>) facing <paramref name="heading"/>.</summary>
    public static bool Blocks(CarHeading heading, float x, float z, in ModelBox o)
    {
        bool ahead = heading switch
        {
            CarHeading.Up => o.MinZ > z,
            CarHeading.Down => o.MaxZ < z,
            CarHeading.Right => o.MinX > x,
            _ => o.MaxX < x,
        };
        if (!ahead) return false;
        bool alongX = ModelLevel.AlongX(heading);
        float lateral = alongX ? z : x, lo = alongX ? o.MinZ : o.MinX, hi = alongX ? o.MaxZ : o.MaxX;
        return Covers(lo, hi, lateral) || Covers(lo, hi, lateral - SideRay) || Covers(lo, hi, lateral + SideRay);
    }

    private static bool Covers(float lo, float hi, float line) => line >= lo && line <= hi;

    /// <summary>The arrival check of a car reaching its slot: a full row in which nothing can board is lost, and
    /// so is a row with room in which nothing can board while no tap can send another car.</summary>
    private static void ArrivalCheck(ModelState s)
    {
        if (s.Row.Count != s.OpenSlots)
        {
            StuckCheck(s);
            return;
        }
        for (int k = 0; k < s.Row.Count; k++)
            if (s.Slot[s.Row[k]] != k) return;
        // The colour a waiting car can still board without a tap: the standing locomotive's, or the next one's
        // once a departure has given the stop zone its colour.
        foreach (int car in s.Row)
            if (s.Colour[car] == s.StopColour) return;
        if (s.Outcome == ModelOutcome.Playing) s.Outcome = ModelOutcome.Lost;
    }

    /// <summary>
    /// A row with room is lost when nothing in it can board and no tap can send a car from the yard:
    /// no car has a clear way, or only chained pairs do, which need two free slots while their front is marked free.
    /// </summary>
    private static void StuckCheck(ModelState s)
    {
        int n = s.Row.Count;
        if (s.Outcome != ModelOutcome.Playing || n == 0 || n >= s.OpenSlots || s.Locomotives.Count == 0) return;
        foreach (int car in s.Row)
            if (s.Colour[car] == s.StopColour) return;
        foreach (int car in s.Trains)
        {
            if (!IsClear(s, car)) continue;
            int partner = s.Partner[car];
            if (partner < 0) return;
            int front = s.Front[car] ? car : partner;
            if (s.FreeSlots >= 2 || s.Mark[front] != 1) return;
        }
        s.Outcome = ModelOutcome.Lost;
    }

    /// <summary>Boarding and departures until the line rests: the standing locomotive takes the waiting cars of its
    /// colour, lowest slot first; a full one leaves, the next moves up and a new colour is drawn for the spawn point.</summary>
    private static void Settle(ModelState s, SeedDraws draws, HashSet<int> notArrived)
    {
        while (s.Locomotives.Count > 0)
        {
            var colour = s.Locomotives[0];
            for (int i = 0; i < s.Row.Count && s.Aboard < PlayRules.CarsPerLocomotive;)
            {
                int car = s.Row[i];
                if (!notArrived.Contains(car) && s.Colour[car] == colour)
                {
                    s.Aboard++;
                    s.Boarded++;
                    s.Row.RemoveAt(i);
                    continue;
                }
                i++;
            }
            if (s.Aboard < PlayRules.CarsPerLocomotive) return;

            s.Aboard = 0;
            var departing = s.Locomotives[0];
            s.Locomotives.RemoveAt(0);
            s.Departed++;
            s.StopColour = s.Locomotives.Count > 0 ? s.Locomotives[0] : departing;
            if (s.Pools.Count > 0)
            {
                int index = Draw(s, draws, s.Pools.Count);
                s.Locomotives.Add(s.Pools[index]);
                s.Pools.RemoveAt(index);
            }
            if (s.Locomotives.Count == 0)
            {
                s.Outcome = ModelOutcome.Won;
                return;
            }
            s.StopColour = s.Locomotives[0];
            // A new locomotive at the stop zone has the row judged again.
            if (s.Row.Count > 0) ArrivalCheck(s);
            if (s.Outcome != ModelOutcome.Playing) return;
        }
    }

    private static int Draw(ModelState s, SeedDraws draws, int n) => n <= 0 ? 0 : draws.Draw(s.Draws++, n);
}
