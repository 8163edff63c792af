using System.Numerics;
using BenchmarkDotNet.Attributes;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Bench;

/// <summary>
/// One physics step of a yard: a square grid of car-sized boxes, each with a body, one car in ten driving
/// forward and back (some of them bump into their neighbours, the outer ones run through the exit zones), and
/// four exit zones around the yard. Divide the mean by <see cref="Boxes"/> for the cost per box.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PhysicsStepBenchmark
{
    private World _world = null!;

    [Params(100, 1_000, 10_000)]
    public int Boxes;

    [GlobalSetup]
    public void BuildYard()
    {
        _world = new World();
        _world.Time.FixedDeltaTime = 0.02f;
        int side = (int)Math.Ceiling(Math.Sqrt(Boxes));
        const float across = 1.5f, along = 2.6f;
        for (int i = 0; i < Boxes; i++)
        {
            int column = i % side, row = i / side;
            var car = _world.CreateObject("car " + i);
            car.Transform.Position = new Vector3(column * across, 0, row * along);
            // Alternate rows face the other way, as the yard's tracks do.
            car.Transform.EulerAngles = new Vector3(0, row % 2 == 0 ? 0 : 180, 0);
            car.AddComponent<RigidBody>();
            var shell = _world.CreateObject("shell", car);
            shell.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 2) });
            if (i % 10 == 3) car.AddComponent(new PhysicsShuttle { StepsEachWay = 10 + i % 17 });
        }

        float width = side * across, length = (Boxes + side - 1) / side * along;
        Zone(new Vector3(width / 2, 0, -4), new Vector3(width + 8, 2, 2));
        Zone(new Vector3(width / 2, 0, length + 2), new Vector3(width + 8, 2, 2));
        Zone(new Vector3(-4, 0, length / 2), new Vector3(2, 2, length + 8));
        Zone(new Vector3(width + 2, 0, length / 2), new Vector3(2, 2, length + 8));

        // Settle: the first steps start every shuttle and fill the contact bookkeeping.
        for (int i = 0; i < 60; i++) _world.Step(0.02f);
    }

    private void Zone(Vector3 position, Vector3 size)
    {
        var zone = _world.CreateObject("exit");
        zone.Transform.Position = position;
        zone.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
    }

    /// <summary>One frame of exactly one physics step.</summary>
    [Benchmark]
    public void Step() => _world.Step(0.02f);
}
