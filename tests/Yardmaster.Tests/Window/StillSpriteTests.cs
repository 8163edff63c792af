using System.Numerics;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Tests.Window;

/// <summary>
/// The arrows on cars at rest are uploaded once. An arrow left in the still set after its car drove
/// off, or after it changed picture or tint (a hidden car revealed, the hint's pulse), would be drawn
/// where and as it was. Frames walk the sprites the way the scene renderer does.
/// </summary>
public sealed class StillSpriteTests
{
    private readonly World _world = new();
    private readonly StillSet<SpriteRenderer, StillSprite> _still = new(16);
    private readonly SceneObject _car;
    private readonly SpriteRenderer _arrow, _other;

    public StillSpriteTests()
    {
        _car = _world.CreateObject("car");
        _arrow = Sprite("sign", _car, "arrow");
        _other = Sprite("heading", _world.CreateObject("track"), "chevron");
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "car drove off", true },
        { "revealed: another picture", true },
        { "tint pulses", true },
        { "hidden", true },
        { "same tint set again", false },
        { "same picture, another string", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_an_arrow_takes_it_out_at_once_and_what_does_not_leaves_it(string change, bool leaves)
    {
        Frame();
        switch (change)
        {
            case "car drove off": _car.Transform.Position += new Vector3(0, 0, 0.1f); break;
            case "revealed: another picture": _arrow.Sprite = "question"; break;
            case "tint pulses": _arrow.Color = _arrow.Color with { A = 0.9f }; break;
            case "hidden": _arrow.Visible = false; break;
            case "same tint set again": _arrow.Color = Color.White; break;
            case "same picture, another string": _arrow.Sprite = new string("arrow".ToCharArray()); break;
        }

        Assert.Equal(leaves, Frame());
        Assert.Equal(leaves, !Still().Contains(_arrow));
        Assert.Equal(leaves, _moving.Contains(_arrow) || !_arrow.Visible);
        Assert.Contains(_other, Still());
    }

    [Fact]
    public void An_arrow_that_stopped_comes_back_with_its_new_place_once_it_has_stood_still()
    {
        Frame();
        _car.Transform.Position += new Vector3(0, 0, 1);
        Frame();
        for (int i = 1; i < StillSet<SpriteRenderer, StillSprite>.QuietFramesToSettle; i++) Assert.False(Frame());
        Assert.True(Frame());
        Assert.Contains(_arrow, Still());
        Assert.Empty(_moving);
    }

    private readonly List<SpriteRenderer> _moving = new();

    /// <summary>One frame's walk; true when the still sprites had to be uploaded again.</summary>
    private bool Frame()
    {
        _moving.Clear();
        _still.BeginFrame();
        foreach (var s in _world.ActiveComponents<SpriteRenderer>())
            if (s.Visible && !_still.Take(s, new StillSprite(s, s.Sprite!, s.Color))) _moving.Add(s);
        return _still.EndWalk();
    }

    private SpriteRenderer[] Still() => _still.Members.Select(m => m.Renderer).ToArray();

    private SpriteRenderer Sprite(string name, SceneObject parent, string picture)
    {
        var o = _world.CreateObject(name, parent);
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        return s;
    }
}
