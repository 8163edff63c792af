using System.Numerics;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Our lighting for meshes drawn on their own (textured, see-through, large or authored ones; the
/// batched rest goes through <see cref="BatchShader"/>): one directional light, diffuse plus ambient plus a touch of specular scaled by the
/// material's gloss, in world space; a vertex colour, when the mesh has one, tints the surface. Unlit surfaces show their colour as it is. Raylib fills in the
/// matrices, the diffuse colour and the texture through the attribute and uniform names it knows.
/// </summary>
public sealed class LightingShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            tint = vertexColor;
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float gloss;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse * tint;
            float shine = gloss;
            if (unlit != 0) { finalColor = base; return; }
            vec3 n = normalize(worldNormal);
            vec3 toView = normalize(viewPosition - worldPosition);
            // Thin custom meshes are seen from both sides; light the side we look at.
            if (dot(n, toView) < 0.0) n = -n;
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            float shininess = mix(8.0, 96.0, shine);
            float specular = diffuse > 0.0 ? pow(max(dot(n, normalize(toLight + toView)), 0.0), shininess) * shine * 0.6 : 0.0;
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular;
            finalColor = vec4(lit, base.a);
        }
        """;

    private readonly LightUniforms _light;
    private readonly int _gloss, _unlit;
    private float _lastGloss = float.NaN;
    private int _lastUnlit = -1;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
        _light = new LightUniforms(Shader);
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition) =>
        _light.Set(direction, color, ambient, viewPosition);

    /// <summary>Per-surface knobs; unchanged values are not sent again.</summary>
    public void SetSurface(float gloss, bool unlit)
    {
        // PERF: most surfaces share these values, and each upload binds the program.
        if (gloss != _lastGloss)
        {
            _lastGloss = gloss;
            Raylib.SetShaderValue(Shader, _gloss, gloss, ShaderUniformDataType.Float);
        }
        // The shader declares its flags as int, so the bool is sent as 0 or 1.
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Int);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
