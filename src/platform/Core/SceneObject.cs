/*
 * Turns changes of activation into Awake, OnEnable, OnDisable and OnDestroy calls on components.
 * Each object has its own switch, activeSelf, and a cached activeInHierarchy that also depends on
 * its ancestors. SetActive and FinishBuilding compare the old cached value with a fresh one, and
 * Propagate carries a change through the components and then the children. Destruction first
 * propagates the inactive state, then makes a second pass for OnDestroy. Hooks can call back into
 * these methods, so state flags are set before a hook runs and checked again after it.
 */
namespace Scootaway.Platform.Core;

/// <summary>
/// A node of the scene: a name, a layer, an active flag, a transform and components.
/// Objects made by a template are built whole before any of their hooks run.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    /// <summary>
    /// Last applied result of ComputeActive. Children read their parent's copy, so it must be
    /// written from the top of the tree down.
    /// </summary>
    private bool activeInHierarchy;
    private int layer;

    /// <summary>Creates a root object in the running engine's scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, Engine.Current, inspectionCopy: false, building: false)
    {
    }

    internal SceneObject(string name, Engine? engine, bool inspectionCopy, bool building)
    {
        Name = name;
        Engine = inspectionCopy ? null : engine;
        IsInspectionCopy = inspectionCopy;
        Building = building;
        Transform = new Transform(this);
        Engine?.AddRoot(this);
        // Comes last because ComputeActive reads Transform, Engine and Building.
        activeInHierarchy = ComputeActive();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // Out-of-range values are clamped, so 40 becomes 31 and -1 becomes 0; only a real
            // change reaches the engine's LayerChanges.
            int clamped = Math.Clamp(value, 0, 31);
            if (clamped == layer) return;
            layer = clamped;
            Engine?.LayerChanges.Next();
        }
    }

    public Transform Transform { get; }

    /// <summary>The engine whose scene holds this object; null for a template's inspection copy.</summary>
    public Engine? Engine { get; }

    public bool IsInspectionCopy { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Marked to survive scene loads (only meaningful on roots).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>
    /// While true, ComputeActive answers false, which holds back the hooks of the whole subtree
    /// until FinishBuilding.
    /// </summary>
    internal bool Building { get; set; }

    public IReadOnlyList<Component> Components => components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Creates a child object under this one, in the same scene (or inspection copy).</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name, Engine, IsInspectionCopy, building: false);
        // The child is created as a root and moved here while it still has no components, so no
        // hook runs before it has its parent.
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set its authored values before its hooks run.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T { SceneObject = this };
        component.Hooks = HookDetector.For(typeof(T));
        // Runs before the component joins the list, so GetComponent can't find it yet, and an
        // exception here leaves the object without it.
        configure?.Invoke(component);
        components.Add(component);
        // On an inactive or still building object the hooks wait until Propagate activates it.
        if (activeInHierarchy) ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface; the first match in the order of adding wins.
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>
    /// The search starts at this object and ignores whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inspection copy is never active in the hierarchy, so it is exempt here; otherwise
        // reading a template's values would find nothing.
        if (!includeInactive && !activeInHierarchy && !IsInspectionCopy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components of this object and its descendants, depth first in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests only the object's own switch, so a search begun below an inactive ancestor still
        // returns results, and inspection copies need no exemption.
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Under an inactive parent this only records the switch: activeSelf goes from false to true,
    /// ComputeActive still answers false, and no hook runs until the parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        activeSelf = value;
        OnHierarchyActivationMaybeChanged(wasActive);
    }

    public override string ToString() => Name;

    internal Engine RequireEngine() =>
        Engine ?? throw new InvalidOperationException($"{Name} is a template's inspection copy and cannot run sequences.");

    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        bool now = ComputeActive();
        if (now != wasActive) Propagate(now);
        else activeInHierarchy = now;
    }

    /// <summary>
    /// Children added during the build were inactive because this root was. Clearing Building lets
    /// one Propagate wake the finished tree, the root's components first.
    /// </summary>
    internal void FinishBuilding()
    {
        Building = false;
        OnHierarchyActivationMaybeChanged(activeInHierarchy);
    }

    internal void EnableComponent(Component component)
    {
        if (component.Live || !component.Enabled) return;
        // Set before the hook so that a nested call returns at once and OnEnable isn't run twice.
        component.Live = true;
        Engine!.Invoke(component, static c => c.RunOnEnable());
        // OnEnable may have disabled the component again; then the engine must not be told that it
        // is enabled.
        if (component.Live) Engine!.OnComponentEnabled(component);
    }

    internal void DisableComponent(Component component)
    {
        if (!component.Live) return;
        // Mirrors EnableComponent: the flag is cleared and the engine told before OnDisable runs,
        // so a nested call does nothing.
        component.Live = false;
        Engine!.OnComponentDisabled(component);
        Engine!.Invoke(component, static c => c.RunOnDisable());
    }

    /// <summary>Runs OnDisable and OnDestroy of this object's subtree and unlinks it; the caller handles the engine's lists.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        PendingDestroy = true;
        // Set before any hook, so ComputeActive answers false and a SetActive call from OnDisable
        // is ignored.
        IsDestroyed = true;
        // OnDisable goes through the subtree while its components are not yet marked destroyed;
        // Propagate would skip them afterwards.
        if (wasActive) Propagate(false);
        DestroySubtreeComponents();
        if (Transform.Parent is null) Engine?.RemoveRoot(this);
        Transform.DetachFromParentForDestroy();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.Live) DisableComponent(component);
        Engine?.Sequences.StopAll(component);
        // Marked before OnDestroy, so lookups made from the hook no longer return it. OnDestroy is
        // only for components whose Awake was started.
        component.IsDestroyed = true;
        if (component.Awoken) Engine?.Invoke(component, static c => c.RunOnDestroy());
        Engine?.OnComponentDestroyed(component);
        components.Remove(component);
    }

    private void DestroySubtreeComponents()
    {
        // DestroyNow marks only the top object; this marks each descendant as the recursion
        // reaches it.
        IsDestroyed = true;
        // Indexed because an OnDestroy hook may add to the list, which would make a foreach throw.
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            Engine?.Sequences.StopAll(component);
            component.IsDestroyed = true;
            if (component.Awoken) Engine?.Invoke(component, static c => c.RunOnDestroy());
            Engine?.OnComponentDestroyed(component);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.DestroySubtreeComponents();
    }

    /// <summary>
    /// Looks one level up only, at the parent's cached value. With an active root, a switched-off
    /// child and a switched-on grandchild, the child gives false and so the grandchild does too.
    /// </summary>
    private bool ComputeActive() =>
        activeSelf && !IsDestroyed && !IsInspectionCopy && !Building && Engine is not null &&
        (Transform.Parent is null || Transform.Parent.SceneObject.activeInHierarchy);

    private void Propagate(bool now)
    {
        // Written before the children are visited, since their ComputeActive reads it.
        activeInHierarchy = now;
        for (int i = 0; i < components.Count; i++)
        {
            // A hook has switched this object the other way, and that nested call has already
            // handled the components and children, so the outer pass gives up.
            if (activeInHierarchy != now) return;
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (now) ActivateComponent(component);
            else
            {
                DisableComponent(component);
                // Needed apart from DisableComponent, which returns early for a component that
                // isn't Live but may still own running sequences.
                Engine!.Sequences.StopAll(component);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Only children whose cached value is out of date are flipped; one that is switched
            // off itself stays inactive when its parent wakes.
            if (child.activeInHierarchy != child.ComputeActive()) child.Propagate(!child.activeInHierarchy);
        }
    }

    private void ActivateComponent(Component component)
    {
        // Awake runs once, at the first activation, even if the component is not Enabled;
        // EnableComponent checks that afterwards.
        if (!component.Awoken)
        {
            component.Awoken = true;
            Engine!.Invoke(component, static c => c.RunAwake());
            // Awake may have deactivated the object or destroyed the component, and then OnEnable
            // must not follow.
            if (!activeInHierarchy || component.IsDestroyed) return;
        }
        EnableComponent(component);
    }
}
