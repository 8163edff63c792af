/*
 * Pins what the world's walk over components of one type returns as objects are added, switched
 * off and destroyed, and that the walk refuses growth of its own type while it runs.
 */
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Tests.Engine;

/// <summary>The renderers walk a world's components of one type every frame, in place, from an index the world keeps.</summary>
public sealed class ActiveComponentsTests
{
    private readonly World _world = new();

    [Fact]
    public void The_walk_follows_components_made_and_destroyed_after_the_first_one_and_skips_inactive_ones()
    {
        var first = _world.CreateObject("a").AddComponent<MeshRenderer>();
        Assert.Equal(new[] { first }, _world.ActiveComponents<MeshRenderer>());

        var later = _world.CreateObject("b").AddComponent<MeshRenderer>();
        var off = _world.CreateObject("c").AddComponent<MeshRenderer>();
        off.Object.SetActive(false);
        var disabled = _world.CreateObject("d").AddComponent<MeshRenderer>();
        disabled.Enabled = false;
        _world.CreateObject("e").AddComponent<Camera>();
        // Three are left out for different reasons: c's object is inactive, d's component is
        // disabled, and e carries another type.
        Assert.Equal(new[] { first, later }, _world.ActiveComponents<MeshRenderer>());

        _world.Destroy(first.Object);
        Assert.Equal(new[] { first, later }, _world.ActiveComponents<MeshRenderer>()); // until the frame ends
        // Destruction takes effect when the step ends the frame, so even a step of zero time drops
        // the destroyed renderer.
        _world.Step(0);
        Assert.Equal(new[] { later }, _world.ActiveComponents<MeshRenderer>());
    }

    [Fact]
    public void Adding_a_component_of_the_type_during_a_walk_is_refused()
    {
        _world.CreateObject("a").AddComponent<MeshRenderer>();

        // The added component must be of the walked type.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var r in _world.ActiveComponents<MeshRenderer>()) _world.CreateObject("more").AddComponent<MeshRenderer>();
        });
    }
}
