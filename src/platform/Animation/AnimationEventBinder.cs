using System.Reflection;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

/// <summary>
/// Finds, once per clip and object, the component method each event of a clip calls: an instance method of that
/// name on a component of the animated object, taking nothing or the event's argument. An event with no such
/// method logs an error and does nothing when reached.
/// </summary>
internal static class AnimationEventBinder
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Action?[] Bind(AnimationClip clip, SceneObject root)
    {
        var receivers = new Action?[clip.Events.Count];
        for (int i = 0; i < receivers.Length; i++)
        {
            var e = clip.Events[i];
            receivers[i] = Find(root, e);
            if (receivers[i] is null)
            {
                root.Engine?.Log.Write(LogLevel.Error, $"Animation event '{e.FunctionName}' of clip '{clip.Name}' on {root.Name} has no receiver.");
            }
        }
        return receivers;
    }

    private static Action? Find(SceneObject root, AnimationEvent e)
    {
        foreach (var component in root.Components)
        {
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var method in type.GetMethods(Instance | BindingFlags.DeclaredOnly))
                {
                    if (method.Name != e.FunctionName || method.ReturnType != typeof(void)) continue;
                    var parameters = method.GetParameters();
                    if (parameters.Length == 0) return Call(component, method, null);
                    if (parameters.Length == 1 && e.Argument is { } argument && parameters[0].ParameterType.IsInstanceOfType(argument)) return Call(component, method, argument);
                }
            }
        }
        return null;
    }

    /// <summary>A call that is skipped once its component is destroyed.</summary>
    private static Action Call(Component target, MethodInfo method, object? argument)
    {
        if (argument is null)
        {
            var direct = method.CreateDelegate<Action>(target);
            return () =>
            {
                if (!target.IsDestroyed) direct();
            };
        }
        object?[] arguments = [argument];
        return () =>
        {
            if (!target.IsDestroyed) method.Invoke(target, arguments);
        };
    }
}
