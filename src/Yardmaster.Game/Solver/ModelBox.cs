namespace Yardmaster.Game.Solver;

/// <summary>A box seen from above, square to the world axes: its extent on X and on Z.</summary>
public readonly record struct ModelBox(float MinX, float MaxX, float MinZ, float MaxZ)
{
    /// <summary>Overlap deeper than <paramref name="depth"/> on both axes, as the physics counts it (faces that touch do not).</summary>
    public bool Overlaps(in ModelBox o, float depth) =>
        MinX < o.MaxX - depth && MaxX > o.MinX + depth && MinZ < o.MaxZ - depth && MaxZ > o.MinZ + depth;
}
