using Yardmaster.Engine.Core;
using Yardmaster.Engine.Input;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Hint;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Editor;

/// <summary>
/// Plays the solver's shortest win of a yard in the real game for the player to watch: each tap
/// when the game is at rest and a moment has passed, through the same pointer a player uses. The
/// solver numbers the cars as they stand in the yard's list, then the depots' cars as they come out.
/// </summary>
public sealed class WinWatcher : Component, IFrameUpdate
{
    /// <summary>Real seconds at rest before each tap, so that every move can be followed.</summary>
    public const float PauseSeconds = 0.5f;

    public List<int> Taps = new();

    private readonly List<Car> _cars = new();
    private int _next;
    private float _rested;

    /// <summary>Taps made so far.</summary>
    public int Made => _next;

    public void OnFrame()
    {
        if (_next >= Taps.Count) return;
        var yard = World.Find(SceneNames.Yard)?.GetComponent<CarYard>();
        var wait = World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>();
        var navigation = World.Find(SceneNames.Navigation);
        var spawner = World.Find(SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>();
        if (!GameAtRest.Holds(InteractionFlags.In(World), yard, wait, navigation?.GetComponent<LocomotiveList>(), spawner))
        {
            _rested = 0;
            return;
        }
        foreach (var car in yard!.Cars)
            if (!_cars.Contains(car)) _cars.Add(car);
        _rested += World.Time.UnscaledDeltaTime;
        if (_rested < PauseSeconds) return;
        _rested = 0;
        int number = Taps[_next++];
        if (number < 0 || number >= _cars.Count || World.MainCamera is not { } camera) return;
        var box = _cars[number].Object.GetComponent<BoxCollider>();
        if (box == null) return;
        var p = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center), World.Input.ScreenSize);
        World.Input.Queue(PointerEventKind.Down, new System.Numerics.Vector2(p.X, p.Y));
        World.Input.Queue(PointerEventKind.Up, new System.Numerics.Vector2(p.X, p.Y));
    }
}
