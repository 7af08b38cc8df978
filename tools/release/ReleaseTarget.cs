namespace Scootaway.Tools.Release;

/// <summary>One system the game is released for: how its executable and raylib's native library are named, and how it is packed.</summary>
internal sealed record ReleaseTarget(string Rid, string Executable, string NativeLibrary, bool AppBundle, bool Zip)
{
    public static readonly ReleaseTarget[] All =
    [
        new("linux-x64", "scootaway", "libraylib.so", AppBundle: false, Zip: false),
        new("win-x64", "scootaway.exe", "raylib.dll", AppBundle: false, Zip: true),
        new("osx-arm64", "scootaway", "libraylib.dylib", AppBundle: true, Zip: false),
        new("osx-x64", "scootaway", "libraylib.dylib", AppBundle: true, Zip: false),
    ];

    /// <summary>The files that differ by system; everything else in the game's folder must be the same everywhere.</summary>
    public bool IsSystemFile(string relativePath) => relativePath == Executable || relativePath == NativeLibrary;
}
