using Raylib_cs;
using Scootaway.Platform.Core;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Install;

/// <summary>The game's icon on its window: the PNG set that tools/IconGen draws, shipped in Icon/ beside the executable.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sizes handed to the window system, which picks the one that fits (title bar, task switcher).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static string PathOf(int size) => Path.Combine(InstalledContent.Folder, "Icon", $"scootaway-{size}.png");

    /// <summary>Sets the icon on the open window. A missing or unreadable size is skipped with a warning; the game runs on.</summary>
    public static void Apply(Logger log)
    {
        var images = Load(log);
        if (images.Length == 0) return;
        fixed (Image* first = images) SetWindowIcons(first, images.Length);
        foreach (var image in images) UnloadImage(image);
    }

    /// <summary>The icon images that load at their size, as 8-bit RGBA (the only kind the window system takes).</summary>
    public static Image[] Load(Logger log)
    {
        var images = new List<Image>();
        foreach (int size in Sizes)
        {
            string path = PathOf(size);
            var image = File.Exists(path) ? LoadImage(path) : default;
            if (image.Width != size || image.Height != size)
            {
                log.Write(LogLevel.Warning, $"The window icon {path} is missing or not a {size}x{size} image; that size is left out.");
                if (image.Width > 0) UnloadImage(image);
                continue;
            }
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        return [.. images];
    }
}
