/*
 * Turns a clip's path and property strings into delegates, so that playing a frame only evaluates
 * curves and calls setters. Bind resolves each curve's path to an object, has Setter pick a
 * delegate by property name, then resolves the procedural tracks and takes the event receivers
 * from AnimationEventBinder. The resulting BoundClip holds these arrays: Sample writes the values
 * for a clip time, and Fire calls a receiver by index. Lookups happen only while binding, so
 * children or components added later are not picked up until the clip is bound again.
 */
using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

/// <summary>A clip resolved against one animated object: setters for its curves, targets for its procedural tracks, receivers of its events.</summary>
internal sealed class BoundClip(AnimationClip clip, (Action<float> Set, AnimationCurve Curve)[] curves, (SceneObject Target, ProceduralTrack Track)[] procedural, Action?[] receivers)
{
    public AnimationClip Clip { get; } = clip;

    /// <summary>Calls the receiver of event <paramref name="index"/>; an event without one was reported when bound.</summary>
    public void Fire(int index) => receivers[index]?.Invoke();

    public void Sample(float time)
    {
        // Curves run first, in clip order, so a procedural track that writes the same property has
        // the last word.
        foreach (var (set, curve) in curves) set(curve.Evaluate(time));
        foreach (var (target, track) in procedural)
        {
            // Tested for each track on each sample, because a target can be destroyed after
            // binding, even by an earlier track in this loop.
            if (!target.IsDestroyed) track.Apply(target, time);
        }
    }
}

/// <summary>
/// Resolves a clip's paths and property names on an animated object once. A path or property that is not there
/// logs one warning naming both and is left out; the rest of the clip plays.
/// </summary>
internal static class ClipBinder
{
    public static BoundClip Bind(AnimationClip clip, SceneObject root)
    {
        var curves = new List<(Action<float>, AnimationCurve)>();
        var procedural = new List<(SceneObject, ProceduralTrack)>();
        // Lives for one Bind call, so the x, y and z curves of a transform find the same
        // EulerTarget while separate bindings share none.
        var eulers = new Dictionary<Transform, EulerTarget>();
        foreach (var binding in clip.Curves)
        {
            var target = Resolve(root, binding.Path);
            // Null stands for a missing object, an unsupported property or a missing component;
            // all end in the same warning.
            var setter = target is null ? null : Setter(target, binding.Property, eulers);
            if (setter is null)
            {
                Warn(root, clip, binding.Path, binding.Property);
                continue;
            }
            curves.Add((setter, binding.Curve));
        }
        foreach (var track in clip.ProceduralTracks)
        {
            var target = Resolve(root, track.Path);
            if (target is null)
            {
                Warn(root, clip, track.Path, "procedural track");
                continue;
            }
            procedural.Add((target, track));
        }
        return new BoundClip(clip, [.. curves], [.. procedural], AnimationEventBinder.Bind(clip, root));
    }

    private static void Warn(SceneObject root, AnimationClip clip, string path, string property) =>
        root.Engine?.Log.Write(LogLevel.Warning, $"Clip '{clip.Name}' on {root.Name}: no property '{property}' on child '{DisplayPath(path)}'; it is skipped.");

    private static string DisplayPath(string path) => path.Length == 0 ? "(self)" : path;

    /// <summary>
    /// An empty path means the animated object itself.
    /// </summary>
    private static SceneObject? Resolve(SceneObject root, string path) =>
        path.Length == 0 ? root : root.Transform.Find(path)?.SceneObject;

    private static Action<float>? Setter(SceneObject target, string property, Dictionary<Transform, EulerTarget> eulers)
    {
        var t = target.Transform;
        // "localPosition.y" splits into head "localPosition" and axis 1. Without a dot, or with an
        // unknown suffix, the axis is -1, which the range guards below reject.
        int dot = property.LastIndexOf('.');
        string head = dot < 0 ? property : property[..dot];
        int axis = dot < 0 ? -1 : AxisIndex(property[(dot + 1)..]);
        switch (head)
        {
            case "localPosition" when axis is >= 0 and < 3:
                // Reads the current vector on every write, since one curve drives one axis and the
                // others must keep their values.
                return v => t.LocalPosition = With(t.LocalPosition, axis, v);
            case "localScale" when axis is >= 0 and < 3:
                return v => t.LocalScale = With(t.LocalScale, axis, v);
            case "localEulerAngles" when axis is >= 0 and < 3:
                if (!eulers.TryGetValue(t, out var euler)) eulers[t] = euler = new EulerTarget(t);
                return v => euler.Set(axis, v);
            case "anchoredPosition" when axis is >= 0 and < 2:
                return target.GetComponent<IAnimatableRect>() is { } rp ? v => rp.AnchoredPosition = With(rp.AnchoredPosition, axis, v) : null;
            case "sizeDelta" when axis is >= 0 and < 2:
                return target.GetComponent<IAnimatableRect>() is { } rs ? v => rs.SizeDelta = With(rs.SizeDelta, axis, v) : null;
            case "color" when axis is >= 0 and < 4:
                return ColorSetter(target, axis);
            case "alpha" when dot < 0:
                return target.GetComponent<IAnimatableAlpha>() is { } group ? v => group.Alpha = v : null;
            case "active" when dot < 0:
                // A curve value of exactly 0.5 deactivates the object; anything above activates
                // it.
                return v => target.SetActive(v > 0.5f);
            default:
                return null;
        }
    }

    /// <summary>
    /// PrepareColorAnimation runs once per bound channel, so a clip with r, g, b and a curves calls
    /// it four times on one component.
    /// </summary>
    private static Action<float>? ColorSetter(SceneObject target, int channel) =>
        target.GetComponent<IAnimatableColor>() is { } colored && colored.PrepareColorAnimation()
            ? v => colored.Color = WithChannel(colored.Color, channel, v)
            : null;

    private static int AxisIndex(string axis) => axis switch
    {
        "x" or "r" => 0,
        "y" or "g" => 1,
        "z" or "b" => 2,
        "a" => 3,
        _ => -1,
    };

    /// <summary>
    /// The last arm takes any other axis as Z, so callers must pass only 0 to 2, as the guards in
    /// Setter do.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private static Color WithChannel(Color c, int channel, float value) => channel switch
    {
        0 => c with { R = value },
        1 => c with { G = value },
        2 => c with { B = value },
        _ => c with { A = value },
    };

    /// <summary>Euler curves of one object share the angles they write, so reading back a quaternion never flips an axis.</summary>
    private sealed class EulerTarget(Transform transform)
    {
        /// <summary>
        /// Read at binding: an axis without a curve keeps this angle, and each Set writes it back
        /// over later outside changes.
        /// </summary>
        private Vector3 angles = transform.LocalEulerAngles;

        public void Set(int axis, float value)
        {
            // From (0, 0, 5), setting x to 10 and then y to 20 writes (10, 0, 5) and then (10, 20,
            // 5).
            angles = With(angles, axis, value);
            transform.LocalEulerAngles = angles;
        }
    }
}
