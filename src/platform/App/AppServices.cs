using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.App;

/// <summary>
/// The app-level services the game asks of its platform: the app identifier, opening a URL (and the
/// store page), quitting, the system language and whether this is a development build.
/// </summary>
public sealed class AppServices : IEngineSystem
{
    private Engine engine = null!;
    private readonly RecordingUrlOpener headlessOpener = new();
    private readonly SystemUrlOpener systemOpener = new();
    private AppSettings? settings;
    private IUrlOpener? urlOpener;

    public static AppServices Current => Engine.Current.GetSystem<AppServices>();

    /// <summary>The shipped build settings (app identifier, store address).</summary>
    public AppSettings Settings
    {
        get => settings ??= AppSettings.Load(engine.Log);
        set => settings = value;
    }

    public string ApplicationIdentifier => Settings.applicationIdentifier;

    /// <summary>The build's version, &lt;Version&gt; in Directory.Build.props plus the commit ("0.9.0+1a2b3c…"), shared by every assembly of a build.</summary>
    public static string BuildVersion { get; } =
        typeof(AppServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The version with its commit cut to eight digits, short enough to read at the foot of a panel.</summary>
    public static string ShortBuildVersion { get; } = BuildVersion.IndexOf('+') is int plus and >= 0 && BuildVersion.Length > plus + 9 ? BuildVersion[..(plus + 9)] : BuildVersion;

    /// <summary>
    /// How URLs reach the browser: the system's opener while a window draws the game; without one (headless
    /// runs, tests) a <see cref="RecordingUrlOpener"/> keeps them, since there is no one to look at a browser.
    /// </summary>
    public IUrlOpener UrlOpener
    {
        get => urlOpener ?? (engine.Renderer is null ? headlessOpener : systemOpener);
        set => urlOpener = value;
    }

    /// <summary>The UI culture the system language is taken from.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentUICulture;

    /// <summary>English name of the system language ("English", "ChineseSimplified", …).</summary>
    public string SystemLanguageName => SystemLanguage.EnglishName(Culture);

    /// <summary>Set by --dev; Debug builds are always development builds.</summary>
    public bool DevelopmentFlag { get; set; }

    public bool IsDevelopmentBuild => DevelopmentFlag || IsDebugBuild;

    /// <summary>The store's app-details page of this app.</summary>
    public Uri StorePageUrl => new(Settings.storeDetailsAddress + Uri.EscapeDataString(ApplicationIdentifier), UriKind.Absolute);

#if DEBUG
    private static bool IsDebugBuild => true;
#else
    private static bool IsDebugBuild => false;
#endif

    public void Attach(Engine engine) => this.engine = engine;

    /// <summary>Opens a web address in the system browser. Only absolute http and https addresses are opened; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            engine.Log.Write(LogLevel.Error, $"Refusing to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            engine.Log.Write(LogLevel.Error, $"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public bool OpenStorePage() => OpenUrl(StorePageUrl.AbsoluteUri);

    /// <summary>Asks the host to close the app after this frame.</summary>
    public void Quit() => engine.QuitRequested = true;
}
