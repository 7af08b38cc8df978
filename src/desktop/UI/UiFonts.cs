using System.Text;
using Raylib_cs;
using Scootaway.Platform.Core;
using static Raylib_cs.Raylib;
using UiFont = Scootaway.Platform.UI.Font;

namespace Scootaway.Desktop.UI;

/// <summary>
/// TrueType fonts rasterised at the pixel size they are drawn at, so text is never a small bitmap scaled up.
/// Sizes are kept exact up to 48 px and rounded up to steps of 8 above it (drawn a few percent smaller, still sharp),
/// so a text that animates its scale does not rasterise a font every frame. Each character is drawn from the first
/// shipped font that has it, and a font rasterises only the characters drawn with it so far: the default font its
/// Latin set at once, the others (the CJK fallback) only what texts bring (a Chinese table adds a few dozen glyphs,
/// not the fallback font's tens of thousands).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private const int MaxPixels = 320;

    private static readonly int[] LatinCodepoints = BuildLatinCodepoints();

    private readonly Dictionary<(string File, int Pixels), (Raylib_cs.Font Font, int Version)> loaded = [];
    private readonly Dictionary<string, FontFile> files = [];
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
        var file = File(font);
        if (file.Missing) return GetFontDefault();
        if (loaded.TryGetValue((font.FileName, bucket), out var cached))
        {
            if (cached.Version == file.Version) return cached.Font;
            UnloadFont(cached.Font);
            loaded.Remove((font.FileName, bucket));
        }
        var made = file.Data is { } data ? FontRasterizer.Rasterise(data, bucket, [.. file.Codepoints]) : default;
        if (!IsFontValid(made))
        {
            log.Write(LogLevel.Warning, $"The UI font {file.Path} could not be loaded; using raylib's built-in font.");
            file.Missing = true;
            return GetFontDefault();
        }
        SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        loaded[(font.FileName, bucket)] = (made, file.Version);
        return made;
    }

    /// <summary>
    /// Notes the characters of <paramref name="text"/> with the fonts that will draw them, so that every text of a
    /// frame can be noted before the first is drawn and each font size is rasterised again at most once a frame.
    /// </summary>
    public void Require(UiFont preferred, string text)
    {
        foreach (var rune in text.EnumerateRunes()) File(FontFor(preferred, rune.Value)).Require(rune.Value);
    }

    /// <summary>
    /// Cuts <paramref name="text"/> into pieces drawn from one font each, <paramref name="preferred"/> first, then the
    /// shipped fallbacks; a character no font has stays with the preferred font (drawn as its missing-glyph box).
    /// </summary>
    public void Split(UiFont preferred, string text, List<(UiFont Font, string Text)> pieces)
    {
        pieces.Clear();
        UiFont? current = null;
        int start = 0;
        int i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var font = FontFor(preferred, rune.Value);
            File(font).Require(rune.Value);
            if (current is not null && font != current)
            {
                pieces.Add((current, text[start..i]));
                start = i;
            }
            current = font;
            i += rune.Utf16SequenceLength;
        }
        if (current is not null) pieces.Add((current, start == 0 ? text : text[start..]));
    }

    internal static int Bucket(float pixels)
    {
        int exact = Math.Clamp((int)MathF.Ceiling(pixels - 0.01f), 1, MaxPixels);
        return exact <= 48 ? exact : Math.Min(MaxPixels, (exact + 7) / 8 * 8);
    }

    public void Dispose()
    {
        foreach (var entry in loaded.Values) UnloadFont(entry.Font);
        loaded.Clear();
    }

    private UiFont FontFor(UiFont preferred, int codepoint)
    {
        if (codepoint < 128 || File(preferred).Coverage.Has(codepoint)) return preferred;
        foreach (var fallback in UiFont.Fallbacks)
        {
            if (fallback != preferred && File(fallback).Coverage.Has(codepoint)) return fallback;
        }
        return preferred;
    }

    private FontFile File(UiFont font)
    {
        if (!files.TryGetValue(font.FileName, out var file))
        {
            file = new FontFile(Path.Combine(folder, font.FileName), font == UiFont.Default ? LatinCodepoints : [' ']);
            files[font.FileName] = file;
        }
        return file;
    }

    /// <summary>Latin letters and the punctuation the game's texts use.</summary>
    private static int[] BuildLatinCodepoints()
    {
        var set = new List<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 383; c++) set.Add(c);
        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606]);
        return [.. set];
    }

    /// <summary>One font file: what it covers, and the characters it is rasterised with (a new one bumps the version).</summary>
    private sealed class FontFile(string path, int[] initial)
    {
        private GlyphCoverage? coverage;
        private byte[]? data;
        private bool unreadable;

        public string Path { get; } = path;

        public bool Missing { get; set; }

        public HashSet<int> Codepoints { get; } = [.. initial];

        public int Version { get; private set; }

        public GlyphCoverage Coverage => coverage ??= Data is { } data ? GlyphCoverage.Parse(data) : GlyphCoverage.None;

        /// <summary>The file's bytes, read once; none when it cannot be read.</summary>
        public byte[]? Data => data ??= Read();

        private byte[]? Read()
        {
            if (unreadable) return null;
            try
            {
                return System.IO.File.ReadAllBytes(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                unreadable = true;
                return null;
            }
        }

        public void Require(int codepoint)
        {
            if (Codepoints.Add(codepoint)) Version++;
        }
    }
}
