using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Rendering;

/// <summary>
/// The one shader everything in the 3D view is drawn with: a soft sun with sky and ground ambient on flat
/// faces, or the plain colour; a texture tiled by scale and offset; a visibility factor on alpha for
/// see-through walls; and a depth pull so overlays on the floor never fight it.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>NDC depth units per unit of a material's depth offset: about 2 cm at play distance.</summary>
    public const float DepthUnit = 2e-5f;

    // Faces are flat (a normal per face), so lighting per vertex looks the same as per pixel and keeps the
    // fragment work, which dominates on a software rasteriser, down to one texture read.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 texST;
        uniform float depthBias;
        uniform vec3 lightDirection;
        uniform float lit;
        out vec2 uv;
        out vec4 tint;
        const vec3 sky = vec3(0.66, 0.70, 0.78);
        const vec3 ground = vec3(0.44, 0.41, 0.40);
        const vec3 sun = vec3(0.50, 0.47, 0.42);
        void main() {
            vec3 light = vec3(1.0);
            if (lit > 0.5) {
                vec3 n = normalize(mat3(matModel) * vertexNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                light = mix(ground, sky, 0.5 + 0.5 * n.y) + sun * diffuse;
            }
            uv = vertexTexCoord * texST.xy + texST.zw;
            tint = vertexColor * vec4(light, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float visibility;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, uv) * colDiffuse * tint;
            finalColor = vec4(base.rgb, base.a * visibility);
        }
        """;

    private readonly int texStLocation;
    private readonly int depthBiasLocation;
    private readonly int litLocation;
    private readonly int visibilityLocation;
    private (Vector4 St, float Bias, float Lit, float Visibility) current = (new Vector4(float.NaN), float.NaN, float.NaN, float.NaN);

    public SceneShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        texStLocation = GetShaderLocation(Shader, "texST");
        depthBiasLocation = GetShaderLocation(Shader, "depthBias");
        litLocation = GetShaderLocation(Shader, "lit");
        visibilityLocation = GetShaderLocation(Shader, "visibility");
        SetShaderValue(Shader, GetShaderLocation(Shader, "lightDirection"), Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f)), ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    /// <summary>Sets the per-draw values, skipping those unchanged since the last draw.</summary>
    public void Set(Vector4 textureScaleOffset, float depthOffset, bool lit, float visibility)
    {
        float bias = depthOffset * DepthUnit;
        float litValue = lit ? 1f : 0f;
        if (current.St != textureScaleOffset) SetShaderValue(Shader, texStLocation, textureScaleOffset, ShaderUniformDataType.Vec4);
        if (current.Bias != bias) SetShaderValue(Shader, depthBiasLocation, bias, ShaderUniformDataType.Float);
        if (current.Lit != litValue) SetShaderValue(Shader, litLocation, litValue, ShaderUniformDataType.Float);
        if (current.Visibility != visibility) SetShaderValue(Shader, visibilityLocation, visibility, ShaderUniformDataType.Float);
        current = (textureScaleOffset, bias, litValue, visibility);
    }

    public void Dispose() => UnloadShader(Shader);
}
