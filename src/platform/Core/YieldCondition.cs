/*
 * Ends a wait once Satisfied returns true; being internal, that member keeps concrete subclasses
 * within reach of the assembly's internals.
 */
namespace Scootaway.Platform.Core;

public abstract class YieldCondition : YieldInstruction
{
    internal abstract bool Satisfied();
}
