using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;

namespace Scootaway.Tests.Support;

/// <summary>
/// A test with its own headless host. A logged error or warning fails the test unless the test
/// declared it with <see cref="ExpectLog"/>: the log is part of the behaviour.
/// </summary>
public abstract class HostedTest : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> expected = [];

    protected HostedTest(float frameTime = 1f / 60f, int seed = 1)
    {
        Host = new GameHost(seed, frameTime);
    }

    protected GameHost Host { get; }

    protected Engine Engine => Host.Engine;

    /// <summary>Declares a warning or error line the test expects; it no longer fails the test.</summary>
    protected void ExpectLog(LogLevel level, string message) => expected.Add((level, message));

    protected IEnumerable<string> Logged(LogLevel level) => Host.Log.Messages(level);

    public void Dispose()
    {
        var unexpected = Host.Log.Entries
            .Where(e => e.Level != LogLevel.Info && !expected.Contains((e.Level, e.Message)))
            .ToList();
        Host.Dispose();
        GC.SuppressFinalize(this);
        if (unexpected.Count > 0)
        {
            throw new Xunit.Sdk.XunitException("Unexpected log lines:\n" + string.Join("\n", unexpected.Select(e => $"{e.Level}: {e.Message}")));
        }
    }
}
