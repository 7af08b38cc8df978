using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using static Raylib_cs.Raylib;
using PMesh = Scootaway.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Scootaway.Desktop.Rendering;

/// <summary>
/// Draws the main camera's view: opaque geometry first (static batches, then the rest), then everything that
/// blends (see-through walls, view cones, lines, sprites, particles) in order and back to front without writing
/// depth, then the text labels and the screen layers. Also the capture backend for window and off-screen PNGs.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IFrameRenderer, ICaptureBackend, IDisposable
{
    /// <summary>Floor overlays (lines, floor sprites) sit this many depth units above the floor.</summary>
    private const float OverlayDepthOffset = 4f;

    private static readonly Vector4 NoTiling = new(1f, 1f, 0f, 0f);

    private readonly SceneShader shader = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly List<IScreenLayer> layers = [];
    private readonly List<BlendedItem> blended = [];
    private readonly Comparison<BlendedItem> blendedOrder = BlendedOrder.Compare;
    private readonly List<string> windowCaptures = [];
    private readonly PMesh quad = PMesh.Plane();
    private readonly Vector3[] corners = new Vector3[4];
    private readonly LabelPainter labels = new();
    private readonly NearestFirst batchOrder = new();
    private RMaterial material;
    private Texture2D white;

    public RaylibRenderer()
    {
        material = LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Draw calls of the last frame's 3D view, and of those the static batches.</summary>
    public int DrawCalls { get; private set; }

    public int StaticDrawCalls { get; private set; }

    /// <summary>Adds a screen-space layer drawn over the 3D view every frame.</summary>
    public void AddLayer(IScreenLayer layer)
    {
        layers.Add(layer);
        layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void Render(Engine engine)
    {
        var world = engine.GetSystem<RenderWorld>();
        BeginDrawing();
        DrawView(world, world.MainCamera);
        foreach (var layer in layers) layer.Draw(engine);
        EndDrawing();
        meshes.EndFrame();
        foreach (var path in windowCaptures)
        {
            if (!WindowCapture.SaveWindow(path)) engine.Log.Write(LogLevel.Warning, $"Could not write the screenshot {path}.");
        }
        windowCaptures.Clear();
    }

    public void QueueWindowCapture(string path) => windowCaptures.Add(path);

    public bool CaptureCamera(Platform.Rendering.Camera camera, int width, int height, string path)
    {
        var world = camera.SceneObject.Engine!.GetSystem<RenderWorld>();
        var target = LoadRenderTexture(width, height);
        camera.OverrideRenderSize((width, height));
        try
        {
            BeginTextureMode(target);
            DrawView(world, camera);
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            ImageFlipVertical(ref image);
            try
            {
                return WindowCapture.Export(image, path);
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            camera.OverrideRenderSize(null);
            UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        labels.Dispose();
        material.Shader = default;
        shader.Dispose();
    }

    /// <summary>Our view space looks down +z; OpenGL's looks down -z, so flip z on the way out.</summary>
    private static Matrix4x4 ToGlView(Matrix4x4 view) => view * Matrix4x4.CreateScale(1f, 1f, -1f);

    private void DrawView(RenderWorld world, Platform.Rendering.Camera? camera)
    {
        ClearBackground(Colors.ToRaylib(camera?.Background ?? Platform.Core.Color.Black));
        DrawCalls = 0;
        StaticDrawCalls = 0;
        if (camera is null) return;
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ToGlView(camera.ViewMatrix)));
        // Our triangles face the side they are clockwise from in a left-handed world; the z flip into GL's
        // view space mirrors them, so the faces to drop are GL's front faces.
        Rlgl.SetCullFace(0);
        DrawOpaque(world, camera);
        DrawBlended(world, camera);
        Rlgl.SetCullFace(1);
        EndMode3D();
        labels.Draw(world, camera);
    }

    /// <summary>
    /// Opaque geometry with blending off: nothing here shows what is behind it, and skipping the read-back of
    /// the colour buffer is most of a software rasteriser's saving. Static batches go nearest first so the
    /// floor, drawn last, loses the pixels the walls already cover to the depth test.
    /// </summary>
    private void DrawOpaque(RenderWorld world, Platform.Rendering.Camera camera)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        if (world.BatchStaticGeometry)
        {
            var batches = world.Batcher.Meshes;
            var batchMaterials = world.Batcher.MeshMaterials;
            batchOrder.Sort(batches, camera.Transform.Position);
            for (int rank = 0; rank < batchOrder.Count; rank++)
            {
                int i = batchOrder[rank];
                var m = batchMaterials[i];
                Draw(batches[i], m.Color, m.Texture, Matrix4x4.Identity, m.GetVector(Platform.Rendering.Material.MainTextureScaleOffset, NoTiling), m.DepthOffset, m.Shading == Shading.Lit, 1f);
                StaticDrawCalls++;
            }
        }
        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { IndexCount: > 0 } || r.Material is null || world.IsBatched(r)) continue;
            if (r.Material.IsBlended || r.Visibility < 1f)
            {
                Queue(BlendedKind.Mesh, i, r.Material.RenderOrder, r.Transform.Position, camera);
                continue;
            }
            DrawRenderer(r);
        }
        Rlgl.EnableColorBlend();
    }

    private void DrawBlended(RenderWorld world, Platform.Rendering.Camera camera)
    {
        for (int i = 0; i < world.Sprites.Count; i++) Queue(BlendedKind.Sprite, i, world.Sprites[i].SortingOrder, world.Sprites[i].Transform.Position, camera);
        for (int i = 0; i < world.Lines.Count; i++) Queue(BlendedKind.Line, i, world.Lines[i].SortingOrder, world.Lines[i].Transform.Position, camera);
        for (int i = 0; i < world.ParticleSystems.Count; i++) Queue(BlendedKind.Particles, i, world.ParticleSystems[i].SortingOrder, world.ParticleSystems[i].Transform.Position, camera);
        // Sorting the span with a cached delegate allocates nothing; List.Sort with a comparer makes a delegate each call.
        CollectionsMarshal.AsSpan(blended).Sort(blendedOrder);
        Rlgl.DisableDepthMask();
        foreach (var item in blended)
        {
            switch (item.Kind)
            {
                case BlendedKind.Mesh:
                    var r = world.MeshRenderers[item.Index];
                    bool lit = r.Material!.Shading == Shading.Lit;
                    if (lit) Rlgl.EnableBackfaceCulling();
                    else Rlgl.DisableBackfaceCulling();
                    DrawRenderer(r);
                    break;
                case BlendedKind.Sprite:
                    DrawSprite(world.Sprites[item.Index], camera);
                    break;
                case BlendedKind.Line:
                    var line = world.Lines[item.Index];
                    Rlgl.DisableBackfaceCulling();
                    var ribbon = line.GetRibbon();
                    if (ribbon.IndexCount > 0) Draw(ribbon, line.Color, null, Matrix4x4.Identity, NoTiling, OverlayDepthOffset, false, 1f);
                    break;
                case BlendedKind.Particles:
                    DrawParticles(world.ParticleSystems[item.Index], camera);
                    break;
            }
        }
        blended.Clear();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var m = r.Material!;
        Draw(r.Mesh!, m.Color, m.Texture, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), r.TextureScaleOffset, m.DepthOffset, m.Shading == Shading.Lit, r.Visibility);
    }

    private void DrawSprite(SpriteRenderer sprite, Platform.Rendering.Camera camera)
    {
        sprite.GetCorners(camera.Transform.Rotation, corners);
        // The unit plane's corners map onto the sprite's: x along the bottom edge, z along the left edge.
        var right = corners[1] - corners[0];
        var up = corners[3] - corners[0];
        var normal = MathUtil.NormalizeSafe(Vector3.Cross(up, right));
        var centre = (corners[0] + corners[2]) * 0.5f;
        var model = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            normal.X, normal.Y, normal.Z, 0,
            up.X, up.Y, up.Z, 0,
            centre.X, centre.Y, centre.Z, 1);
        Rlgl.DisableBackfaceCulling();
        if (sprite.DrawOnTop) Rlgl.DisableDepthTest();
        float offset = sprite.Alignment == SpriteAlignment.Floor ? OverlayDepthOffset : 0f;
        Draw(quad, sprite.Color, sprite.Sprite, Matrix4x4.Transpose(model), NoTiling, offset, false, 1f);
        if (sprite.DrawOnTop) Rlgl.EnableDepthTest();
    }

    private void DrawParticles(ParticleSystem system, Platform.Rendering.Camera camera)
    {
        if (system.ParticleCount == 0) return;
        var geometry = system.Geometry;
        system.BuildBillboards(geometry, camera.Transform.Rotation);
        Rlgl.DisableBackfaceCulling();
        Draw(geometry, Platform.Core.Color.White, system.Texture ?? SpriteShapes.SoftDisc, Matrix4x4.Identity, NoTiling, 0f, false, 1f);
    }

    private void Draw(PMesh mesh, Platform.Core.Color color, Platform.Rendering.Texture? texture, Matrix4x4 transposedModel, Vector4 st, float depthOffset, bool lit, float visibility)
    {
        material.Shader = shader.Set(texture is not null, st, depthOffset, lit);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color.WithAlpha(color.A * visibility));
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? white : textures.Get(texture);
        DrawMesh(meshes.Get(mesh), material, transposedModel);
        DrawCalls++;
    }

    private void Queue(BlendedKind kind, int index, int order, Vector3 position, Platform.Rendering.Camera camera) =>
        blended.Add(new BlendedItem(kind, index, order, Vector3.DistanceSquared(position, camera.Transform.Position)));
}
