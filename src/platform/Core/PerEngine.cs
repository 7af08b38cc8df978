using System.Runtime.CompilerServices;

namespace Scootaway.Platform.Core;

/// <summary>
/// One value per engine, made on first use in that engine: content that components change at run time
/// (materials, animator controllers) is shared inside a run and never between runs.
/// </summary>
public sealed class PerEngine<T> where T : class
{
    private readonly Func<T> create;
    private readonly ConditionalWeakTable<Engine, T> values = [];
    private readonly ConditionalWeakTable<Engine, T>.CreateValueCallback make;

    public PerEngine(Func<T> create)
    {
        this.create = create;
        make = _ => create();
    }

    /// <summary>The engine's value; a template's inspection copy, which has no engine, gets a fresh one.</summary>
    public T For(Engine? engine) => engine is null ? create() : values.GetValue(engine, make);
}
