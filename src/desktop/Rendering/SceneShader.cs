using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Rendering;

/// <summary>
/// The shaders everything in the 3D view is drawn with: a soft sun with sky and ground ambient on flat faces,
/// or the plain colour; a texture tiled by scale and offset; and a depth pull so overlays on the floor never
/// fight it. Untextured draws use a program that skips the texture read: on a software rasteriser the
/// fragment work dominates, and most of the scene (floor, walls, view cones) has no texture.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>NDC depth units per unit of a material's depth offset: about 2 cm at play distance.</summary>
    public const float DepthUnit = 2e-5f;

    // Faces are flat (a normal per face), so lighting per vertex looks the same as per pixel and keeps the
    // fragment work down.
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

    // The visibility of a see-through wall is folded into the material colour's alpha before the draw.
    private const string TexturedSource = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            finalColor = texture(texture0, uv) * colDiffuse * tint;
        }
        """;

    private const string UntexturedSource = """
        #version 330
        in vec4 tint;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            finalColor = colDiffuse * tint;
        }
        """;

    private readonly Program textured = new(TexturedSource);
    private readonly Program untextured = new(UntexturedSource);

    /// <summary>
    /// Picks the program for a draw and sets its per-draw values, skipping those unchanged since its last draw.
    /// The texture scale and offset only matter to the textured program.
    /// </summary>
    public Shader Set(bool hasTexture, Vector4 textureScaleOffset, float depthOffset, bool lit)
    {
        var program = hasTexture ? textured : untextured;
        program.Set(textureScaleOffset, depthOffset * DepthUnit, lit ? 1f : 0f);
        return program.Shader;
    }

    public void Dispose()
    {
        textured.Dispose();
        untextured.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int texStLocation;
        private readonly int depthBiasLocation;
        private readonly int litLocation;
        private (Vector4 St, float Bias, float Lit) current = (new Vector4(float.NaN), float.NaN, float.NaN);

        public Program(string fragmentSource)
        {
            Shader = LoadShaderFromMemory(VertexSource, fragmentSource);
            texStLocation = GetShaderLocation(Shader, "texST");
            depthBiasLocation = GetShaderLocation(Shader, "depthBias");
            litLocation = GetShaderLocation(Shader, "lit");
            SetShaderValue(Shader, GetShaderLocation(Shader, "lightDirection"), Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f)), ShaderUniformDataType.Vec3);
        }

        public Shader Shader { get; }

        public void Set(Vector4 st, float bias, float lit)
        {
            // The untextured program drops texST when linked; its location is then -1.
            if (texStLocation >= 0 && current.St != st) SetShaderValue(Shader, texStLocation, st, ShaderUniformDataType.Vec4);
            if (current.Bias != bias) SetShaderValue(Shader, depthBiasLocation, bias, ShaderUniformDataType.Float);
            if (current.Lit != lit) SetShaderValue(Shader, litLocation, lit, ShaderUniformDataType.Float);
            current = (st, bias, lit);
        }

        public void Dispose() => UnloadShader(Shader);
    }
}
