using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Progress;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The start screen's view of the player's progress, read from the progress store before the
/// first frame (the screen is built before the store has read its keys): the play button's level
/// label, and a strip of stations along a line, the levels won in green, the next one lit in gold
/// and the ones ahead in grey. A won station opens its level to be played again, the lit one plays
/// on, one ahead says it must be won first; the arrows at the ends move the strip along the line.
/// </summary>
public sealed class ProgressStrip : Component, IFrameUpdate
{
    /// <summary>Won stations shown before the lit one, where there are that many.</summary>
    public const int WonShown = 3;
    /// <summary>How long the caption says why a station ahead does not open.</summary>
    public const float NoticeSeconds = 1.6f;

    public static readonly Color Won = new(0.16f, 0.62f, 0.28f);
    public static readonly Color Next = new(1f, 0.80f, 0.20f);
    public static readonly Color Ahead = new(0.42f, 0.44f, 0.50f);

    public UiText? levelLabel;
    public UiText? caption;
    /// <summary>One station (its circle) per place on the strip, left to right, each with its number text.</summary>
    public List<UiImage> stations = new();
    public List<UiText> numbers = new();
    /// <summary>The arrows that move the strip back along the line and forward again.</summary>
    public SceneObject? back, forward;

    private readonly List<Vector2> _sizes = new();
    private int _level = 1;
    private int _first = 1;
    private string _captionText = "";
    private float _noticeLeft;

    /// <summary>The level number on the strip's first station for the stored level.</summary>
    public static int FirstShown(int level) => Math.Max(1, level - WonShown);

    /// <summary>The level on the first station now.</summary>
    public int First => _first;

    protected override void OnStart()
    {
        _level = Math.Max(1, ProgressStore.In(World)?.StoredLevel ?? 1);
        World.Log.Info("start screen: level " + _level.ToString(CultureInfo.InvariantCulture));
        if (levelLabel != null) levelLabel.Text = "Level " + _level.ToString(CultureInfo.InvariantCulture);
        int won = _level - 1;
        _captionText = won switch
        {
            0 => "Your line starts here",
            1 => "1 level won: tap it to replay",
            _ => won.ToString(CultureInfo.InvariantCulture) + " levels won: tap one to replay",
        };
        if (caption != null) caption.Text = _captionText;
        foreach (var station in stations) _sizes.Add(station.Object.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero);
        Show(FirstShown(_level));
    }

    public void OnFrame()
    {
        if (_noticeLeft <= 0) return;
        _noticeLeft -= World.Time.UnscaledDeltaTime;
        if (_noticeLeft <= 0 && caption != null) caption.Text = _captionText;
    }

    /// <summary>Moves the strip a whole strip along the line, never before level 1 nor past the lit station's strip.</summary>
    public void Scroll(int direction)
    {
        int last = FirstShown(_level);
        Show(Math.Clamp(_first + direction * stations.Count, 1, last));
    }

    /// <summary>A tap on the station at <paramref name="index"/>.</summary>
    public void Open(int index)
    {
        int n = _first + index;
        var store = ProgressStore.In(World);
        if (n == _level)
        {
            foreach (var start in World.ActiveComponents<StartScreen>())
            {
                start.StartGame();
                return;
            }
            return;
        }
        if (n < _level && store != null && store.Replay(n))
        {
            World.Scenes.Load(0);
            return;
        }
        if (caption != null) caption.Text = "Win level " + _level.ToString(CultureInfo.InvariantCulture) + " first";
        _noticeLeft = NoticeSeconds;
    }

    private void Show(int first)
    {
        _first = first;
        for (int i = 0; i < stations.Count; i++)
        {
            int n = first + i;
            stations[i].Color = n < _level ? Won : n == _level ? Next : Ahead;
            if (i < numbers.Count)
            {
                numbers[i].Text = n.ToString(CultureInfo.InvariantCulture);
                numbers[i].Bold = n == _level;
            }
            // The lit station stands out by size too, for players who tell colours apart poorly.
            if (stations[i].Object.GetComponent<UiRect>() is { } rect && i < _sizes.Count)
                rect.SizeDelta = n == _level ? _sizes[i] * 1.4f : _sizes[i];
        }
        back?.SetActive(first > 1);
        forward?.SetActive(first < FirstShown(_level));
    }
}
