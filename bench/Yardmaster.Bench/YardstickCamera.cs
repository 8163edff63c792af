using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;

namespace Yardmaster.Bench;

/// <summary>The yardsticks look through the level's camera with the game's own matrices, so they
/// frame the yard exactly as the game does and fill the same pixels.</summary>
public static class YardstickCamera
{
    private const int CullFront = 0, CullBack = 1;

    public static void Begin(World world, Vector2 screenSize)
    {
        var camera = world.MainCamera ?? throw new InvalidOperationException("the level has no camera");
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMatrices.ProjectionOf(camera, screenSize)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMatrices.ViewOf(camera)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront); // the view mirrors the world, as in the game
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }
}
