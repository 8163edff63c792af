using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Particles;

namespace Yardmaster.Game.Content.Builders;

/// <summary>Templates of the effects the game loads by resource path.</summary>
public static class EffectTemplates
{
    public const string ImpactPath = "Prefabs/zhuang";

    /// <summary>How long the crash's effect lives: the crash destroys it after half a second.</summary>
    public const float ImpactSeconds = 0.5f;

    /// <summary>
    /// The bang of a crash, made to be seen in the half second it lives: a ring of air that spreads,
    /// a few slow puffs of dust, and on top a bright star that pops and fades with hot sparks thrown
    /// out and falling. The window draws all of it from the effect's age, in this order (back to
    /// front); it touches nothing in the world.
    /// </summary>
    public static readonly Template Impact = new("zhuang", w =>
    {
        var root = w.CreateObject("zhuang");
        var ring = root.AddComponent<SparkBurst>();
        ring.Duration = ImpactSeconds;
        ring.Count = 0;
        ring.FlashSprite = "shock";
        ring.FlashSize = 6.5f;
        ring.FlashColor = new Color(1f, 1f, 1f, 0.75f);

        var dust = w.CreateObject("dust", root).AddComponent<SparkBurst>();
        dust.Duration = ImpactSeconds;
        dust.Count = 7;
        dust.Speed = 2.6f;
        dust.Size = 1.0f;
        dust.Gravity = new Vector3(0, -1.5f, 0);
        dust.Color = new Color(0.93f, 0.9f, 0.84f, 0.75f);
        dust.SeedFromPlace = true;

        var bang = w.CreateObject("sparks", root).AddComponent<SparkBurst>();
        bang.Duration = ImpactSeconds;
        bang.Count = 20;
        bang.Speed = 10f;
        bang.Size = 0.45f;
        bang.Gravity = new Vector3(0, -22f, 0);
        bang.Color = new Color(1f, 0.55f, 0.12f);
        bang.FlashSize = 4.2f;
        bang.FlashColor = new Color(1f, 0.86f, 0.28f);
        bang.SeedFromPlace = true;
        return root;
    });
}
