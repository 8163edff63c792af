using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// A horizontal slider from <see cref="Min"/> at the left edge of its rectangle to <see cref="Max"/>
/// at the right. A press puts the value under the pointer and dragging follows it. The optional fill
/// and handle rectangles are re-anchored to show the value.
/// </summary>
public sealed class UiSlider : UiControl
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UiRect? _fill;
    private UiRect? _handle;

    public float Min { get => _min; set { _min = Finite(value); Set(_value, notify: true); } }
    public float Max { get => _max; set { _max = Finite(value); Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    /// <summary>Always within [Min, Max] (and whole when asked); setting it runs the change listeners when it changes.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>Where the value lies between Min (0) and Max (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Run with the new value whenever it changes.</summary>
    public List<Action<float>> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left edge to the value, if set.</summary>
    public UiRect? FillRect { get => _fill; set { _fill = value; ShowValue(); } }

    /// <summary>Moved to the value, if set.</summary>
    public UiRect? HandleRect { get => _handle; set { _handle = value; ShowValue(); } }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override void PointerDown(Vector2 screenPoint) => FollowPointer(screenPoint);
    internal override void PointerDrag(Vector2 screenPoint) => FollowPointer(screenPoint);

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!IsInteractable()) return;
        if (World.Ui.ScreenRectOf(Object) is not { Width: > 0 } r) return;
        NormalizedValue = (screenPoint.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        // Whole-number sliders are expected to have whole limits; rounding after the clamp keeps them inside.
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        ShowValue();
        if (changed && notify)
            foreach (var listener in OnValueChanged.ToArray()) listener(v);
    }

    private void ShowValue()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (_fill != null)
        {
            _fill.AnchorMin = new Vector2(0, _fill.AnchorMin.Y);
            _fill.AnchorMax = new Vector2(t, _fill.AnchorMax.Y);
        }
        if (_handle != null)
        {
            _handle.AnchorMin = new Vector2(t, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(t, _handle.AnchorMax.Y);
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "slider limits must be finite");
}
