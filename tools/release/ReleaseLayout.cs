using System.Security;
using System.Text.Json;
using System.Xml.Linq;

namespace Scootaway.Tools.Release;

/// <summary>
/// Where things go in one target's release folder. The game's own folder (the executable and its content)
/// is the folder itself, or Scootaway.app/Contents/MacOS inside a macOS bundle; the player's README and
/// the licences sit at the top.
/// </summary>
internal sealed class ReleaseLayout(string repositoryRoot, ReleaseTarget target, string version)
{
    public const string BundleName = "Scootaway.app";

    public string Name { get; } = $"scootaway-{version}-{target.Rid}";

    public string Folder => Path.Combine(repositoryRoot, "artifacts", Name);

    public string GameFolder => target.AppBundle ? Path.Combine(Folder, BundleName, "Contents", "MacOS") : Folder;

    public string Archive => Path.Combine(repositoryRoot, "artifacts", Name + (target.Zip ? ".zip" : ".tar.gz"));

    /// <summary>The version in Directory.Build.props, the one place it is set.</summary>
    public static string ReadVersion(string repositoryRoot)
    {
        var props = XDocument.Load(Path.Combine(repositoryRoot, "Directory.Build.props"));
        return props.Descendants("Version").FirstOrDefault()?.Value.Trim() is { Length: > 0 } v
            ? v
            : throw new InvalidDataException("Directory.Build.props sets no <Version>.");
    }

    /// <summary>The app identifier the game itself uses (its AppSettings resource), for the macOS bundle.</summary>
    public static string ReadIdentifier(string repositoryRoot)
    {
        string path = Path.Combine(repositoryRoot, "src", "content", "Resources", "AppSettings.json");
        using var settings = JsonDocument.Parse(File.ReadAllText(path));
        return settings.RootElement.GetProperty("applicationIdentifier").GetString()
            ?? throw new InvalidDataException($"{path} has no applicationIdentifier.");
    }

    public static string InfoPlist(string identifier, string version)
    {
        string Escape(string s) => SecurityElement.Escape(s);
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>Scootaway</string>
              <key>CFBundleDisplayName</key><string>Scootaway</string>
              <key>CFBundleIdentifier</key><string>{Escape(identifier)}</string>
              <key>CFBundleVersion</key><string>{Escape(version)}</string>
              <key>CFBundleShortVersionString</key><string>{Escape(version)}</string>
              <key>CFBundleExecutable</key><string>scootaway</string>
              <key>CFBundleIconFile</key><string>scootaway.icns</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>LSMinimumSystemVersion</key><string>12.0</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """;
    }
}
