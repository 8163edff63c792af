using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Rules;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Hint;

/// <summary>
/// The hint, asked for with the H key or from the pause panel: once the game is at rest the solver
/// looks for a winning way on from the position the player is in (with the draws still to come) and
/// lights the car to tap next: a pulsing ring, dark outside and bright inside, that shows on every
/// car colour and yard. When no way wins it says whether one more slot would (and lights the +1 Slot
/// button), or offers Restart. It only reads the game: no rule, money or stock changes, and the
/// game's generator draws nothing for it. The search runs beside the game, which goes on meanwhile;
/// "Looking for a way on..." shows once an answer takes longer than <see cref="CueDelay"/> (most
/// come in a few milliseconds, and a cue that flashes for one frame reads as noise), and it remembers the positions it found lost
/// from one hint of the game to the next. Its words show in the top bar, above the line, the row and
/// the yard.
/// </summary>
public sealed class HintGiver : Component, IFrameUpdate
{
    public const string Key = "H";
    public const string Searching = "Looking for a way on...";
    public const string TapLit = "Tap the lit car";
    public const string NoWay = "No way to win from here";
    public const string SlotHelps = "One more slot wins: +1 Slot";
    public const string NotFound = "No sure way found from here";
    public const string AllAway = "Every car is on its way";
    public const float TipSeconds = 2.5f;
    /// <summary>How long one hint may search (most answer within a few milliseconds).</summary>
    public static readonly TimeSpan SearchTime = TimeSpan.FromSeconds(2);
    /// <summary>How long an answer may take before the hint says it is still looking.</summary>
    public const float CueDelay = 0.3f;
    public static readonly Color Glow = new(1f, 0.97f, 0.75f, 0.95f);
    public static readonly Color GlowEdge = new(0.05f, 0.05f, 0.1f, 0.85f);

    /// <summary>The level being played.</summary>
    public LevelFile? level;
    /// <summary>The tip that says what the hint found; shown and hidden by its opacity.</summary>
    public UiText? tip;
    /// <summary>The +1 Slot button, lit when one more slot is what wins.</summary>
    public UiImage? slotButton;
    /// <summary>The Restart offered when no way wins; shown only then.</summary>
    public SceneObject? restartButton;

    private ModelLevel? _model;
    private LevelSolver? _solver, _withSlot;
    private bool _wanted;
    private Task<(SolveResult Answer, SolveResult? WithSlot)>? _search;
    private float _slotLit;
    private Color _slotColour;
    private LivePosition? _position;
    private float _tipLeft;
    private double _askedAt;
    private bool _cueShown;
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
        _askedAt = World.Time.UnscaledTime;
        _cueShown = false;
        // The last answer's words go at once, so they are never taken for this one's.
        _tipLeft = 0;
        if (tip != null) tip.Color = InterfaceLook.Hidden;
        restartButton?.SetActive(false);
    }

    public void OnFrame()
    {
        if (Controls.PlayerActions.Of(World).Has(Controls.PlayAction.Hint)) Request();
        if (_wanted && AtRest())
        {
            _wanted = false;
            _model ??= new ModelLevel(level!);
            var model = _model;
            _position = LivePosition.Read(World, model);
            if (_position == null) Say(NotFound, TipSeconds);
            else
            {
                var position = _position;
                // One solver for the game, so that what one hint found lost the next one knows.
                _solver ??= new LevelSolver(model, position.Draws) { TimeLimit = SearchTime };
                _withSlot ??= new LevelSolver(model, position.Draws) { TimeLimit = SearchTime };
                var solver = _solver;
                var withSlot = _withSlot;
                _search = Task.Run(() => Search(solver, withSlot, position.State));
            }
        }
        if (Busy && !_cueShown && World.Time.UnscaledTime - _askedAt >= CueDelay)
        {
            _cueShown = true;
            Say(Searching, float.PositiveInfinity);
        }
        if (_search is { IsCompleted: true } done)
        {
            _search = null;
            Show(done.IsCompletedSuccessfully ? done.Result.Answer : null, done.IsCompletedSuccessfully ? done.Result.WithSlot : null);
        }
        if (_slotLit > 0 && slotButton != null)
        {
            _slotLit -= World.Time.UnscaledDeltaTime;
            float t = 0.5f + 0.5f * MathF.Sin((float)World.Time.UnscaledTime * 8f);
            slotButton.Color = _slotLit > 0 ? Color.Lerp(_slotColour, Color.White, 0.25f + 0.45f * t) : _slotColour;
        }
        if (_light != null)
        {
            // The light goes with the first tap or when its car has left the yard.
            if (_lit == null || _lit.IsDestroyed || _lit.Driver is { IsMoving: true } || !InYard(_lit)) ClearLight();
            else if (_light.GetComponent<SpriteRenderer>() is { } glow)
                glow.Color = Glow with { A = 0.7f + 0.3f * MathF.Sin((float)World.Time.UnscaledTime * 6f) };
        }
        if (_tipLeft > 0 && !float.IsPositiveInfinity(_tipLeft))
        {
            _tipLeft -= World.Time.UnscaledDeltaTime;
            if (_tipLeft <= 0 && tip != null) tip.Color = InterfaceLook.Hidden;
            if (_tipLeft <= 0) restartButton?.SetActive(false);
        }
    }

    /// <summary>The way on from <paramref name="state"/>; when there is none, the way on with one slot more, if a slot can still open.</summary>
    public static (SolveResult Answer, SolveResult? WithSlot) Search(LevelSolver solver, LevelSolver withSlot, ModelState state)
    {
        var answer = solver.From(state);
        if (answer.Winnable || state.OpenSlots >= PlayRules.MostSlots) return (answer, null);
        var wider = state.Clone();
        wider.OpenSlots++;
        return (answer, withSlot.From(wider));
    }

    private void Show(SolveResult? answer, SolveResult? withSlot)
    {
        Answer = answer;
        restartButton?.SetActive(false);
        if (answer is { Winnable: true, Taps.Count: > 0 } && _position != null)
        {
            Light(_position.Cars[answer.Taps[0]]);
            Say(TapLit, TipSeconds);
        }
        else if (answer is { Winnable: true }) Say(AllAway, TipSeconds);
        else if (withSlot is { Winnable: true })
        {
            Say(SlotHelps, TipSeconds * 2);
            if (slotButton != null && _slotLit <= 0) _slotColour = slotButton.Color;
            _slotLit = TipSeconds * 2;
        }
        else
        {
            Say(answer?.Answer == SolveAnswer.NotWinnable ? NoWay : NotFound, TipSeconds * 2);
            if (answer?.Answer == SolveAnswer.NotWinnable) restartButton?.SetActive(true);
        }
    }

    private bool AtRest() => GameAtRest.Holds(
        InteractionFlags.In(World),
        World.Find(SceneNames.Yard)?.GetComponent<CarYard>(),
        World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>(),
        World.Find(SceneNames.Navigation)?.GetComponent<LocomotiveList>(),
        World.Find(SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>())
        || (InteractionFlags.In(World) is { Lost: true } || World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>() is { } w && w.Cars.Count >= w.OpenSlots);

    private bool InYard(Car car) => car.Yard?.Cars.Contains(car) == true;

    /// <summary>A ring under the car, pulsing: a dark edge that shows on a light yard and car, a bright middle that shows on a dark one.</summary>
    private void Light(Car car)
    {
        _lit = car;
        _light = World.CreateObject("hint light", car.Object);
        _light.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        _light.Transform.LocalScale = new Vector3(LevelGeometry.CarWidth + 1.3f, 1, LevelGeometry.CarLength + 1.3f);
        var sprite = _light.AddComponent<SpriteRenderer>();
        sprite.Sprite = "rounded";
        sprite.Color = Glow;
        var edge = World.CreateObject("hint light edge", car.Object);
        edge.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        edge.Transform.LocalScale = new Vector3(LevelGeometry.CarWidth + 2.1f, 1, LevelGeometry.CarLength + 2.1f);
        var dark = edge.AddComponent<SpriteRenderer>();
        dark.Sprite = "rounded";
        dark.Color = GlowEdge;
        _edge = edge;
    }

    private SceneObject? _edge;

    private void ClearLight()
    {
        if (_light != null && !_light.IsDestroyed) World.Destroy(_light);
        if (_edge != null && !_edge.IsDestroyed) World.Destroy(_edge);
        _edge = null;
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
