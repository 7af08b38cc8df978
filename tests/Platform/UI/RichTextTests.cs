/*
 * Checks how text with size tags is parsed into lines of runs, each run holding its text and font
 * size, and how a label caches that result. Parsing needs no engine, so these tests run without a
 * host.
 */
using Scootaway.Platform.UI;
using Xunit;

namespace Scootaway.Tests.Platform.UI;

public sealed class RichTextTests
{
    [Fact]
    public void SizeTagsMakeRunsAndLinesSplitOnNewlines()
    {
        var lines = RichText.Parse("2.0 <size=20>K</size>\nnext", 40f);
        Assert.Equal(2, lines.Count);
        // The closing tag restores the base size, which is why the next line starts at 40 again.
        Assert.Equal([new TextRun("2.0 ", 40f), new TextRun("K", 20f)], lines[0]);
        Assert.Equal([new TextRun("next", 40f)], lines[1]);
    }

    [Theory]
    [InlineData("a <b>c</b>", "a <b>c</b>")] // other tags are text
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")] // a bad size is text, and so is its unmatched closing tag
    [InlineData("1 < 2 </size>", "1 < 2 </size>")]
    public void AnythingButAWellFormedSizeTagIsShownAsWritten(string text, string shown)
    {
        // The runs are joined before comparing, so the parser may split literal text as it likes
        // as long as nothing is lost or resized.
        var line = Assert.Single(RichText.Parse(text, 30f));
        Assert.Equal(shown, string.Concat(line.Select(r => r.Text)));
        Assert.All(line, r => Assert.Equal(30f, r.Size));
    }

    [Fact]
    public void SizesNestAndRichTextCanBeTurnedOff()
    {
        // Each closing tag returns to the size around it: 20 back to 10, then 10 back to the base
        // 5.
        Assert.Equal([new TextRun("a", 10f), new TextRun("b", 20f), new TextRun("c", 10f), new TextRun("d", 5f)], RichText.Parse("<size=10>a<size=20>b</size>c</size>d", 5f)[0]);
        Assert.Equal([new TextRun("<size=10>a</size>", 5f)], RichText.Parse("<size=10>a</size>", 5f, richText: false)[0]);
    }

    [Fact]
    public void ALabelParsesItsTextAgainOnlyAfterTheTextSizeOrFlagChanged()
    {
        var label = new TextLabel { Text = "Loot <size=20>K</size>", FontSize = 40f };
        var first = label.Lines();
        Assert.Same(first, label.Lines());
        label.Text = "Loot <size=20>K</size>";
        // Assigning identical text keeps the same list object, so the cache was not dropped.
        Assert.Same(first, label.Lines());

        label.Text = "Loot <size=20>M</size>";
        Assert.Equal([new TextRun("Loot ", 40f), new TextRun("M", 20f)], label.Lines()[0]);
        label.FontSize = 30f;
        // Only untagged text follows the font size; M keeps the 20 from its tag.
        Assert.Equal([new TextRun("Loot ", 30f), new TextRun("M", 20f)], label.Lines()[0]);
        label.RichText = false;
        Assert.Equal([new TextRun("Loot <size=20>M</size>", 30f)], label.Lines()[0]);
    }
}
