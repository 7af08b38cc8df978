/*
 * Checks how a LocalizationManager reads its table, picks a language and turns a key plus values
 * into text. The Manager helper sets the culture, creates the component and hands it a table
 * parsed from JSON. Lookups then go through GetLocalizedValue, which fills numbered placeholders
 * and chooses plural words. Faulty tables and tokens must be logged and still give an answer, so
 * those tests declare the expected errors with ExpectLog. The last test reads the packaged table
 * instead of the one written here.
 */
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.App;
using Scootaway.Platform.Storage;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class LocalizationTests : ServicesTest
{
    /// <summary>
    /// A plural token has three fields: the index of the value, the rules, and the word for
    /// everything else. A rule maps a number or a range to a word, and a star makes it look at the
    /// last digit only. The entries "two", "short" and "bad" are malformed on purpose.
    /// </summary>
    private const string Table = """
        {"localizations":[
          {"id":"1","key":"Coins","translations":[{"language":"english","value":"{0} [0;1=coin,2-4=coins;coins]"},{"language":"chinese","value":"{0} 枚金币"}]},
          {"id":"2","key":"digits","translations":[{"language":"English","value":"[0;*1=a,*2-4=b;c]"}]},
          {"id":"3","key":"two","translations":[{"language":"english","value":"{0} and {2}"}]},
          {"id":"4","key":"short","translations":[{"language":"english","value":"x [0;1=a] y"}]},
          {"id":"5","key":"bad","translations":[{"language":"english","value":"[0;1-2-3=a;b]|[q;1=a;b]|[0;1;b]"}]}
        ]}
        """;

    private const string Source = "Localization.json";

    /// <summary>A manager in the culture's system language that uses <paramref name="table"/> (none: a missing one).</summary>
    private LocalizationManager Manager(string? table, string culture = "en-US")
    {
        // The culture is set before the manager exists, because the language it ends up with
        // follows from it.
        AppServices.Current.Culture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        var manager = new SceneObject("Localization").AddComponent<LocalizationManager>(m => m.enableLocalization = true);
        manager.Use(LocalizationManager.ReadTable(table, Source));
        return manager;
    }

    /// <summary>
    /// 21 and 1 end in 1 and give a; 13 ends in 3, within 2-4, and gives b; 25 ends in 5, matches
    /// no rule and gives c.
    /// </summary>
    [Theory]
    [InlineData(21, "a")]
    [InlineData(13, "b")]
    [InlineData(25, "c")]
    [InlineData(1, "a")]
    public void LastDigitRulesPickTheirWord(int n, string word) =>
        Assert.Equal(word, Manager(Table).GetLocalizedValue("DIGITS", [n.ToString(System.Globalization.CultureInfo.InvariantCulture)]));

    [Fact]
    public void PlaceholdersAndPluralsFillFromTheValuesAndKeysIgnoreCase()
    {
        var manager = Manager(Table);
        Assert.Equal("3 coins", manager.GetLocalizedValue("coins", ["3"]));
        Assert.Equal("1 coin", manager.GetLocalizedValue("COINS", ["1"]));
        // 9 matches neither 1 nor 2-4, so the word comes from the token's last field.
        Assert.Equal("9 coins", manager.GetLocalizedValue("Coins", ["9"]));
    }

    /// <summary>
    /// The table has no German or French, so those cultures fall back to english, while the
    /// regional forms of Chinese share one entry.
    /// </summary>
    [Theory]
    [InlineData("en-US", "english")]
    [InlineData("de-DE", "english")]
    [InlineData("fr-FR", "english")]
    [InlineData("zh-CN", "chinese")]
    [InlineData("zh-TW", "chinese")]
    [InlineData("zh", "chinese")]
    public void TheSystemLanguagePicksATableLanguageOrFallsBack(string culture, string language) =>
        Assert.Equal(language, Manager(Table, culture).currentLanguage);

    /// <summary>
    /// The table writes the language with a capital, yet the answer is in lower case: the match
    /// ignores case and the result is normalised.
    /// </summary>
    [Fact]
    public void ALanguageTheTableHasIsTakenAsItIs() =>
        Assert.Equal("german", LocalizationManager.ChooseLanguage("German", new LocalizationList { localizations = [new() { translations = [new() { language = "english" }, new() { language = "German" }] }] }));

    [Fact]
    public void BadTokensAndPlaceholdersAreLoggedAndNeverThrow()
    {
        var manager = Manager(Table);
        // The token [0;1=a] has two fields instead of three, and the message ends with the number
        // found.
        ExpectLog(LogLevel.Error, PluralChoice.FieldCountWrong + "2");
        ExpectLog(LogLevel.Error, PluralChoice.ParseFailed);
        ExpectLog(LogLevel.Error, "The translation of \"two\" has a placeholder that 1 value(s) cannot fill; it is shown unformatted.");
        // The faulty token turns into nothing, which leaves the two spaces that stood around it.
        Assert.Equal("x  y", manager.GetLocalizedValue("short", ["1"]));
        // Three tokens fail here: a range with three numbers, an index that is no number and a
        // rule without an equals sign. Each is logged and becomes empty, so only the two bars
        // between them remain.
        Assert.Equal("||", manager.GetLocalizedValue("bad", ["1"]));
        Assert.Equal("{0} and {2}", manager.GetLocalizedValue("two", ["1"]));
        Assert.Equal(3, Logged(LogLevel.Error).Count(m => m == PluralChoice.ParseFailed));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("not json", "is not readable")]
    [InlineData("""{"localizations":[]}""", "has no entries")]
    // Found by the fuzzer: these threw at the first lookup.
    [InlineData("""{"localizations":[null]}""", "is not readable: entry 0 is null or has no translations")]
    [InlineData("""{"localizations":[{"key":"play","translations":[]},{"key":"quit","translations":null}]}""", "is not readable: entry 1 is null or has no translations")]
    public void AMissingOrUnreadableTableIsEmptyAndEveryLookupSaysSo(string? table, string? problem)
    {
        var manager = Manager(table);
        var errors = Logged(LogLevel.Error).ToList();
        // No table at all is accepted silently; a table that is there but unusable must log
        // exactly one error naming its source.
        if (problem is null)
        {
            Assert.Empty(errors);
        }
        else
        {
            var line = Assert.Single(errors);
            Assert.Contains(Source, line, StringComparison.Ordinal);
            Assert.Contains(problem, line, StringComparison.Ordinal);
            // Declared only now because the expected text is the logged line itself.
            ExpectLog(LogLevel.Error, line);
        }
        // Whatever was wrong with the table, a lookup logs the missing key and answers NotFound,
        // and the language stays english.
        ExpectLog(LogLevel.Error, LocalizationManager.MissingKey + "play");
        Assert.Equal(LocalizationList.NotFound, manager.GetLocalizedValue("play"));
        Assert.Equal("english", manager.currentLanguage);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstKeepsItsTable()
    {
        var first = Manager(Table, "zh-CN");
        var second = new SceneObject("Again").AddComponent<LocalizationManager>(m => m.enableLocalization = true);
        Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, LocalizationManager.Instance);
        Assert.Equal("7 枚金币", first.GetLocalizedValue("coins", ["7"]));
    }

    [Fact]
    public void ALabelTakesItsTranslationWhenItStartsAndADisabledTableAnswersSo()
    {
        var manager = Manager(Table, "zh-CN");
        var label = new SceneObject("Label").AddComponent<TextLabel>(l => l.Text = "authored");
        // UpdateText passes 2 as the value of the placeholder, and the translation replaces the
        // authored text.
        label.SceneObject.AddComponent<LocalizedText>(t => (t.key, t.updateSelf) = ("coins", false)).UpdateText("2");
        Assert.Equal("2 枚金币", label.Text);
        // The flag is looked at on each lookup, so switching it off takes effect although the
        // table is already loaded.
        manager.enableLocalization = false;
        Assert.Equal(LocalizationManager.Disabled, manager.GetLocalizedValue("coins"));
    }

    [Fact]
    public void EveryAuthoredKeyOfTheShippedTableExistsInEveryLanguage()
    {
        var table = JsonObjectSerializer.FromJson<LocalizationList>(PackagedResources.LoadText(LocalizationManager.ResourceName)!);
        string[] languages = ["english", "chinese", "german", "spanish"];
        // The indexer answers NotFound for a language that an entry lacks, so one missing
        // translation in any of the four languages fails the test.
        Assert.All(table.localizations, item => Assert.All(languages, l => Assert.NotEqual(LocalizationList.NotFound, item[l])));
    }
}
