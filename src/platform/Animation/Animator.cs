using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops with a time scale of 0.</summary>
    Normal,

    /// <summary>Real frame time, for UI that animates while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>Where a layer's current state is.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Plays a controller on its object: parameters (bool, trigger, float, int by hash), the current state of each
/// layer, transitions, clip sampling and clip events. The engine's animation system steps it once a frame,
/// after Update and the timed sequences. Disabling it resets it: enabled again, it starts from the default states
/// with default parameters.
/// </summary>
public sealed partial class Animator : Component
{
    private RuntimeAnimatorController? controller;
    private float[] values = [];
    private readonly HashSet<int> warnedParameters = [];

    /// <summary>The controller played; setting it starts over from the default states.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            boundClips.Clear();
            Rebuild();
        }
    }

    /// <summary>Playback speed of every state, multiplied with the state's own speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int LayerCount => layers.Length;

    /// <summary>The hash by which parameters and states are addressed (FNV-1a of the name).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => Get(hash, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => Get(hash, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorParameterType.Int);

    public int GetInteger(int hash) => (int)Get(hash, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorParameterType.Trigger);

    public bool IsTriggerSet(int hash) => Get(hash, AnimatorParameterType.Trigger) != 0f;

    protected override void OnEnable()
    {
        Rebuild();
        SceneObject.Engine!.GetSystem<AnimationSystem>().Add(this);
    }

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<AnimationSystem>().Remove(this);

    private int IndexOf(int hash, AnimatorParameterType type)
    {
        var machine = controller?.StateMachine;
        if (machine is null) return -1;
        var parameters = machine.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Hash == hash && parameters[i].Type == type) return i;
        }
        if (warnedParameters.Add(hash))
        {
            SceneObject.Engine?.Log.Write(LogLevel.Warning, $"Animator on {Name}: controller '{machine.Name}' has no {type.ToString().ToLowerInvariant()} parameter with hash {hash}.");
        }
        return -1;
    }

    private void Set(int hash, float value, AnimatorParameterType type)
    {
        int index = IndexOf(hash, type);
        if (index >= 0 && index < values.Length) values[index] = value;
    }

    private float Get(int hash, AnimatorParameterType type)
    {
        int index = IndexOf(hash, type);
        return index >= 0 && index < values.Length ? values[index] : 0f;
    }

    /// <summary>Default parameter values and the default state of every layer, at time 0.</summary>
    private void Rebuild()
    {
        var machine = controller?.StateMachine;
        if (machine is null)
        {
            values = [];
            layers = [];
            return;
        }
        values = [.. machine.Parameters.Select(static p => p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue)];
        layers = new LayerRun[machine.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerRun(machine.Layers[i]);
            Enter(layers[i], machine.Layers[i].DefaultState, 0f);
        }
    }
}
