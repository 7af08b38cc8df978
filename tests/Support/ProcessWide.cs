using Xunit;

namespace Scootaway.Tests.Support;

/// <summary>
/// Tests that use what a process has only one of (raylib's window and audio device, environment variables)
/// run one at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
