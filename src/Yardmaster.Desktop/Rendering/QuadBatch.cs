using System.Numerics;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>Textured quads in world space through Raylib's batched immediate mode.</summary>
public static class QuadBatch
{
    /// <summary>
    /// One quad: corner at <paramref name="origin"/>, spanning <paramref name="right"/> and <paramref name="down"/>,
    /// showing the texture's rectangle (u0, v0)-(u1, v1).
    /// </summary>
    public static void Quad(uint texture, Vector3 origin, Vector3 right, Vector3 down, Vector2 uv0, Vector2 uv1, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(origin, uv0.X, uv0.Y);
        Vertex(origin + down, uv0.X, uv1.Y);
        Vertex(origin + down + right, uv1.X, uv1.Y);
        Vertex(origin + right, uv1.X, uv0.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
