namespace Scootaway.Platform.Animation;

/// <summary>
/// Parameters and layers of states with clips and transitions. Authored once and shared by every animator
/// that uses it; each animator keeps its own parameter values and current states.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorLayer> layers = [];

    public AnimatorController(string name)
    {
        Name = name;
        layers.Add(new AnimatorLayer("Base Layer"));
    }

    public override string Name { get; }

    public override AnimatorController StateMachine => this;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to a layer; the first state of a layer is its default state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, int layer = 0) => layers[layer].AddState(name, clip);

    /// <summary>A transition taken from whichever state the layer is in.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination, int layer = 0) => layers[layer].AddAnyStateTransition(destination);

    public AnimatorParameter? FindParameter(int hash)
    {
        foreach (var p in parameters)
        {
            if (p.Hash == hash) return p;
        }
        return null;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (parameters.Exists(p => p.Name == name)) throw new ArgumentException($"Parameter '{name}' exists already in {Name}.", nameof(name));
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
