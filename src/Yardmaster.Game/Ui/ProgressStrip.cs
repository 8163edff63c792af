using System.Globalization;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Progress;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The start screen's view of the player's progress, read from the progress store before the
/// first frame (the screen is built before the store has read its keys): the play button's level
/// label, and a strip of stations along a line, the levels won in green, the next one lit in gold
/// and the ones ahead in grey.
/// </summary>
public sealed class ProgressStrip : Component
{
    /// <summary>Won stations shown before the lit one, where there are that many.</summary>
    public const int WonShown = 3;

    public static readonly Color Won = new(0.16f, 0.62f, 0.28f);
    public static readonly Color Next = new(1f, 0.80f, 0.20f);
    public static readonly Color Ahead = new(0.42f, 0.44f, 0.50f);

    public UiText? levelLabel;
    public UiText? caption;
    /// <summary>One station (its circle) per place on the strip, left to right, each with its number text.</summary>
    public List<UiImage> stations = new();
    public List<UiText> numbers = new();

    /// <summary>The level number on the strip's first station for the stored level.</summary>
    public static int FirstShown(int level) => Math.Max(1, level - WonShown);

    protected override void OnStart()
    {
        int level = Math.Max(1, ProgressStore.In(World)?.Level ?? 1);
        World.Log.Info("start screen: level " + level.ToString(CultureInfo.InvariantCulture));
        if (levelLabel != null) levelLabel.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        int won = level - 1;
        if (caption != null)
            caption.Text = won switch
            {
                0 => "Your line starts here",
                1 => "1 level won",
                _ => won.ToString(CultureInfo.InvariantCulture) + " levels won",
            };
        int first = FirstShown(level);
        for (int i = 0; i < stations.Count; i++)
        {
            int n = first + i;
            stations[i].Color = n < level ? Won : n == level ? Next : Ahead;
            if (i < numbers.Count)
            {
                numbers[i].Text = n.ToString(CultureInfo.InvariantCulture);
                numbers[i].Bold = n == level;
            }
            // The lit station stands out by size too, for players who tell colours apart poorly.
            if (n == level && stations[i].Object.GetComponent<UiRect>() is { } rect) rect.SizeDelta *= 1.4f;
        }
    }
}
