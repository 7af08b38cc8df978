namespace Scootaway.Platform.Animation;

/// <summary>A controller's state machine with some clips swapped, looked up by the authored clip's name.</summary>
public sealed class AnimatorOverrideController(string name, AnimatorController baseController) : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> overrides = new(StringComparer.Ordinal);

    public override string Name { get; } = name;

    public AnimatorController BaseController { get; } = baseController;

    public override AnimatorController StateMachine => BaseController;

    /// <summary>The clip played instead of the authored clip named <paramref name="originalClipName"/>; null removes the override.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => overrides.TryGetValue(originalClipName, out var clip) ? clip : null;
        set
        {
            if (value is null) overrides.Remove(originalClipName);
            else overrides[originalClipName] = value;
        }
    }

    public override AnimationClip? Resolve(AnimationClip? authored) =>
        authored is not null && overrides.TryGetValue(authored.Name, out var replacement) ? replacement : authored;
}
