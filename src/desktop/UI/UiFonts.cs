using Raylib_cs;
using Scootaway.Platform.Core;
using static Raylib_cs.Raylib;
using UiFont = Scootaway.Platform.UI.Font;

namespace Scootaway.Desktop.UI;

/// <summary>
/// TrueType fonts rasterised at the pixel size they are drawn at, so text is never a small bitmap scaled up.
/// Sizes are kept exact up to 48 px and rounded up to steps of 8 above it (drawn a few percent smaller, still sharp),
/// so a text that animates its scale does not rasterise a font every frame.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private const int MaxPixels = 320;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string File, int Pixels), Raylib_cs.Font> loaded = [];
    private readonly HashSet<string> missing = [];
    private readonly string folder;
    private readonly Logger log;

    public UiFonts(string folder, Logger log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The font to draw <paramref name="font"/> at <paramref name="pixels"/> pixels; raylib's own font if the file is missing.</summary>
    public Raylib_cs.Font Get(UiFont font, float pixels)
    {
        int bucket = Bucket(pixels);
        if (loaded.TryGetValue((font.FileName, bucket), out var cached)) return cached;
        string path = Path.Combine(folder, font.FileName);
        if (missing.Contains(path)) return GetFontDefault();
        var made = LoadFontEx(path, bucket, Codepoints, Codepoints.Length);
        if (!IsFontValid(made))
        {
            log.Write(LogLevel.Warning, $"The UI font {path} could not be loaded; using raylib's built-in font.");
            missing.Add(path);
            return GetFontDefault();
        }
        SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        loaded[(font.FileName, bucket)] = made;
        return made;
    }

    internal static int Bucket(float pixels)
    {
        int exact = Math.Clamp((int)MathF.Ceiling(pixels - 0.01f), 1, MaxPixels);
        return exact <= 48 ? exact : Math.Min(MaxPixels, (exact + 7) / 8 * 8);
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values) UnloadFont(font);
        loaded.Clear();
    }

    /// <summary>Latin letters and the punctuation the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var set = new List<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 383; c++) set.Add(c);
        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606]);
        return [.. set];
    }
}
