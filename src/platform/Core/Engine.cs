using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Core;

/// <summary>
/// The frame loop and everything it owns: scene objects, per-frame lists, timed sequences, scenes, time,
/// the shared random generator, the log and the engine systems. One engine runs at a time on a thread;
/// engines on different threads (parallel tests) share nothing.
/// </summary>
public sealed class Engine
{
    [ThreadStatic]
    private static Engine? current;

    private readonly List<SceneObject> roots = [];
    private readonly ComponentList updaters = new(HookMask.Update);
    private readonly ComponentList lateUpdaters = new(HookMask.LateUpdate);
    private readonly ComponentList fixedUpdaters = new(HookMask.FixedUpdate);
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startBatch = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(float At, SceneObject Target)> delayedDestroys = [];
    private IEngineSystem?[] systems = new IEngineSystem?[16];
    private readonly List<IFrameStartSystem> frameStartSystems = [];
    private readonly List<IFixedStepSystem> fixedSystems = [];
    private readonly List<IAfterUpdateSystem> afterUpdateSystems = [];
    private readonly List<IBeforeRenderSystem> beforeRenderSystems = [];
    private readonly List<IFrameEndSystem> frameEndSystems = [];

    public Engine(int seed = 0)
    {
        Random = new RandomGenerator(seed);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The engine running on this thread; set by the host that drives it.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    public static Engine? CurrentOrNull => current;

    public GameTime Time { get; } = new();

    public RandomGenerator Random { get; }

    /// <summary>Counts transform changes of this engine's objects, so a system can tell whether anything moved since it last looked.</summary>
    internal ChangeClock TransformChanges { get; } = new();

    /// <summary>Counts layer changes of this engine's objects, so physics refiles its colliders only after one; per engine, as tests run engines side by side.</summary>
    internal ChangeClock LayerChanges { get; } = new();

    public Logger Log { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public IFrameRenderer? Renderer { get; set; }

    public SequenceRunner Sequences { get; }

    public SceneManager Scenes { get; }

    public FramePhase Phase { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Set by the host when the app should close (the quit service, the window's close button).</summary>
    public bool QuitRequested { get; set; }

    public void MakeCurrent() => current = this;

    public static void ClearCurrent(Engine engine)
    {
        if (current == engine) current = null;
    }

    /// <summary>The engine's one instance of a system, created and attached on first use.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        int slot = SystemSlot<T>.Index;
        if (slot < systems.Length && systems[slot] is T existing) return existing;
        var system = new T();
        if (slot >= systems.Length) Array.Resize(ref systems, Math.Max(slot + 1, systems.Length * 2));
        systems[slot] = system;
        if (system is IFrameStartSystem s) frameStartSystems.Add(s);
        if (system is IFixedStepSystem f) AddFixedSystem(f);
        if (system is IAfterUpdateSystem a) afterUpdateSystems.Add(a);
        if (system is IBeforeRenderSystem b) beforeRenderSystems.Add(b);
        if (system is IFrameEndSystem e) frameEndSystems.Add(e);
        system.Attach(this);
        return system;
    }

    // Kept in order of FixedStepOrder, creation order among equals.
    private void AddFixedSystem(IFixedStepSystem system)
    {
        int at = fixedSystems.Count;
        while (at > 0 && fixedSystems[at - 1].FixedStepOrder > system.FixedStepOrder) at--;
        fixedSystems.Insert(at, system);
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        int slot = SystemSlot<T>.Index;
        return slot < systems.Length ? systems[slot] as T : null;
    }

    /// <summary>Runs one whole frame; <paramref name="unscaledDeltaTime"/> is the real time since the last frame.</summary>
    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Frame guard: a drawing fault is logged and the frame goes on.")]
    public void RunFrame(float unscaledDeltaTime)
    {
        MakeCurrent();
        Time.BeginFrame(unscaledDeltaTime);

        Phase = FramePhase.SceneLoad;
        Scenes.ApplyPending();

        Phase = FramePhase.Input;
        for (int i = 0; i < frameStartSystems.Count; i++) Guard(frameStartSystems[i], 0f, static (s, _) => s.BeginFrame());

        FlushStarts();

        Phase = FramePhase.FixedStep;
        for (int steps = 0; Time.TryTakeFixedStep(steps); steps++)
        {
            Time.InFixedStep = true;
            RunList(fixedUpdaters, HookMask.FixedUpdate);
            float dt = Time.FixedDeltaTime;
            for (int i = 0; i < fixedSystems.Count; i++) Guard(fixedSystems[i], dt, static (s, d) => s.FixedStep(d));
            Sequences.ResumeFixedPhase();
            Time.InFixedStep = false;
        }

        FlushStarts();

        Phase = FramePhase.Update;
        RunList(updaters, HookMask.Update);

        Phase = FramePhase.Sequences;
        Sequences.ResumeFramePhase();
        float frameDelta = Time.DeltaTime;
        for (int i = 0; i < afterUpdateSystems.Count; i++) Guard(afterUpdateSystems[i], frameDelta, static (s, d) => s.AfterUpdate(d));

        Phase = FramePhase.LateUpdate;
        RunList(lateUpdaters, HookMask.LateUpdate);
        // By index: a system may create another one (through GetSystem) while the list is walked.
        for (int i = 0; i < beforeRenderSystems.Count; i++) Guard(beforeRenderSystems[i], 0f, static (s, _) => s.BeforeRender());

        Phase = FramePhase.Render;
        if (Renderer is not null)
        {
            try
            {
                Renderer.Render(this);
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Error, $"Drawing failed: {e}");
            }
        }

        Phase = FramePhase.EndOfFrame;
        Sequences.ResumeEndOfFramePhase();

        Phase = FramePhase.Destroy;
        ProcessDestroys();
        Phase = FramePhase.Idle;
        for (int i = 0; i < frameEndSystems.Count; i++) Guard(frameEndSystems[i], 0f, static (s, _) => s.EndFrame());
    }

    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed || target.PendingDestroy) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((Time.Time + delay, target));
            return;
        }
        target.PendingDestroy = true;
        destroyQueue.Add(target);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        componentDestroyQueue.Add(component);
    }

    public void DestroyImmediate(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        target.DestroyNow();
    }

    public void DestroyImmediate(Component? component) => component?.SceneObject.DestroyComponentNow(component);

    /// <summary>Calls a hook of a component, turning an exception into a logged error so one fault never stops the frame.</summary>
    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Frame guard: no exception crosses a component; it is logged.")]
    internal void Invoke(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Write(LogLevel.Error, $"{component}: {e}");
        }
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void OnComponentEnabled(Component c)
    {
        if (!c.Started)
        {
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                pendingStarts.Add(c);
            }
            return;
        }
        Register(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        if (c.Hooks == HookMask.None) return;
        updaters.Remove(c);
        lateUpdaters.Remove(c);
        fixedUpdaters.Remove(c);
    }

    internal void OnComponentDestroyed(Component c) => OnComponentDisabled(c);

    /// <summary>Destroys every root not marked to survive a scene load, at once.</summary>
    internal void UnloadSceneObjects()
    {
        var snapshot = roots.ToArray();
        foreach (var root in snapshot)
        {
            if (!root.SurvivesSceneLoad) root.DestroyNow();
        }
        destroyQueue.RemoveAll(static o => o.IsDestroyed);
    }

    private void Register(Component c)
    {
        if ((c.Hooks & HookMask.Update) != 0) updaters.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) lateUpdaters.Add(c);
        if ((c.Hooks & HookMask.FixedUpdate) != 0) fixedUpdaters.Add(c);
    }

    private void FlushStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                c.StartQueued = false;
                if (c.IsDestroyed || !c.Live || c.Started) continue;
                c.Started = true;
                Invoke(c, static x => x.RunStart());
                if (c.Live && !c.IsDestroyed) Register(c);
            }
            startBatch.Clear();
        }
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Frame guard: no exception crosses a component; it is logged.")]
    private void RunList(ComponentList list, HookMask hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Live) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Update: c.RunUpdate(); break;
                    case HookMask.LateUpdate: c.RunLateUpdate(); break;
                    default: c.RunFixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Error, $"{c}: {e}");
            }
        }
        list.Compact();
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Frame guard: no exception crosses an engine system; it is logged.")]
    private void Guard<TTarget>(TTarget target, float value, Action<TTarget, float> call)
    {
        try
        {
            call(target, value);
        }
        catch (Exception e)
        {
            Log.Write(LogLevel.Error, $"{target}: {e}");
        }
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            float now = Time.Time;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].At > now) continue;
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyImmediate(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
    }

    // Each system type gets a small number once, so finding a system is an array index, not a hash of its type:
    // sight rays and path queries look the world up on every call.
    private static class SystemSlot
    {
        public static int Count;
    }

    private static class SystemSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref SystemSlot.Count) - 1;
    }
}
