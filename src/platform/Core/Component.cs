/*
 * Base class for behaviour on a scene object, plus the detector that finds which per-frame hooks a
 * type overrides. Subclasses override protected hooks, and the rest of the assembly reaches them
 * through the internal Run methods. The internal properties hold the engine's bookkeeping for one
 * component, such as its place in each ComponentList. HookDetector inspects a type once by
 * reflection and caches the resulting mask. Most other members forward to the owning SceneObject,
 * so they need it to be set first.
 */
namespace Scootaway.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks you need; the engine calls per-frame hooks
/// only on types that override them.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // The pattern also fails for a null SceneObject, so a component not yet attached only
            // stores the flag. The field is written before these calls, so code they run already
            // reads the new value.
            if (SceneObject is { ActiveInHierarchy: true } && !IsDestroyed)
            {
                if (value) SceneObject.EnableComponent(this);
                else SceneObject.DisableComponent(this);
            }
        }
    }

    public bool IsActiveAndEnabled => Live;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Live { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal HookMask Hooks { get; set; }

    /// <summary>
    /// Position in the ComponentList for this hook, or -1 when in none. The list finds and removes
    /// a component by this number and rewrites it when closing holes, so a change from elsewhere
    /// would make it clear the wrong slot.
    /// </summary>
    internal int UpdateIndex { get; set; } = -1;

    internal int LateUpdateIndex { get; set; } = -1;

    internal int FixedUpdateIndex { get; set; } = -1;

    internal List<Sequence>? Sequences { get; set; }

    /// <summary>Runs a timed sequence hosted by this component. Its first step runs inside this call.</summary>
    public Sequence StartSequence(IEnumerator<object?> routine) => SceneObject.RequireEngine().Sequences.Start(this, routine);

    public Sequence StartSequence(System.Collections.IEnumerator routine) => SceneObject.RequireEngine().Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>
    /// Does nothing when the object has no engine, whereas starting a sequence goes through
    /// RequireEngine.
    /// </summary>
    public void StopAllSequences() => SceneObject.Engine?.Sequences.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the component first becomes part of an active hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once, before the component's first per-frame or physics-step call.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunOnDisable() => OnDisable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunOnDestroy() => OnDestroy();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}

/// <summary>Which per-frame hooks a component type overrides.</summary>
[Flags]
internal enum HookMask
{
    /// <summary>
    /// Each hook has its own bit so they combine: a type overriding Update and FixedUpdate gets 1 +
    /// 4 = 5.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class HookDetector
{
    private static readonly Dictionary<Type, HookMask> Cache = [];
    private static readonly Lock Gate = new();

    public static HookMask For(Type type)
    {
        // Held across lookup and insert, because a Dictionary does not support reads during a
        // write from another thread.
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var mask)) return mask;
            mask = HookMask.None;
            // Matched by text, so renaming the hook in Component without changing this string
            // would leave its bit unset.
            if (Overrides(type, "Update")) mask |= HookMask.Update;
            if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
            if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
            Cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        // Asking for no parameters keeps an overload such as Update(int) from matching or making
        // the lookup ambiguous.
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Component's own, which rules out a method that merely hides
        // the hook with new. The last test rules out the empty inherited one. An override in an
        // intermediate class still counts for types derived from it.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
