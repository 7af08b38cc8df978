using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// What there is to draw: the enabled cameras and renderers of one engine, in enable order. Before each
/// drawing it eases see-through fades and keeps the static batches current.
/// </summary>
public sealed class RenderWorld : IEngineSystem, IBeforeRenderSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<WorldTextLabel> labels = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private Engine? engine;
    private int cosmeticSeeds;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<WorldTextLabel> Labels => labels;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<Camera> Cameras => cameras;

    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>Merge static renderers into a few meshes; off draws every renderer on its own (for comparison).</summary>
    public bool BatchStaticGeometry { get; set; } = true;

    public StaticBatcher Batcher { get; } = new();

    public void Attach(Engine engine) => this.engine = engine;

    public void BeforeRender()
    {
        float dt = engine?.Time.UnscaledDeltaTime ?? 0f;
        for (int i = 0; i < meshRenderers.Count; i++) meshRenderers[i].AdvanceFade(dt);
        if (BatchStaticGeometry) Batcher.Update(meshRenderers);
    }

    /// <summary>Whether a renderer is drawn as part of a static batch this frame rather than on its own.</summary>
    public bool IsBatched(MeshRenderer renderer) => BatchStaticGeometry && Batcher.Contains(renderer);

    /// <summary>
    /// A generator for looks only (particle jitter), seeded in creation order so runs repeat, and apart from the
    /// shared generator so effects never shift the game's own random sequence.
    /// </summary>
    internal RandomGenerator NextCosmeticGenerator() => new(unchecked(0x5EED + (cosmeticSeeds++ * 7919)));

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => meshRenderers.Add(renderer);

    internal void Remove(MeshRenderer renderer)
    {
        meshRenderers.Remove(renderer);
        Batcher.Forget(renderer);
    }

    internal void Add(SpriteRenderer sprite) => sprites.Add(sprite);

    internal void Remove(SpriteRenderer sprite) => sprites.Remove(sprite);

    internal void Add(LineRenderer line) => lines.Add(line);

    internal void Remove(LineRenderer line) => lines.Remove(line);

    internal void Add(WorldTextLabel label) => labels.Add(label);

    internal void Remove(WorldTextLabel label) => labels.Remove(label);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);
}
