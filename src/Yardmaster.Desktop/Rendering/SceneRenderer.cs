using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Particles;
using EngineMaterial = Yardmaster.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a world through its main camera: lit meshes, sprites lying on objects,
/// text labels facing the camera and spark bursts. Opaque meshes first, then see-through ones
/// from far to near, then the flat things from far to near, then sparks.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    private static readonly EngineMaterial DefaultMaterial = new("default", Engine.Maths.Color.White);

    private readonly LightingShader _shader;
    private readonly BatchShader _batchShader = new();
    private readonly FlatShader _flatShader = new();
    private readonly MeshCache _meshes;
    private readonly TextureLibrary _textures;
    private readonly FontSet _fonts;
    private readonly List<(float Distance, MeshRenderer Renderer)> _seeThrough = new();
    private readonly List<(float Distance, Component Item)> _flat = new();
    private readonly MeshBatch _batch = new();
    private readonly StillGeometry _still = new();
    private readonly List<MeshBatch> _stillChunks = new();
    private int _stillDraws;
    private readonly StillSet<SpriteRenderer, StillSprite> _stillSprites = new(1024);
    private readonly List<(float Distance, StillSprite Sprite)> _stillSpriteOrder = new(1024);
    private readonly List<SpriteQuads> _stillSpriteChunks = new();
    private Vector3 _stillSpriteEye = new(float.NaN);
    private RlMaterial _material;
    private RlMaterial _batchMaterial;

    public SceneRenderer(TextureLibrary textures, FontSet fonts, Engine.Logging.DebugLog? log = null)
    {
        _textures = textures;
        _fonts = fonts;
        _shader = new LightingShader();
        _meshes = new MeshCache(log);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _batchMaterial = Raylib.LoadMaterialDefault();
        _batchMaterial.Shader = _batchShader.Shader;
    }

    /// <summary>The meshes that stand still, uploaded once and drawn as they are.</summary>
    public StillGeometry Still => _still;

    /// <summary>Sprites lying still as of the last frame, drawn from what was uploaded (for tests and the benchmark).</summary>
    public int StillSprites => _stillSprites.Members.Count;

    /// <summary>How often the still sprites were uploaded again.</summary>
    public int StillSpriteRebuilds => _stillSprites.Rebuilds;

    /// <summary>Meshes drawn in the last frame (for the benchmark and the log).</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Draw calls the meshes took in the last frame.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>
    /// Milliseconds the last frame spent inside the graphics library's draw calls (and, with software
    /// rendering, its vertex work); what remains of <see cref="Draw"/> is the game's own share of the
    /// processor. For the benchmark: two clock reads a draw call.
    /// </summary>
    public double LibraryDrawMilliseconds => _libraryTicks * 1000.0 / Stopwatch.Frequency;

    private long _libraryTicks;

    public void Draw(World world, Vector2 screenSize)
    {
        MeshesDrawn = 0;
        MeshDraws = 0;
        _libraryTicks = 0;
        var camera = world.MainCamera;
        if (camera == null || screenSize.X < 1 || screenSize.Y < 1) return;
        var view = ViewMatrices.ViewOf(camera);
        var projection = ViewMatrices.ProjectionOf(camera, screenSize);
        var eye = camera.Transform.Position;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront); // the view mirrors the world; see ViewMatrices

        SetLight(world, eye);
        _seeThrough.Clear();
        _still.BeginFrame();
        foreach (var r in world.ActiveComponents<MeshRenderer>())
        {
            if (!r.Visible) continue;
            var m = r.SharedMaterial ?? DefaultMaterial;
            if (m.Color.A < 0.999f) _seeThrough.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
            else if (m.Texture != null) DrawMesh(r, m);
            else if (_meshes.BatchDataOf(r.Mesh) is { } shape)
            {
                if (!_still.Take(r, m, shape)) Batch(r, m, shape);
            }
            else DrawMesh(r, m);
        }
        if (_still.EndWalk()) UploadStill();
        DrawStill();
        FlushBatch();
        _seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, r) in _seeThrough) DrawMesh(r, r.SharedMaterial ?? DefaultMaterial);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_flatShader.Shader);
        DrawFlatThings(world, camera, eye);
        long start = Stopwatch.GetTimestamp();
        Raylib.EndShaderMode();
        _libraryTicks += Stopwatch.GetTimestamp() - start;
        // Sparks overlap each other freely, so they test depth but do not write it.
        Rlgl.DisableDepthMask();
        DrawParticles(world, camera);
        start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        _libraryTicks += Stopwatch.GetTimestamp() - start;
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        _meshes.EndFrame();
    }

    private void SetLight(World world, Vector3 eye)
    {
        DirectionalLight? light = null;
        foreach (var l in world.ActiveComponents<DirectionalLight>())
        {
            light = l;
            break;
        }
        if (light == null)
        {
            // No sun in the scene: a soft light from above and behind the viewer, so shapes still read.
            SetLight(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), new Vector3(0.8f), new Vector3(0.4f), eye);
            return;
        }
        var c = light.Color;
        var a = light.Ambient;
        SetLight(light.Transform.Forward, new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B), eye);
    }

    private void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 eye)
    {
        if (direction.LengthSquared() > 0) direction = Vector3.Normalize(direction);
        _shader.SetLight(direction, color, ambient, eye);
        _batchShader.SetLight(direction, color, ambient, eye);
    }

    /// <summary>
    /// PERF: opaque, untextured unit shapes and small models (most of a yard) are placed on the
    /// processor and drawn together, one draw call for hundreds of cars instead of one each.
    /// </summary>
    private void Batch(MeshRenderer renderer, EngineMaterial material, ShapeData shape)
    {
        if (!_batch.Fits(shape)) FlushBatch();
        Place(renderer, material, shape, _batch);
        MeshesDrawn++;
    }

    /// <summary>Puts the shape into a batch at the renderer's world placement, in its material's colour.</summary>
    private static void Place(MeshRenderer renderer, EngineMaterial material, ShapeData shape, MeshBatch batch)
    {
        var t = renderer.Transform;
        var scale = t.LossyScale;
        if (scale.X == 0 || scale.Y == 0 || scale.Z == 0) return; // squashed flat: nothing to see
        batch.TryAdd(shape, t.Position, t.Rotation, scale, RaylibColors.From(material.Color),
            Math.Clamp(material.Gloss, 0f, 1f), material.Unlit);
    }

    /// <summary>Places the still meshes into as many batches as they need and uploads them, once until the set changes.</summary>
    private void UploadStill()
    {
        foreach (var chunk in _stillChunks) chunk.Clear();
        int at = 0;
        var meshes = _still.Meshes; // PERF: walked by index, as a read-only list's walk would box its walker
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (at == _stillChunks.Count) _stillChunks.Add(new MeshBatch());
            if (!_stillChunks[at].Fits(m.Shape) && ++at == _stillChunks.Count) _stillChunks.Add(new MeshBatch());
            Place(m.Renderer, m.Material, m.Shape, _stillChunks[at]);
        }
        _stillDraws = 0;
        foreach (var chunk in _stillChunks)
        {
            chunk.Upload();
            if (!chunk.IsEmpty) _stillDraws++;
        }
    }

    private void DrawStill()
    {
        if (_stillDraws == 0) return;
        long start = Stopwatch.GetTimestamp();
        foreach (var chunk in _stillChunks) chunk.Draw(_batchMaterial);
        _libraryTicks += Stopwatch.GetTimestamp() - start;
        MeshesDrawn += _still.Meshes.Count;
        MeshDraws += _stillDraws;
    }

    private void FlushBatch()
    {
        if (_batch.IsEmpty) return;
        long start = Stopwatch.GetTimestamp();
        _batch.Flush(_batchMaterial);
        _libraryTicks += Stopwatch.GetTimestamp() - start;
        MeshDraws++;
    }

    private unsafe void DrawMesh(MeshRenderer renderer, EngineMaterial material)
    {
        if (_meshes.Get(renderer.Mesh) is not { } mesh) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(material.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.Texture) ?? _textures.White;
        _shader.SetSurface(Math.Clamp(material.Gloss, 0f, 1f), material.Unlit);
        // Authored meshes may wind either way (and are often thin), so they are drawn from both sides.
        bool custom = renderer.Mesh.Shape == MeshShape.Custom;
        if (custom) Rlgl.DisableBackfaceCulling();
        long start = Stopwatch.GetTimestamp();
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(renderer.Transform.WorldMatrix));
        _libraryTicks += Stopwatch.GetTimestamp() - start;
        if (custom) Rlgl.EnableBackfaceCulling();
        MeshesDrawn++;
        MeshDraws++;
    }

    private void DrawFlatThings(World world, Camera camera, Vector3 eye)
    {
        _flat.Clear();
        _stillSprites.BeginFrame();
        if (eye != _stillSpriteEye)
        {
            // The still sprites are laid down from far to near; another eye wants another order.
            _stillSpriteEye = eye;
            _stillSprites.Invalidate();
        }
        foreach (var s in world.ActiveComponents<SpriteRenderer>())
        {
            if (!s.Visible || s.Sprite is not { } picture) continue;
            // PERF: a picture lying still is drawn from the sprites uploaded once; one that moves,
            // changes picture or tint, or is not in the atlas goes with the other flat things.
            if (_textures.Sprite(picture).Texture.Id != _textures.White.Id && _stillSprites.Take(s, new StillSprite(s, picture, s.Color))) continue;
            _flat.Add((Vector3.DistanceSquared(eye, s.Transform.Position), s));
        }
        foreach (var t in world.ActiveComponents<TextLabel>())
            if (t.Visible && t.Text.Length > 0) _flat.Add((Vector3.DistanceSquared(eye, t.Transform.Position), t));
        _flat.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        if (_stillSprites.EndWalk()) UploadStillSprites(eye);

        // The still sprites were laid down from far to near too: each run of them farther than the
        // next moving thing is drawn before it, so that see-through edges blend in the same order.
        int drawn = 0;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var (distance, item) in _flat)
        {
            int upTo = drawn;
            while (upTo < _stillSpriteOrder.Count && _stillSpriteOrder[upTo].Distance > distance) upTo++;
            if (upTo > drawn)
            {
                DrawStillSprites(drawn, upTo);
                drawn = upTo;
            }
            switch (item)
            {
                case SpriteRenderer s: DrawSprite(s); break;
                case TextLabel t: DrawLabel(t, right, up, camera.Transform.Forward); break;
            }
        }
        DrawStillSprites(drawn, _stillSpriteOrder.Count);
    }

    /// <summary>Lays the still sprites down from far to near, as the flat things are drawn, and uploads them.</summary>
    private void UploadStillSprites(Vector3 eye)
    {
        _stillSpriteOrder.Clear();
        var members = _stillSprites.Members; // PERF: walked by index, as a read-only list's walk would box its walker
        for (int i = 0; i < members.Count; i++)
            _stillSpriteOrder.Add((Vector3.DistanceSquared(eye, members[i].Renderer.Transform.Position), members[i]));
        _stillSpriteOrder.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        int at = 0;
        foreach (var (_, still) in _stillSpriteOrder)
        {
            if (at == _stillSpriteChunks.Count) _stillSpriteChunks.Add(new SpriteQuads());
            if (_stillSpriteChunks[at].IsFull && ++at == _stillSpriteChunks.Count) _stillSpriteChunks.Add(new SpriteQuads());
            var (_, uv0, uv1) = _textures.Sprite(still.Picture);
            var (topLeft, right, down) = Corners(still.Renderer.Transform);
            _stillSpriteChunks[at].TryAdd(topLeft, right, down, uv0, uv1, RaylibColors.From(still.Color));
        }
        foreach (var chunk in _stillSpriteChunks) chunk.Upload();
    }

    /// <summary>Draws the still sprites from <paramref name="from"/> up to <paramref name="to"/> in far-to-near order.</summary>
    private void DrawStillSprites(int from, int to)
    {
        if (from >= to) return;
        // Every picture the still sprites show lives in the atlas.
        uint atlas = _textures.Sprite(_stillSpriteOrder[from].Sprite.Picture).Texture.Id;
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive(); // what was queued before lies farther away
        for (int chunk = from / SpriteQuads.MaxQuads; chunk < _stillSpriteChunks.Count && chunk * SpriteQuads.MaxQuads < to; chunk++)
        {
            int first = Math.Max(from - chunk * SpriteQuads.MaxQuads, 0);
            int last = Math.Min(to - chunk * SpriteQuads.MaxQuads, SpriteQuads.MaxQuads);
            _stillSpriteChunks[chunk].Draw(_flatShader.Shader, atlas, first, last - first);
        }
        _libraryTicks += Stopwatch.GetTimestamp() - start;
    }

    private void DrawParticles(World world, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        float now = world.Time.Now;
        foreach (var p in world.ActiveComponents<SparkBurst>()) DrawParticles(p, now, right, up);
    }

    /// <summary>
    /// A label with a halo of the opposite lightness behind it, so that any colour it is given reads
    /// on whatever lies behind it (a depot's blue count on its slate roof, a white caption on the track).
    /// </summary>
    private void DrawLabel(TextLabel label, Vector3 right, Vector3 up, Vector3 forward)
    {
        var font = _fonts.Largest;
        var c = label.Color;
        bool lightText = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B > 0.45f;
        var halo = RaylibColors.From(lightText ? new Engine.Maths.Color(0.08f, 0.09f, 0.1f, 0.8f) : new Engine.Maths.Color(1f, 1f, 1f, 0.85f), c.A);
        var centre = label.Transform.Position;
        // Just behind the text, so the text itself still passes the depth test where the halo lies.
        var behind = centre + forward * 0.03f;
        float reach = label.Size * 0.08f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            WorldText.Draw(font, label.Text, behind + (right * MathF.Cos(a) + up * MathF.Sin(a)) * reach, right, up, label.Size, halo);
        }
        WorldText.Draw(font, label.Text, centre, right, up, label.Size, RaylibColors.From(c));
    }

    private void DrawSprite(SpriteRenderer sprite)
    {
        var (texture, uv0, uv1) = _textures.Sprite(sprite.Sprite);
        var (topLeft, right, down) = Corners(sprite.Transform);
        QuadBatch.Quad(texture.Id, topLeft, right, down, uv0, uv1, RaylibColors.From(sprite.Color));
    }

    /// <summary>Where a sprite lies: the picture's top edge along the object's +Z, its right edge along +X.</summary>
    private static (Vector3 TopLeft, Vector3 Right, Vector3 Down) Corners(Engine.Core.Transform tr)
    {
        var topLeft = tr.TransformPoint(new Vector3(-0.5f, 0, 0.5f));
        var right = tr.TransformPoint(new Vector3(0.5f, 0, 0.5f)) - topLeft;
        var down = tr.TransformPoint(new Vector3(-0.5f, 0, -0.5f)) - topLeft;
        return (topLeft, right, down);
    }

    private void DrawParticles(SparkBurst burst, float now, Vector3 right, Vector3 up)
    {
        if (burst.Age(now) is not { } age || burst.Duration <= 0) return;
        float life = age / burst.Duration;
        var origin = burst.Transform.Position;
        var (flashScale, flashAlpha) = burst.Flash(age);
        if (flashAlpha > 0)
        {
            var (flash, f0, f1) = _textures.Sprite(burst.FlashSprite);
            float s = burst.FlashSize * flashScale;
            QuadBatch.Quad(flash.Id, origin - right * (s / 2) + up * (s / 2), right * s, -up * s, f0, f1,
                RaylibColors.From(burst.FlashColor, flashAlpha));
        }
        var (texture, uv0, uv1) = _textures.Sprite("circle");
        var color = RaylibColors.From(burst.Color, 1f - life * life);
        float size = burst.Size * (1f - 0.5f * life);
        for (int i = 0; i < burst.Count; i++)
        {
            var centre = origin + burst.Offset(i, age);
            var corner = centre - right * (size / 2) + up * (size / 2);
            QuadBatch.Quad(texture.Id, corner, right * size, -up * size, uv0, uv1, color);
        }
    }

    public unsafe void Dispose()
    {
        _batch.Dispose();
        foreach (var chunk in _stillChunks) chunk.Dispose();
        foreach (var chunk in _stillSpriteChunks) chunk.Dispose();
        _flatShader.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _batchShader.Dispose();
        // The textures belong to the library and the shaders were released above; only the map lists are ours.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_batchMaterial.Maps);
    }
}
