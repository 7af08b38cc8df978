/*
 * Rasterises the Chinese texts of the translation table through UiFonts in a hidden window and
 * inspects the resulting glyph data. Each group of texts is first announced with Require, then the
 * fallback font is fetched at six sizes and every Chinese character is looked up in it. The window
 * has to stay open for all of this and is closed in the finally block.
 */
using Raylib_cs;
using Scootaway.Desktop.UI;
using Scootaway.Game.UI;
using Scootaway.Platform.Storage;
using Scootaway.Tests.Support;
using Xunit;
using static Raylib_cs.Raylib;
using UiFont = Scootaway.Platform.UI.Font;

namespace Scootaway.Tests.Desktop;

[Collection(ProcessWide.Name)]
public sealed class FontRasterTests : HostedTest
{
    /// <summary>Every Chinese text at once and each on its own, at the sizes the panels draw: no glyph may come out empty.</summary>
    [WindowFact]
    public void EveryChineseCharacterOfTheTableIsRasterisedAtEverySizeDrawn()
    {
        var table = JsonObjectSerializer.FromJson<LocalizationList>(PackagedResources.LoadText(LocalizationManager.ResourceName)!);
        var texts = table.localizations.Select(item => item["chinese"]).ToList();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(200, 200, "glyphs");
        Assert.True(IsWindowReady());
        try
        {
            // For N texts this makes N + 1 groups: all together, then each alone.
            foreach (var group in new[] { texts }.Concat(texts.Select(t => new List<string> { t })))
            {
                // A new UiFonts per group starts without the glyphs of earlier groups, so one text
                // cannot pass on characters another asked for.
                using var fonts = new UiFonts(Path.Combine(AppContext.BaseDirectory, "Fonts"), Engine.Log);
                // The texts are required for the default font but checked in the fallback, so the
                // request has to carry over to it.
                foreach (var text in group) fonts.Require(UiFont.Default, text);
                foreach (float px in new[] { 13f, 18f, 25f, 36f, 42f, 64f })
                {
                    var font = fonts.Get(UiFont.CjkFallback, px);
                    // Latin letters and digits in the same texts fall below this limit and are not
                    // looked up in the fallback font.
                    foreach (var rune in string.Concat(group).EnumerateRunes().Where(r => r.Value > 0x2E80))
                    {
                        unsafe
                        {
                            int index = GetGlyphIndex(font, rune.Value);
                            // GetGlyphIndex returns a substitute's index when a character is
                            // absent, so the index alone proves nothing and the stored value must
                            // be compared.
                            Assert.True(font.Glyphs[index].Value == rune.Value, $"{rune} is not in the {px} px font");
                            Assert.True(font.Recs[index].Width >= 1f && font.Recs[index].Height >= 1f, $"{rune} came out empty at {px} px");
                        }
                    }
                }
            }
        }
        finally
        {
            CloseWindow();
        }
    }
}
