using System.Runtime.InteropServices;
using Scootaway.Platform.App;

namespace Scootaway.Desktop.Install;

/// <summary>The build's version as the player sees it: --version prints it, the log opens with it.</summary>
internal static class GameVersion
{
    public static string Text => AppServices.BuildVersion;

    /// <summary>The log's first line: what ran, on what.</summary>
    public static string Banner => $"Scootaway {Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}
