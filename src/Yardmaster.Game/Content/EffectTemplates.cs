using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>Templates of the effects the game loads by resource path.</summary>
public static class EffectTemplates
{
    public const string ImpactPath = "Prefabs/zhuang";

    /// <summary>The puff of a crash: a few pale spheres around the point of impact.</summary>
    public static readonly Template Impact = new("zhuang", w =>
    {
        var root = w.CreateObject("zhuang");
        var dust = new Material("impact", new Color(1f, 0.93f, 0.75f, 0.85f)) { Unlit = true };
        var spark = new Material("impact-spark", new Color(1f, 0.6f, 0.15f)) { Unlit = true };
        CarBuilder.Visual(w, "puff", root, Mesh.Sphere, Vector3.Zero, new Vector3(1.2f), dust);
        foreach (var (x, y, z, s) in new[] { (0.8f, 0.3f, 0.2f, 0.6f), (-0.7f, 0.2f, -0.3f, 0.7f), (0.1f, 0.6f, -0.8f, 0.5f), (-0.2f, -0.2f, 0.8f, 0.55f) })
            CarBuilder.Visual(w, "puff", root, Mesh.Sphere, new Vector3(x, y, z), new Vector3(s), dust);
        foreach (var (x, z) in new[] { (1.2f, 0f), (-1.2f, 0.3f), (0.3f, 1.1f), (-0.2f, -1.2f) })
            CarBuilder.Visual(w, "spark", root, Mesh.Box, new Vector3(x, 0.4f, z), new Vector3(0.18f), spark);
        return root;
    });
}
