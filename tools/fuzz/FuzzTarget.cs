namespace Scootaway.Tools.Fuzz;

/// <summary>
/// One loader under fuzzing: the mutator that makes its cases and the check that loads a case the way the game
/// does. The check returns what went wrong (a fault) or null; an exception that escapes is a fault too.
/// </summary>
public sealed record FuzzTarget(string Name, IMutator Mutator, Func<byte[], string?> Check);
