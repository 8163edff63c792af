using System.Numerics;
using BenchmarkDotNet.Attributes;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Bench;

/// <summary>
/// The palette's two passes over a yard after an event: reveal what has become free, then mark every
/// car free or blocked. One ray per car for the marks, one per hidden car for the reveal. The yard is
/// a square of columns heading +Z, so every car but the front row is blocked; one car in ten is
/// hidden and stands behind another, so it stays hidden and every call does the same work.
/// </summary>
[MemoryDiagnoser]
public class PaletteBenchmark
{
    private World _world = null!;
    private YardColours _palette = null!;

    [Params(100, 1000)]
    public int Cars;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        int side = (int)Math.Ceiling(Math.Sqrt(Cars));
        _world.RunBatch(() =>
        {
            var navigation = _world.CreateObject(SceneNames.Navigation);
            var bag = navigation.AddComponent<HiddenColourBag>();
            _palette = navigation.AddComponent<YardColours>();
            _palette.HiddenBag = bag;
            var yard = _world.CreateObject(SceneNames.Yard);
            for (int i = 0; i < Cars; i++)
            {
                int column = i % side, row = i / side;
                bool front = i + side >= Cars; // nothing ahead in its column
                var colour = !front && i % 10 == 0 ? TrainColor.Hidden : (TrainColor)(1 + i % 8);
                MakeCar(yard, i, colour, new Vector3(column * 3, 0, row * 2));
            }
            _palette.Yard = yard.AddComponent<CarYard>();
        });
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void RevealAndMark()
    {
        _palette.RevealClearCars(false);
        _palette.MarkWays();
    }

    private void MakeCar(SceneObject yard, int index, TrainColor colour, Vector3 position)
    {
        var car = _world.CreateObject("car" + index, yard);
        car.Transform.Position = position;
        car.Transform.Rotation = Angles.FromEuler(0, 0, 0);
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.75f, 0);
        box.Size = new Vector3(1, 1.5f, 1.8f);
        car.AddComponent<RigidBody>().Constraints = RigidbodyConstraints.FreezeAll;
        car.AddComponent<Car>().Colour = colour;
        car.AddComponent<CarDriver>();
        var body = _world.CreateObject("body", car);
        body.AddComponent<MeshRenderer>();
        var sign = _world.CreateObject("sign", body);
        sign.AddComponent<SpriteRenderer>();
    }
}
