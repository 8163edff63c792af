using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Line;

/// <summary>
/// Says why a tap did nothing while the waiting row is full: the kerbs of the open bays pulse amber
/// and a short tip says the row is full. The tap itself stays ignored; this only explains it.
/// Sits on "trainwait" and shows whenever the level says a tap was refused for a full row.
/// </summary>
public sealed class FullRowCue : Component, IFrameUpdate
{
    public const float Seconds = 1.6f;
    public const int Pulses = 3;
    public const float FadeSeconds = 0.25f;
    public static readonly Color PulseColour = new(1f, 0.62f, 0.10f);

    public WaitingRow? Row;
    /// <summary>The kerb of each bay, in slot order.</summary>
    public List<MeshRenderer> Kerbs = new();
    /// <summary>The tip's text; shown and hidden by its opacity.</summary>
    public UiText? Tip;

    private Material? _authored;
    private Material? _pulse;
    private float _left;
    private int _pulsing;

    public bool Showing => _left > 0;

    /// <summary>The tip's words when only an item can still move the game on.</summary>
    public const string ItemCanHelpText = "Stuck: an item can help";

    private string? _authoredText;

    private LevelEvents? _events;

    protected override void OnStart()
    {
        _events = LevelEvents.In(World);
        if (_events != null) _events.TapRefused += OnTapRefused;
    }

    protected override void OnDestroyed()
    {
        if (_events != null) _events.TapRefused -= OnTapRefused;
    }

    private void OnTapRefused(Cars.Car car, TapRefusal why)
    {
        if (why == TapRefusal.RowFull) Show();
    }

    public void Show()
    {
        if (Kerbs.Count == 0 && Tip == null) return;
        if (Tip != null)
        {
            _authoredText ??= Tip.Text;
            Tip.Text = Row is { OnlyAnItemCanHelp: true } ? ItemCanHelpText : _authoredText;
        }
        _authored ??= Kerbs.Count > 0 ? Kerbs[0].SharedMaterial : null;
        _pulse ??= (_authored ?? new Material("bay kerb", Color.White)).Clone();
        Restore();
        _pulsing = Math.Min(Row?.OpenSlots ?? Kerbs.Count, Kerbs.Count);
        for (int i = 0; i < _pulsing; i++) Kerbs[i].SharedMaterial = _pulse;
        _left = Seconds;
        Apply();
    }

    public void OnFrame()
    {
        if (_left <= 0) return;
        // Real seconds, like the tap it answers.
        _left -= World.Time.UnscaledDeltaTime;
        if (_left > 0)
        {
            Apply();
            return;
        }
        Restore();
        if (Tip != null) Tip.Color = Tip.Color with { A = 0 };
    }

    private void Apply()
    {
        float t = Seconds - _left;
        float wave = 0.5f - 0.5f * MathF.Cos(t / Seconds * Pulses * 2 * MathF.PI);
        if (_pulse != null && _authored != null) _pulse.Color = Color.Lerp(_authored.Color, PulseColour, wave);
        if (Tip != null) Tip.Color = Tip.Color with { A = Math.Clamp(_left / FadeSeconds, 0f, 1f) };
    }

    private void Restore()
    {
        for (int i = 0; i < _pulsing && i < Kerbs.Count; i++)
            if (Kerbs[i].SharedMaterial == _pulse) Kerbs[i].SharedMaterial = _authored;
        _pulsing = 0;
    }
}
