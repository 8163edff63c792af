using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Content;

/// <summary>
/// Turns a checked level into a template that builds the level's whole object tree, with every
/// component's authored fields set, the way an authored level template would be instantiated:
/// <code>
/// level        levelcontainer
///   flags        move_stop
///   navigation   buttoms, know_color, colorpool, Trainheadcontainer (no children of its own)
///   line         zones, sign, spawnpoint, the locomotives standing on the line
///   trainwait    slots and locks
///   trainsort    parent of the cars on their way into the waiting row
///   yard         TrainContainer and its cars; tracks, depots, exits, path1, path2
///   sounds       one audio source per game sound
///   lihua        the fireworks of a win
///   interface    the in-level interface
///   scenery
/// </code>
/// </summary>
public static class LevelBuilder
{
    /// <summary>The sounds the components find by name, each on an object of its own.</summary>
    public static readonly string[] SoundObjects = { "dianjihuoche", "chexiangxingshi", "zhuangche", "jieshang", "manle", "mingdi", "win", "lose" };

    public static Template Build(LevelFile level) =>
        new($"level {level.Number} ({level.SourceName})", w => BuildTree(w, level));

    private static SceneObject BuildTree(World world, LevelFile level)
    {
        var geometry = new LevelGeometry(level.RowCount, level.ColumnCount);
        var root = world.CreateObject(level.Number > 0 ? $"level {level.Number}" : "level");
        root.AddComponent<levelcontainer>();
        world.CreateObject("flags", root).AddComponent<move_stop>();

        var navigation = world.CreateObject("navigation", root);
        var bar = navigation.AddComponent<buttoms>();
        var palette = navigation.AddComponent<know_color>();
        var bag = navigation.AddComponent<colorpool>();
        var locomotives = navigation.AddComponent<Trainheadcontainer>();
        bag.unknowcolorpools = level.HiddenBag.ToList();

        var line = LineBuilder.Build(world, root, level, locomotives);
        var wait = WaitingAreaBuilder.Build(world, root, line.Stop, line.Incoming);
        world.CreateObject("trainsort", root);
        var yard = YardBuilder.Build(world, root, level, geometry);
        yard.Yard.zone = line.Stop;
        yard.Yard.Inzone = line.Incoming;

        palette.pool = bag;
        palette.container = yard.Yard;
        palette.jiantou = CarBuilder.ArrowSprite;
        palette.Red = CarBuilder.Template(TrainColor.Red);
        palette.Purple = CarBuilder.Template(TrainColor.Purple);
        palette.Green = CarBuilder.Template(TrainColor.Green);
        palette.Pink = CarBuilder.Template(TrainColor.Pink);
        palette.Yellow = CarBuilder.Template(TrainColor.Yellow);
        palette.Indigo = CarBuilder.Template(TrainColor.Indigo);
        palette.Blue = CarBuilder.Template(TrainColor.Blue);
        palette.Brown = CarBuilder.Template(TrainColor.Brown);

        var sounds = world.CreateObject("sounds", root);
        foreach (var name in SoundObjects)
        {
            var source = world.CreateObject(name, sounds).AddComponent<AudioSource>();
            source.Clip = GameSounds.ByName(name);
            source.MixerGroup = GameAudio.SoundGroup;
        }

        var fireworks = world.CreateObject("lihua", root);
        fireworks.Transform.Position = new Vector3(0, 8, LevelGeometry.SlotRowZ);
        fireworks.AddComponent<Fireworks>();

        bar.container = yard.Yard;
        bar.waitContainer = wait;
        var canvas = GameInterfaceBuilder.Build(world, root, bar, level.Number, level.Title, level);
        wait.GetComponent<FullRowCue>()!.tip = canvas.FindChild(GameInterfaceBuilder.RowTipName)?.GetComponent<UiText>();
        SceneryBuilder.Build(world, root, geometry);
        return root;
    }
}
