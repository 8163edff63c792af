using System.Numerics;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The lighting of the batched geometry (most of a yard), lean for renderers that pay for every
/// pixel: no texture, no per-fragment choice between lit and unlit, no two-sided normals (batched
/// shapes are closed and culled). The light of <see cref="LightingShader"/>: one directional light,
/// diffuse plus ambient plus a specular touch by the vertex's gloss, with unlit vertices showing
/// their colour as it is. All of it is worked out per vertex: the diffuse part is the same for the
/// flat faces the batch holds, and the broad highlights of the cars' gloss look alike spread over a
/// face; each pixel only takes its colour, which on a renderer that draws on the processor makes
/// the batch as cheap as the plainest shader (see bench/quality.md).
/// </summary>
public sealed class BatchShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec3 lit;
        void main()
        {
            // Batched vertices are placed in the world already, so model space is world space.
            vec3 n = normalize(vertexNormal);
            float unlit = step(0.5, vertexTexCoord2.y);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 h = normalize(normalize(viewPosition - vertexPosition) - lightDirection);
            float shine = vertexTexCoord2.x * 0.6 * (1.0 - unlit) * step(0.0001, diffuse);
            float specular = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, vertexTexCoord2.x)) * shine;
            lit = mix(vertexColor.rgb * (ambientColor + lightColor * diffuse), vertexColor.rgb, unlit) + lightColor * specular;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 lit;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(lit, 1.0);
        }
        """;

    private readonly LightUniforms _light;

    public BatchShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the batch shader did not compile");
        _light = new LightUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <param name="direction">The light's direction of travel, normalised.</param>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition) =>
        _light.Set(direction, color, ambient, viewPosition);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
