using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Progress;

/// <summary>
/// The level loader on "gamecontroler": before the first frame of the game scene it creates, under
/// its own object, the level template that the stored level number selects.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>The level templates; entry i is template index i.</summary>
    public List<Template> Templates = new();
    /// <summary>The level instance made by the last <see cref="Load"/>.</summary>
    public SceneObject? LevelInstance;
    /// <summary>Settles on the seed of each game before its level (the template index given) is built, and
    /// seeds the world's generator with it (the window's games); null leaves the generator as it is.</summary>
    public Func<World, int, int>? SeedFor;
    /// <summary>Plays the first template whatever the stored level (a yard the player made).</summary>
    public bool OneLevel;

    /// <summary>The seed the game now playing started from: the one <see cref="SeedFor"/> settled on, else the
    /// world generator's own seed when nothing was drawn from it before the level; null otherwise.</summary>
    public int? Seed { get; private set; }

    /// <summary>The slot of the 19-level cycle that the rule leaves empty (levels 38, 57, ...).</summary>
    public const int SkippedCycleTemplate = 18;

    /// <summary>
    /// The template index for a level number: levels 1 to 25 play templates 0 to 24, and from level
    /// 26 on the levels cycle with a period of 19, so that every multiple of 19 gives -1.
    /// </summary>
    public static int TemplateIndex(int level) => level < 26 ? level - 1 : level % 19 - 1;

    /// <summary>
    /// The template actually played for a level number with <paramref name="count"/> templates.
    /// The multiples of 19 play template 18, the slot the cycle skips, so each run of 19 levels
    /// still plays 19 different templates; an index past the end of a shorter list wraps around
    /// it; a level number below 1 (a damaged save) plays the first template. -1 only for no templates.
    /// </summary>
    public static int ChooseTemplate(int level, int count)
    {
        if (count <= 0) return -1;
        int index = level < 1 ? 0 : TemplateIndex(level);
        if (index < 0) index = SkippedCycleTemplate;
        return index % count;
    }

    protected override void OnStart()
    {
        int level = ProgressStore.Of(World).Level;
        int index = OneLevel ? 0 : ChooseTemplate(level, Templates.Count);
        if (!OneLevel && index != TemplateIndex(level))
            World.Log.Info($"level {level} has no template of its own (rule gives {TemplateIndex(level)}); playing template {index}");
        if (SeedFor != null && index >= 0) Seed = SeedFor(World, index);
        else Seed = World.Random.Draws == 0 ? World.Random.SeedValue : null;
        if (Seed != null) World.Log.Info($"game seed {Seed}");
        Load(index);
    }

    /// <summary>Replaces the current level instance by a new instance of entry <paramref name="index"/>.</summary>
    public void Load(int index)
    {
        Clear();
        if (index < 0 || index >= Templates.Count)
        {
            World.Log.Error($"no level template at index {index} (there are {Templates.Count})");
            return;
        }
        var instance = World.Instantiate(Templates[index]);
        LevelInstance = instance;
        instance.SetParent(Object, keepWorld: true);
    }

    /// <summary>Destroys every child of the loader's object at the end of the frame.</summary>
    public void Clear()
    {
        if (Object.ChildCount == 0) return;
        for (int i = 0; i < Object.ChildCount; i++) World.Destroy(Object.GetChild(i));
    }
}
