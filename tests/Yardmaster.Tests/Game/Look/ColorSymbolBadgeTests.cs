/*
 * Checks that the colour-blind symbol on a car, a locomotive or the sign matches the colour it
 * stands for, and shows only while the mode is on. A badge learns its colour either from the
 * material of the renderer it watches or from a function set as its ColorSource. The tests build
 * their objects in the world of a headless host, change a setting, a material or a colour, run a
 * frame so the badge can catch up, and read the result through Seen.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Look;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Look;

public class ColorSymbolBadgeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder and no
    /// settings file written by one test can reach another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "yardmaster-badge-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ColorSymbolBadgeTests() => _host = new HeadlessHost(_data);

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so a test
        // that wrote nothing still ends cleanly, as does one whose files are still in use.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private World World => _host.World;

    /// <summary>A car as the yard holds it: a body with its colour material; the symbol rides on the body.</summary>
    private (MeshRenderer Body, ColorSymbolBadge Badge) Car(TrainColor color)
    {
        var car = World.CreateObject("car");
        var body = World.CreateObject("body", car);
        // Uneven on purpose for the size check: an unturned child with a local scale of 0.5 would
        // come out 0.5 by 0.4 by 1 in the world, while the badge must measure 0.5 each way.
        body.Transform.LocalScale = new Vector3(1, 0.8f, 2);
        var renderer = body.AddComponent(new MeshRenderer { SharedMaterial = CarMaterials.Car(color) });
        var badge = ColorSymbolBadge.AttachTo(body, new Vector3(0, 0.51f, -0.25f), 0.5f);
        badge.WatchedRenderer = renderer;
        return (renderer, badge);
    }

    /// <summary>
    /// Gives null for the sprite of a hidden badge, so the tests do not depend on which name it
    /// keeps while it is not drawn.
    /// </summary>
    private static (bool Visible, string? Sprite) Seen(ColorSymbolBadge badge) =>
        (badge.Sprite.Visible, badge.Sprite.Visible ? badge.Sprite.Sprite : null);

    [Fact]
    public void The_symbol_shows_only_while_colour_blind_mode_is_on()
    {
        var (_, badge) = Car(TrainColor.Red);
        _host.Frame();
        Assert.Equal((false, null), Seen(badge));

        GameSettings.Of(World).ColorBlind = true;
        _host.Frame();
        Assert.Equal((true, "sym-cross"), Seen(badge));
        Assert.Equal(CarPalette.SymbolInk(TrainColor.Red), badge.Sprite.Color);
        Assert.Equal(TrainColor.Red, badge.ShownColor);

        GameSettings.Of(World).ColorBlind = false;
        _host.Frame();
        Assert.Equal((false, null), Seen(badge));

        // The symbol keeps its size whatever the body's shape, and comes after the body's own children.
        Assert.Equal(new Vector3(0.5f), badge.Transform.LossyScale);
        Assert.Equal(ColorSymbolBadge.ObjectName, badge.Object.Name);
    }

    [Fact]
    public void The_symbol_follows_the_cars_colour_from_hidden_to_revealed_and_repainted()
    {
        // Switched on before the car is built, so the missing symbol below comes from the hidden
        // colour and not from the mode.
        GameSettings.Of(World).ColorBlind = true;
        var (body, badge) = Car(TrainColor.Hidden);
        _host.Frame();
        Assert.Equal((false, null), Seen(badge));

        // Revealed: the body takes the material of a colour template, as the palette does.
        body.SharedMaterial = CarMaterials.Car(TrainColor.Yellow);
        _host.Frame();
        Assert.Equal((true, "sym-star"), Seen(badge));

        // Repainted in place (a material instance taking another's properties).
        body.Material.CopyPropertiesFrom(CarMaterials.Car(TrainColor.Indigo));
        // The renderer keeps its own material instance here, so the colour has to be found from
        // what the material holds, not from which material object it is.
        _host.Frame();
        Assert.Equal((true, "sym-moon"), Seen(badge));
        Assert.Equal(CarPalette.SymbolInk(TrainColor.Indigo), badge.Sprite.Color);

        // A material that is not one of the palette's shows nothing rather than a wrong symbol.
        body.SharedMaterial = new Material("default", Yardmaster.Engine.Maths.Color.White);
        // The mode is still on and the moon was showing a frame ago, so this also proves that an
        // old symbol does not linger.
        _host.Frame();
        Assert.Equal((false, null), Seen(badge));
    }

    [Fact]
    public void A_locomotive_reads_its_colour_field_and_the_sign_follows_the_colour_copied_onto_it()
    {
        GameSettings.Of(World).ColorBlind = true;
        var headColor = TrainColor.Green;
        var head = World.CreateObject("head");
        var headBadge = ColorSymbolBadge.AttachTo(head, new Vector3(0, 1.2f, 0), 0.8f);
        // The function captures the local variable itself, so assigning headColor later changes
        // what the badge reads without touching the material.
        headBadge.ColorSource = () => headColor;
        var headBody = World.CreateObject("body", head).AddComponent(new MeshRenderer { SharedMaterial = CarMaterials.Locomotive(headColor) });

        // The sign's second slot starts blank and takes the waiting locomotive's material when it stops.
        var sign = World.CreateObject("Brand");
        sign.AddComponent(new MeshRenderer { SharedMaterial = new Material("signpost", Yardmaster.Engine.Maths.Color.White) });
        var face = World.CreateObject("face", sign).AddComponent(new MeshRenderer { SharedMaterial = new Material("signface", Yardmaster.Engine.Maths.Color.White) });
        // The last argument is a turn of minus 90 degrees about X, which takes the symbol's +Z to
        // +Y.
        var signBadge = ColorSymbolBadge.AttachTo(face.Object, new Vector3(0, 0, -0.01f), 0.6f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        signBadge.WatchedRenderer = face;

        _host.Frame();
        Assert.Equal((true, "sym-square"), Seen(headBadge));
        Assert.Equal((false, null), Seen(signBadge));

        face.Material.CopyPropertiesFrom(headBody.SharedMaterial!);
        // The body's material stays green while the field turns brown. The locomotive's badge must
        // follow the field and show bars, and the sign keeps the square that came with the copied
        // green material.
        headColor = TrainColor.Brown;
        _host.Frame();
        Assert.Equal((true, "sym-square"), Seen(signBadge));
        Assert.Equal((true, "sym-bars"), Seen(headBadge));
    }

    [Fact]
    public void The_switch_flips_the_mode_for_every_symbol_remembers_it_and_shows_its_indicator()
    {
        var (_, badge) = Car(TrainColor.Pink);
        var indicator = World.CreateObject("colorBlindImg");
        var control = World.CreateObject("colorBlindBtn").AddComponent(new ColorBlindSwitch { indicator = indicator });
        _host.Frame();
        Assert.False(indicator.ActiveSelf);

        control.OnClick();
        _host.Frame();
        Assert.Equal((true, "sym-heart"), Seen(badge));
        Assert.True(indicator.ActiveSelf);
        Assert.Contains("colour-blind symbols on", _host.Log);
        // Loads the file afresh instead of asking the world's settings, which proves that the
        // click saved the mode to disk.
        Assert.True(GameSettingsFile.Load(GameSettingsFile.PathIn(World.DataFolder), World.Log).ColorBlind);

        // Toggle returns the mode it has just set: it was on after the click, so the result is
        // false, and the file must change with it.
        Assert.False(ColorBlindSwitch.Toggle(World));
        _host.Frame();
        Assert.Equal((false, null), Seen(badge));
        Assert.False(GameSettingsFile.Load(GameSettingsFile.PathIn(World.DataFolder), World.Log).ColorBlind);
    }

    [Fact]
    public void Settings_attached_at_start_up_reach_the_symbols_of_every_scene()
    {
        // Attached before any scene is loaded, so the settings have to outlast both loads. The
        // scene builders ignore their argument because Car already creates its objects in the same
        // world.
        new GameSettings { ColorBlind = true }.AttachTo(World);
        World.Scenes.Register(0, "game", w => Car(TrainColor.Blue));
        World.Scenes.Register(1, "other", w => Car(TrainColor.Purple));

        _host.LoadScene(0);
        _host.Frame();
        Assert.Equal((true, "sym-hourglass"), Seen(World.FindRequired(ColorSymbolBadge.ObjectName).GetComponent<ColorSymbolBadge>()!));

        _host.LoadScene(1);
        _host.Frame();
        // The badge is looked up by name, so finding the diamond also shows that the blue car's
        // hourglass from the first scene is no longer the one found.
        Assert.Equal((true, "sym-diamond"), Seen(World.FindRequired(ColorSymbolBadge.ObjectName).GetComponent<ColorSymbolBadge>()!));
    }
}
