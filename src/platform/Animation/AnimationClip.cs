using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

/// <summary>
/// Keyframed curves on properties of the animated object and its named children, procedural tracks
/// (a function of the clip time), and events at clip times. Shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<CurveBinding> curves = [];
    private readonly List<ProceduralTrack> procedural = [];
    private readonly List<AnimationEvent> events = [];

    public string Name { get; } = name;

    /// <summary>Length in seconds; a clip of length 0 counts as one second long, so its state still ends.</summary>
    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public IReadOnlyList<CurveBinding> Curves => curves;

    public IReadOnlyList<ProceduralTrack> ProceduralTracks => procedural;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal float EffectiveLength => Length > 0f ? Length : 1f;

    /// <summary>
    /// Animates <paramref name="property"/> of the object at <paramref name="path"/> ("" is the animated object,
    /// "Body/Arm" a descendant). Properties: localPosition.x/y/z, localEulerAngles.x/y/z, localScale.x/y/z,
    /// anchoredPosition.x/y, sizeDelta.x/y, color.r/g/b/a (a UI graphic or a mesh renderer), alpha (a canvas group),
    /// active (above 0.5 means active).
    /// </summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        curves.Add(new CurveBinding(path, property, curve));
        return this;
    }

    /// <summary>Procedural motion: <paramref name="apply"/> gets the object at <paramref name="path"/> and the clip time in seconds.</summary>
    public AnimationClip AddProcedural(string path, Action<SceneObject, float> apply)
    {
        procedural.Add(new ProceduralTrack(path, apply));
        return this;
    }

    /// <summary>Calls the parameterless method <paramref name="functionName"/> of the animated object's components at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName, null));

    public AnimationClip AddEvent(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    private AnimationClip AddEvent(AnimationEvent e)
    {
        int index = events.FindLastIndex(x => x.Time <= e.Time) + 1;
        events.Insert(index, e);
        return this;
    }

    public override string ToString() => Name;
}
