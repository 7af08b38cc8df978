using System.Numerics;
using Raylib_cs;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Scootaway.Desktop.Rendering;

/// <summary>Draws the main camera's view of the mesh renderers with a soft directional light.</summary>
internal sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldNormal;
        void main() {
            worldNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main() {
            float diffuse = max(dot(normalize(worldNormal), -lightDirection), 0.0);
            float sky = 0.5 + 0.5 * normalize(worldNormal).y;
            vec3 lit = colDiffuse.rgb * (0.38 + 0.17 * sky + 0.55 * diffuse);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly Dictionary<Platform.Rendering.Mesh, (RMesh Gpu, int Version)> uploaded = [];
    private readonly Shader shader;
    private readonly List<IScreenLayer> layers = [];
    private RMaterial material;

    public RaylibRenderer()
    {
        shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        int lightLocation = GetShaderLocation(shader, "lightDirection");
        SetShaderValue(shader, lightLocation, Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f)), ShaderUniformDataType.Vec3);
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Adds a screen-space layer drawn over the 3D view every frame.</summary>
    public void AddLayer(IScreenLayer layer)
    {
        layers.Add(layer);
        layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void Render(Engine engine)
    {
        var world = engine.GetSystem<RenderWorld>();
        var camera = world.MainCamera;
        BeginDrawing();
        ClearBackground(ToRaylib(camera?.Background ?? Platform.Rendering.Color.Black));
        if (camera is not null)
        {
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ToGlView(camera.ViewMatrix)));
            Rlgl.DisableBackfaceCulling();
            foreach (var renderer in world.MeshRenderers)
            {
                if (renderer.Mesh is null || renderer.Material is null) continue;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(renderer.Material.Color);
                DrawMesh(Upload(renderer.Mesh), material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            }
            Rlgl.EnableBackfaceCulling();
            EndMode3D();
        }
        foreach (var layer in layers) layer.Draw(engine);
        EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values) UnloadMesh(gpu);
        uploaded.Clear();
        UnloadShader(shader);
    }

    /// <summary>Our view space looks down +z; OpenGL's looks down -z, so flip z on the way out.</summary>
    private static Matrix4x4 ToGlView(Matrix4x4 view) => view * Matrix4x4.CreateScale(1f, 1f, -1f);

    private static RColor ToRaylib(Platform.Rendering.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    private RMesh Upload(Platform.Rendering.Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Gpu;
        if (uploaded.ContainsKey(mesh)) UnloadMesh(entry.Gpu);
        var gpu = new RMesh(mesh.Vertices.Length, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        UploadMesh(ref gpu, false);
        uploaded[mesh] = (gpu, mesh.Version);
        return gpu;
    }
}
