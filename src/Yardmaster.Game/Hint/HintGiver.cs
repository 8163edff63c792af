using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Hint;

/// <summary>
/// The hint, asked for with the H key or from the pause panel: once the game is at rest the solver
/// looks for a winning way on from the position the player is in (with the draws still to come) and
/// lights the car to tap next, or says that there is none. It only reads the game: no rule, money or
/// stock changes, and the game's generator draws nothing for it. The search runs beside the game,
/// which goes on meanwhile.
/// </summary>
public sealed class HintGiver : Component, IFrameUpdate
{
    public const string Key = "H";
    public const string Searching = "Looking for a way on...";
    public const string TapLit = "Tap the lit car";
    public const string NoWay = "No way to win from here";
    public const string NotFound = "No sure way found from here";
    public const string AllAway = "Every car is on its way";
    public const float TipSeconds = 2.5f;
    /// <summary>Positions one hint may look at (a second or so on a hard position).</summary>
    public const int PositionLimit = 20_000;
    public static readonly Color Glow = new(1f, 0.82f, 0.2f, 0.85f);

    /// <summary>The level being played.</summary>
    public LevelFile? level;
    /// <summary>The tip that says what the hint found; shown and hidden by its opacity.</summary>
    public UiText? tip;

    private ModelLevel? _model;
    private bool _wanted;
    private Task<SolveResult>? _search;
    private LivePosition? _position;
    private float _tipLeft;
    private SceneObject? _light;
    private Car? _lit;

    /// <summary>The car the hint lights, while it does.</summary>
    public Car? LitCar => _light != null ? _lit : null;

    /// <summary>The last answer found.</summary>
    public SolveResult? Answer { get; private set; }

    /// <summary>True from a request until its answer shows.</summary>
    public bool Busy => _wanted || _search != null;

    public void Request()
    {
        if (level == null || Busy) return;
        ClearLight();
        _wanted = true;
        Say(Searching, float.PositiveInfinity);
    }

    public void OnFrame()
    {
        if (World.Input.KeysPressed.Contains(Key)) Request();
        if (_wanted && AtRest())
        {
            _wanted = false;
            _position = LivePosition.Read(World);
            if (_position == null) Say(NotFound, TipSeconds);
            else
            {
                _model ??= new ModelLevel(level!);
                var model = _model;
                var position = _position;
                _search = Task.Run(() => new LevelSolver(model, position.Draws) { PositionLimit = PositionLimit }.From(position.State));
            }
        }
        if (_search is { IsCompleted: true } done)
        {
            _search = null;
            Show(done.IsCompletedSuccessfully ? done.Result : null);
        }
        if (_light != null)
        {
            // The light goes with the first tap or when its car has left the yard.
            if (_lit == null || _lit.IsDestroyed || _lit.Driver is { IsMoving: true } || !InYard(_lit)) ClearLight();
            else if (_light.GetComponent<SpriteRenderer>() is { } glow)
                glow.Color = Glow with { A = 0.45f + 0.4f * MathF.Sin((float)World.Time.UnscaledTime * 6f) };
        }
        if (_tipLeft > 0 && !float.IsPositiveInfinity(_tipLeft))
        {
            _tipLeft -= World.Time.UnscaledDeltaTime;
            if (_tipLeft <= 0 && tip != null) tip.Color = InterfaceLook.Hidden;
        }
    }

    private void Show(SolveResult? answer)
    {
        Answer = answer;
        if (answer is { Winnable: true, Taps.Count: > 0 } && _position != null)
        {
            Light(_position.Cars[answer.Taps[0]]);
            Say(TapLit, TipSeconds);
        }
        else if (answer is { Winnable: true }) Say(AllAway, TipSeconds);
        else Say(answer?.Answer == SolveAnswer.NotWinnable ? NoWay : NotFound, TipSeconds);
    }

    private bool AtRest() => GameAtRest.Holds(
        InteractionFlags.In(World),
        World.Find(SceneNames.Yard)?.GetComponent<CarYard>(),
        World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>(),
        World.Find(SceneNames.Navigation)?.GetComponent<LocomotiveList>(),
        World.Find(SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>())
        || (InteractionFlags.In(World) is { Lost: true } || World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>() is { } w && w.Cars.Count >= w.OpenSlots);

    private bool InYard(Car car) => car.Yard?.Cars.Contains(car) == true;

    /// <summary>A glow under the car, pulsing.</summary>
    private void Light(Car car)
    {
        _lit = car;
        _light = World.CreateObject("hint light", car.Object);
        _light.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        _light.Transform.LocalScale = new Vector3(LevelGeometry.CarWidth + 1.2f, 1, LevelGeometry.CarLength + 1.2f);
        var sprite = _light.AddComponent<SpriteRenderer>();
        sprite.Sprite = "rounded";
        sprite.Color = Glow;
    }

    private void ClearLight()
    {
        if (_light != null && !_light.IsDestroyed) World.Destroy(_light);
        _light = null;
        _lit = null;
    }

    private void Say(string message, float seconds)
    {
        if (tip == null) return;
        tip.Text = message;
        tip.Color = Color.White;
        _tipLeft = seconds;
    }
}
