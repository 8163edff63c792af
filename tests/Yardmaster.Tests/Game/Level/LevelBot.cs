using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// Plays the loaded level the way a careful player would: only cars with a clear way, first those
/// the standing locomotive takes, then those of the locomotive waiting behind it, then hidden ones
/// to see what they are, and anything else only while a waiting slot stays free after it.
/// </summary>
internal sealed class LevelBot
{
    private readonly HeadlessHost _host;

    public LevelBot(HeadlessHost host) => _host = host;

    /// <summary>Longer than a locomotive takes from the spawn point through both zones and off the line.</summary>
    public const double StuckSeconds = 12;

    public int Taps { get; private set; }

    /// <summary>Plays until the win panel shows (true), the level is lost or time runs out (false).</summary>
    public bool Play(double maxSeconds = 300)
    {
        var yard = _host.FindRequired("yard").GetComponent<TrainContainer>()!;
        var wait = _host.FindRequired("trainwait").GetComponent<TrainWaitContainer>()!;
        var stop = _host.FindRequired("stopzone").GetComponent<Stopzone>()!;
        var incoming = _host.FindRequired("inzone").GetComponent<inzone>()!;
        var win = _host.FindRequired("winPanel").GetComponent<CanvasGroup>()!;
        double end = _host.World.Time.TimeAsDouble + maxSeconds;
        double lastTap = _host.World.Time.TimeAsDouble;

        while (_host.World.Time.TimeAsDouble < end)
        {
            if (win.Alpha >= 1) return true;
            var flags = move_stop.instance!;
            if (flags.islose) return false;
            if (!flags.isclick && !flags.train_move && !flags.isclickfail)
            {
                var car = Choose(yard, wait, stop, incoming);
                if (car != null)
                {
                    _host.Tap(car.Object);
                    Taps++;
                    lastTap = _host.World.Time.TimeAsDouble;
                }
            }
            // With nothing to tap for this long the line has stopped too: the bot is stuck.
            if (_host.World.Time.TimeAsDouble - lastTap > StuckSeconds) return false;
            _host.Advance(0.1);
        }
        return false;
    }

    /// <summary>What the bot saw last: the yard, the waiting row, the line and the flags.</summary>
    public string Describe()
    {
        var yard = _host.FindRequired("yard").GetComponent<TrainContainer>()!;
        var wait = _host.FindRequired("trainwait").GetComponent<TrainWaitContainer>()!;
        var stop = _host.FindRequired("stopzone").GetComponent<Stopzone>()!;
        var incoming = _host.FindRequired("inzone").GetComponent<inzone>()!;
        var flags = move_stop.instance!;
        string Car(train c) => $"{c.Object.Name}:{c._traincolor}/{c._trainlevel}{(c.islink ? "L" : "")}";
        return $"yard [{string.Join(", ", yard.Trains.Select(Car))}] waiting [{string.Join(", ", wait.childtrain.Select(c => c._traincolor + "@" + c.waitnum))}] of {wait.maxnum}; "
            + $"stop {stop._trainheadcolor} open {stop.enable} aboard {stop.trainnum}; next {incoming._trainheadcolor}; "
            + $"flags click {flags.isclick} move {flags.train_move} full {flags.isclickfail} lose {flags.islose}";
    }

    /// <summary>Whether the car is the first thing in the way of a blocked car of that colour.</summary>
    private static bool Unblocks(TrainContainer yard, train car, TrainColor colour)
    {
        var physics = car.World.Physics;
        foreach (var other in yard.Trains)
        {
            if (other == car || other._trainlevel != 2 || other._traincolor != colour) continue;
            var hit = physics.Raycast(new Yardmaster.Engine.Physics.Ray(other.Transform.Position + new System.Numerics.Vector3(0, 1, 0), other.Transform.Forward));
            if (hit is { } h && h.Collider.Object == car.Object) return true;
        }
        return false;
    }

    private static train? Choose(TrainContainer yard, TrainWaitContainer wait, Stopzone stop, inzone incoming)
    {
        int free = wait.maxnum - wait.childtrain.Count;
        train? best = null;
        int bestScore = 0;
        foreach (var car in yard.Trains)
        {
            if (car._trainlevel != 1 || car.tempspawn || car.Object.IsDestroyRequested) continue;
            if (car.islink && !car.link_f) continue;              // the front car leads a pair
            int needs = car.islink ? 2 : 1;
            if (free < needs) continue;
            // Only a car the standing locomotive takes may use the last free slot.
            bool spare = free > needs;
            int score = car._traincolor == stop._trainheadcolor ? 8
                : !spare ? 0
                : car._traincolor == incoming._trainheadcolor ? 6
                : Unblocks(yard, car, stop._trainheadcolor) ? 5
                : Unblocks(yard, car, incoming._trainheadcolor) ? 3
                : car._traincolor == TrainColor.Unknow ? 2
                : 1;
            if (score > bestScore)
            {
                best = car;
                bestScore = score;
            }
        }
        return best;
    }
}
