/*
 * Compares the characters the game shows with the glyphs its font files hold, using GlyphCoverage
 * on the Fonts folder beside the test binaries. No window is needed, since only the font files are
 * read and nothing is drawn.
 */
using Scootaway.Desktop.UI;
using Scootaway.Game.UI;
using Scootaway.Platform.Storage;
using Xunit;
using UiFont = Scootaway.Platform.UI.Font;

namespace Scootaway.Tests.Desktop;

public sealed class FontCoverageTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");

    private static GlyphCoverage Coverage(UiFont font) => GlyphCoverage.Read(Path.Combine(Fonts, font.FileName));

    [Fact]
    public void EveryCharacterOfTheTranslationTableHasAGlyphInAShippedFont()
    {
        var fonts = UiFont.Fallbacks.Select(Coverage).ToList();
        var table = JsonObjectSerializer.FromJson<LocalizationList>(PackagedResources.LoadText(LocalizationManager.ResourceName)!);
        // EnumerateRunes joins surrogate pairs into one code point. Spaces and control characters
        // are skipped, and a character counts as missing only if none of the fallback fonts has
        // it. Collecting them in a list lets the failure name the characters.
        var missing = table.localizations
            .SelectMany(item => item.translations)
            .SelectMany(t => t.value.EnumerateRunes())
            .Where(r => r.Value > ' ' && !fonts.Exists(f => f.Has(r.Value)))
            .Select(r => r.ToString())
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void TheDefaultFontHasLatinButNoChineseAndTheFallbackHasChinese()
    {
        var latin = Coverage(UiFont.Default);
        var cjk = Coverage(UiFont.CjkFallback);
        Assert.True(latin.Has('A') && latin.Has('é') && latin.Has('¿'));
        Assert.False(latin.Has('关'));
        Assert.True(cjk.Has('关') && cjk.Has('！'));
        // Bytes that are no font, and a file that does not exist, must both give an empty coverage
        // and not an exception.
        Assert.False(GlyphCoverage.Parse([1, 2, 3]).Has('A'));
        Assert.False(GlyphCoverage.Read(Path.Combine(Fonts, "missing.ttf")).Has('A'));
    }
}
