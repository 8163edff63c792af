using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Yard;

/// <summary>Repaints a car's body with the material a colour template carries on its root.</summary>
public static class CarPaint
{
    /// <summary>
    /// Builds a throw-away copy of <paramref name="template"/>, takes its root material as the body's own
    /// instance and destroys the copy. The copy is switched off at once: depot templates are whole cars,
    /// and a live copy's box would stand in the way of the rays cast later in the same pass.
    /// </summary>
    public static void PaintBody(SceneObject body, Template template)
    {
        var renderer = body.GetComponent<MeshRenderer>();
        var world = body.World;
        var copy = world.Instantiate(template);
        copy.SetActive(false);
        // A paint template carries its material on its root; a whole car template carries it on its body.
        var source = copy.GetComponent<MeshRenderer>() ?? copy.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer != null && source != null) renderer.Material = source.Material;
        world.Destroy(copy);
    }
}
