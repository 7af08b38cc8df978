using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Core;

/// <summary>
/// An authored list of bound calls, each with at most one constant argument, invoked in order.
/// A call bound to a component that has since been destroyed is skipped.
/// </summary>
public sealed class CallbackList
{
    private readonly List<(Component? Target, Action Call)> calls = [];

    public int Count => calls.Count;

    public CallbackList Add(Action call, Component? target = null)
    {
        calls.Add((target, call));
        return this;
    }

    public CallbackList Add<TArgument>(Action<TArgument> call, TArgument argument, Component? target = null)
    {
        calls.Add((target, () => call(argument)));
        return this;
    }

    public void Clear() => calls.Clear();

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A failing bound call is logged; the calls after it still run.")]
    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var (target, call) = calls[i];
            if (target is not null && target.IsDestroyed) continue;
            try
            {
                call();
            }
            catch (Exception e)
            {
                Engine.CurrentOrNull?.Log.Write(LogLevel.Error, $"A callback of {target?.ToString() ?? "a list"} failed: {e}");
            }
        }
    }
}
