using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Scootaway.Platform.Replay;

/// <summary>What a recorded run started from: the build, the seed, the flags that change play and the data folder's files.</summary>
public sealed record ReplaySetup
{
    public required string Build { get; init; }

    public int Seed { get; init; }

    /// <summary>The command-line flags that change play, as the game's own command line reads them.</summary>
    public IReadOnlyList<string> Flags { get; init; } = [];

    /// <summary>The data folder's files at the start (saves, settings, preferences, remote configuration).</summary>
    public IReadOnlyList<ReplayDataFile> StartFiles { get; init; } = [];

    /// <summary>
    /// The build that plays: the version and the identities of the assemblies that hold the game's logic. Builds
    /// are deterministic, so the same sources give the same identity and any change to them another.
    /// </summary>
    public static string BuildOf(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var list = assemblies.Distinct().OrderBy(a => a.GetName().Name, StringComparer.Ordinal).ToList();
        string version = typeof(ReplaySetup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var ids = string.Join(",", list.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")));
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids)))[..16];
        return $"{version}/{hash}";
    }
}
