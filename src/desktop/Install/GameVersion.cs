using System.Reflection;
using System.Runtime.InteropServices;

namespace Scootaway.Desktop.Install;

/// <summary>The build's version (Version in Directory.Build.props plus the commit), as --version prints it.</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The log's first line: what ran, on what.</summary>
    public static string Banner => $"Scootaway {Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}
