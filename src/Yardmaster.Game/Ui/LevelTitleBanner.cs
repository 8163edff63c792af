using System.Globalization;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Names the level as it starts: "Level 11 · The depot" fades in over the yard, stays a moment
/// and fades out. The same words head the pause panel. The number is the stored level (from level
/// 26 on the yards come round again under their old titles, with the player's own number).
/// </summary>
public sealed class LevelTitleBanner : Component, IFrameUpdate
{
    public const float FadeInSeconds = 0.25f;
    public const float ShownSeconds = 2.2f;
    public const float FadeOutSeconds = 0.45f;

    /// <summary>The level's title as written in its file; may be empty.</summary>
    public string title = "";
    public UiText? text;
    public UiText? pauseTitle;
    /// <summary>The game's seed under the pause panel's title: "--seed N" plays this very game again.</summary>
    public UiText? pauseSeed;
    public CanvasGroup? group;

    private float _age;

    public static string Caption(int level, string title) =>
        level == 0 ? "Your yard" + (title.Length > 0 ? " · " + title : "")
            : "Level " + level.ToString(CultureInfo.InvariantCulture) + (title.Length > 0 ? " · " + title : "");

    protected override void OnStart()
    {
        var store = ProgressStore.In(World);
        int level = store?.Level ?? 1;
        // After a win's reward the player has waited already: the next title stands at once.
        if (store is { ArrivedByWin: true })
        {
            store.ArrivedByWin = false;
            _age = FadeInSeconds;
        }
        string caption = Caption(level, title);
        if (text != null) text.Text = caption;
        if (pauseTitle != null) pauseTitle.Text = caption;
        if (pauseSeed != null)
            pauseSeed.Text = World.Find(SceneNames.GameController)?.GetComponent<LevelLoader>()?.Seed is int seed
                ? "Seed " + seed.ToString(CultureInfo.InvariantCulture)
                : "";
        World.Log.Info("banner: " + caption);
        Apply();
    }

    public void OnFrame()
    {
        // Real seconds: the banner goes its way also while the pause panel stands in front of it.
        _age += World.Time.UnscaledDeltaTime;
        Apply();
        if (_age >= ShownSeconds + FadeOutSeconds) Object.SetActive(false);
    }

    private void Apply()
    {
        if (group == null) return;
        float alpha = _age < FadeInSeconds ? _age / FadeInSeconds
            : _age < ShownSeconds ? 1f
            : 1f - (_age - ShownSeconds) / FadeOutSeconds;
        group.Alpha = alpha;
    }
}
