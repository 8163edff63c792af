using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Controls;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Focus;

/// <summary>
/// Play without a mouse. A ring stands on one car or one control. The moves take it to the nearest
/// car in that direction as seen on the screen, or, while no car can be reached (a panel is open, the
/// start screen), to the nearest control; the next and previous button step through the controls in
/// reading order; Press taps the car or presses the control; the item actions press the item
/// buttons. What can be reached is found afresh every frame from what is on the screen (see
/// <see cref="FocusTargets"/>), so a panel or button added anywhere is reached with no code of its own.
/// When what the ring stood on goes (a panel opened over it or closed under it), the ring goes back to
/// the control it stood on before that panel covered it, or else to the car nearest to where it
/// stood, or else to the largest control (the panel's main answer). Using the
/// mouse hides the ring until the next key. Sits on the scene's focus ring canvas.
/// </summary>
public sealed class KeyboardFocus : Component, IFrameUpdate
{
    /// <summary>How far a key moves a slider: a twentieth of its range.</summary>
    public const float SliderStep = 1f / 20f;
    /// <summary>How far the ring stands out round what it frames, in reference pixels.</summary>
    public const float Margin = 6f;

    public SceneObject? Ring;

    /// <summary>The car the ring stands on, or null.</summary>
    public CarDriver? Car { get; private set; }
    /// <summary>The control the ring stands on, or null.</summary>
    public UiControl? Control { get; private set; }
    /// <summary>The ring shows (a key was pressed since the mouse was last used).</summary>
    public bool Shown { get; private set; }

    private readonly List<UiControl> _controls = new();
    private readonly List<CarDriver> _cars = new();
    private readonly List<Vector2> _points = new();
    /// <summary>Controls a panel covered, the latest last.</summary>
    private readonly List<UiControl> _covered = new();
    private const int MaxRemembered = 8;
    private Vector2 _lastPoint;

    private static readonly (PlayAction Action, string Button)[] ItemButtons =
    {
        (PlayAction.Item1, SceneNames.ChangeButton), (PlayAction.Item2, SceneNames.SlotButton), (PlayAction.Item3, SceneNames.DeleteButton),
    };

    public void OnFrame()
    {
        if (World.Input.PointerUsed) Shown = false;
        var actions = PlayerActions.Of(World);
        // PERF: a player on the mouse pays nothing for the ring: what it can reach is looked for only
        // while it shows or a key asks for it.
        if (!Shown && !actions.Any)
        {
            if (Ring != null && Ring.ActiveSelf) Ring.SetActive(false);
            return;
        }
        FocusTargets.Controls(World, _controls);
        FocusTargets.Cars(World, _cars);
        if (Car != null && !_cars.Contains(Car)) Car = null;
        if (Control != null && !_controls.Contains(Control))
        {
            // Covered by a panel, most likely: when that panel goes, the ring comes back to it.
            if (!Control.IsDestroyed) Remember(Control);
            Control = null;
        }
        bool lost = Car == null && Control == null;

        if (actions.Any)
        {
            foreach (var (action, name) in ItemButtons)
                if (actions.Has(action)) PressItem(action, name);
            bool wasShown = Shown;
            Shown = true;
            // The first key after the mouse only brings the ring back, where it stood.
            if (Steers(actions))
            {
                if (lost) Refocus();
                else if (wasShown) Steer(actions);
                else Say("ring shown");
            }
        }
        else if (lost && Shown) Refocus();
        FollowHint();
        Place();
    }

    /// <summary>The car a hint lights is the one to tap next: the ring goes to it, so that Press taps it.</summary>
    private void FollowHint()
    {
        var lit = World.NewestActive<Hint.HintGiver>()?.LitCar;
        if (lit == _hinted) return;
        _hinted = lit;
        if (lit?.Driver is { } driver && _cars.Contains(driver))
        {
            FocusCar(driver);
            Say("the hint's car");
        }
    }

    private Car? _hinted;

    private static bool Steers(PlayerActions a) =>
        a.Has(PlayAction.Up) || a.Has(PlayAction.Down) || a.Has(PlayAction.Left) || a.Has(PlayAction.Right)
        || a.Has(PlayAction.Press) || a.Has(PlayAction.NextButton) || a.Has(PlayAction.PreviousButton);

    private void Steer(PlayerActions actions)
    {
        bool sceneKeys = SceneReadsKeys();
        if (!sceneKeys)
            foreach (var move in new[] { PlayAction.Up, PlayAction.Down, PlayAction.Left, PlayAction.Right })
                if (actions.Has(move)) Move(move);
        if (actions.Has(PlayAction.NextButton)) Step(1);
        if (actions.Has(PlayAction.PreviousButton)) Step(-1);
        if (actions.Has(PlayAction.Press) && (!sceneKeys || World.Input.KeysPressed.Contains("Enter"))) Press();
    }

    private bool SceneReadsKeys()
    {
        foreach (var reader in World.ActiveComponents<IReadsKeysItself>())
            if (reader is Component { IsDestroyed: false }) return true;
        return false;
    }

    /// <summary>Where the ring stands on the screen.</summary>
    private Vector2 Point()
    {
        if (Car != null && FocusTargets.ScreenBox(World, Car) is { } box) return box.Center;
        if (Control != null) return FocusTargets.Centre(World, Control);
        return _lastPoint;
    }

    private void Remember(UiControl control)
    {
        _covered.Remove(control);
        _covered.Add(control);
        if (_covered.Count > MaxRemembered) _covered.RemoveAt(0);
    }

    private void Refocus()
    {
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var control = _covered[i];
            if (control.IsDestroyed) _covered.RemoveAt(i);
            else if (_controls.Contains(control))
            {
                _covered.RemoveAt(i);
                FocusControl(control);
                return;
            }
        }
        if (_cars.Count > 0) FocusCar(NearestCar(_lastPoint == Vector2.Zero ? World.Input.ScreenSize / 2 : _lastPoint));
        else if (LargestControl() is { } control) FocusControl(control);
    }

    private CarDriver NearestCar(Vector2 to)
    {
        CarDriver best = _cars[0];
        float bestDistance = float.MaxValue;
        foreach (var car in _cars)
        {
            if (FocusTargets.ScreenBox(World, car) is not { } box) continue;
            float d = Vector2.DistanceSquared(box.Center, to);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = car;
            }
        }
        return best;
    }

    /// <summary>The panel's main answer: the largest control in reach (Play, Resume, Next level...).</summary>
    private UiControl? LargestControl()
    {
        UiControl? best = null;
        float bestArea = 0;
        foreach (var c in _controls)
        {
            if (c is not UiButton || World.Ui.ScreenRectOf(c.Object) is not { } r) continue;
            float area = r.Width * r.Height;
            if (area > bestArea + 0.5f)
            {
                bestArea = area;
                best = c;
            }
        }
        return best ?? (_controls.Count > 0 ? _controls[0] : null);
    }

    private void Move(PlayAction move)
    {
        if (Control is UiSlider slider && move is PlayAction.Left or PlayAction.Right)
        {
            float step = (slider.Max - slider.Min) * SliderStep * (move == PlayAction.Left ? -1 : 1);
            slider.Value = Math.Clamp(slider.Value + step, MathF.Min(slider.Min, slider.Max), MathF.Max(slider.Min, slider.Max));
            Say($"slider {slider.Object.Name} at {slider.Value:0.#}");
            return;
        }
        var from = Point();
        var direction = DirectionPick.Of(move);
        _points.Clear();
        if (_cars.Count > 0)
        {
            foreach (var car in _cars) _points.Add(FocusTargets.ScreenBox(World, car)?.Center ?? new Vector2(float.NaN));
            int pick = DirectionPick.Nearest(from, direction, _points, Car == null ? -1 : _cars.IndexOf(Car));
            if (pick >= 0) FocusCar(_cars[pick]);
            else Nothing($"no car further {move.ToString().ToLowerInvariant()}");
            return;
        }
        foreach (var c in _controls) _points.Add(FocusTargets.Centre(World, c));
        int next = DirectionPick.Nearest(from, direction, _points, Control == null ? -1 : _controls.IndexOf(Control));
        if (next >= 0) FocusControl(_controls[next]);
        else Nothing($"no button further {move.ToString().ToLowerInvariant()}");
    }

    private void Step(int by)
    {
        if (_controls.Count == 0)
        {
            Nothing("no button to go to");
            return;
        }
        int at = Control == null ? (by > 0 ? -1 : 0) : _controls.IndexOf(Control);
        FocusControl(_controls[((at + by) % _controls.Count + _controls.Count) % _controls.Count]);
    }

    private void Press()
    {
        if (Car != null)
        {
            var point = Point();
            World.Log.Info($"keys: tap {Car.Object.Name}");
            Car.TapAt(point);
            return;
        }
        switch (Control)
        {
            case UiButton button:
                World.Log.Info($"keys: press {button.Object.Name}");
                button.InvokeClick();
                break;
            case UiTextInput input:
                World.Log.Info($"keys: type into {input.Object.Name}");
                input.Focus();
                break;
            case UiSlider slider:
                Say($"slider {slider.Object.Name}: left and right move it");
                break;
        }
    }

    private void PressItem(PlayAction action, string name)
    {
        Shown = Shown || Car != null || Control != null;
        var button = World.Find(name)?.GetComponent<UiButton>();
        if (button == null || !_controls.Contains(button))
        {
            Nothing($"{ActionNames.Of(action)} cannot be used now");
            return;
        }
        World.Log.Info($"keys: press {name}");
        button.InvokeClick();
    }

    private void FocusCar(CarDriver car)
    {
        Car = car;
        Control = null;
        _lastPoint = Point();
        Say($"focus on {car.Object.Name}");
    }

    private void FocusControl(UiControl control)
    {
        // Tab out of a text field ends its edit, as a press elsewhere does.
        if (World.Ui.Focused is { } typing && typing != control) typing.EndEdit();
        Control = control;
        Car = null;
        _lastPoint = Point();
        Say($"focus on {control.Object.Name}");
    }

    private void Say(string what) => World.Log.Info("keys: " + what);

    /// <summary>A key that finds nothing to do still answers: the soft tock of a tap that cannot be taken yet (where the scene has it).</summary>
    private void Nothing(string what)
    {
        Say(what);
        World.Find(SoundNames.Busy)?.GetComponent<Yardmaster.Engine.Audio.AudioSource>()?.Play();
    }

    /// <summary>Lays the ring round what it stands on, in the ring canvas's own space.</summary>
    private void Place()
    {
        if (Ring == null) return;
        PixelRect? target = null;
        if (Shown && Car != null) target = FocusTargets.ScreenBox(World, Car);
        else if (Shown && Control != null) target = World.Ui.ScreenRectOf(Control.Object);
        if (target is not { } t || Ring.Parent?.GetComponent<UiRect>() is not { } canvas)
        {
            if (Ring.ActiveSelf) Ring.SetActive(false);
            return;
        }
        _lastPoint = t.Center;
        World.Ui.ScreenPointToLocalPointInRectangle(canvas, new Vector2(t.X, t.Y), out var a);
        World.Ui.ScreenPointToLocalPointInRectangle(canvas, new Vector2(t.Right, t.Bottom), out var b);
        var min = Vector2.Min(a, b) - new Vector2(Margin);
        var max = Vector2.Max(a, b) + new Vector2(Margin);
        var rect = UiRect.Of(Ring);
        var size = max - min;
        var at = (min + max) / 2;
        if (rect.AnchoredPosition != at || rect.SizeDelta != size)
        {
            rect.AnchoredPosition = at;
            rect.SizeDelta = size;
            Ring.GetComponent<FocusRingGraphic>()?.SetAllDirty();
        }
        if (!Ring.ActiveSelf) Ring.SetActive(true);
    }
}
