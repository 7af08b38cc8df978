using System.Globalization;
using System.Text.Json;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.App;

public sealed class AppServiceTests : ServicesTest
{
    private AppServices App => Engine.GetSystem<AppServices>();

    [Fact]
    public void PreferencesPersistAcrossRunsAndDeleteAllEmptiesTheStore()
    {
        var store = Engine.GetSystem<PreferenceStore>();
        store.SetInt("coins", 3);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "ann");
        store.SetInt("name", 9); // a key holds one kind of value

        store.Reload();
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal(9, store.GetInt("name"));

        store.DeleteAll();
        store.Reload();
        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("name"));
        Assert.Equal(5, store.GetInt("coins", 5));
    }

    [Fact]
    public void UnreadablePreferenceFileIsReportedAndTheStoreStartsEmpty()
    {
        File.WriteAllText(DataFile(PreferenceStore.FileName), "{not json");
        var store = Engine.GetSystem<PreferenceStore>();

        Assert.False(store.HasKey("coins"));
        string warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Contains(DataFile(PreferenceStore.FileName), warning);
        ExpectLog(LogLevel.Warning, warning);

        store.SetInt("coins", 1);
        Assert.Equal("{\"ints\":{\"coins\":1},\"floats\":{},\"strings\":{}}", File.ReadAllText(DataFile(PreferenceStore.FileName)));
    }

    [Fact]
    public void ShippedTranslationTableGivesEveryKeyInEveryLanguage()
    {
        string? text = PackagedResources.LoadText("Localization/Localization");
        Assert.NotNull(text);
        using var table = JsonDocument.Parse(text);
        var entries = table.RootElement.GetProperty("localizations").EnumerateArray().ToList();
        Assert.NotEmpty(entries);
        foreach (var entry in entries)
        {
            var languages = entry.GetProperty("translations").EnumerateArray()
                .Where(t => t.GetProperty("value").GetString() is { Length: > 0 })
                .Select(t => t.GetProperty("language").GetString()).ToList();
            Assert.Equal(["english", "chinese", "german", "spanish"], languages);
        }
        Assert.Null(PackagedResources.LoadText("Localization/Missing"));
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("", "Unknown")]
    public void SystemLanguageIsGivenByItsEnglishName(string culture, string expected)
    {
        App.Culture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, App.SystemLanguageName);
    }

    [Fact]
    public void StorePageIsBuiltFromTheShippedSettingsAndRecordedWhenHeadless()
    {
        App.Settings = new AppSettings { applicationIdentifier = "com.example.a&b", storeDetailsAddress = "https://store.example/details?id=" };

        Assert.True(App.OpenStorePage());

        var opened = Assert.IsType<RecordingUrlOpener>(App.UrlOpener).Opened;
        Assert.Equal("https://store.example/details?id=com.example.a%26b", Assert.Single(opened).AbsoluteUri);
        Assert.Equal("com.scootaway.game", AppSettings.Load(Engine.Log).applicationIdentifier);
    }

    /// <summary>Found by the fuzzer: a null setting was taken, and building the store page from it threw.</summary>
    [Theory]
    [InlineData("{\"applicationIdentifier\":null}")]
    [InlineData("{\"applicationIdentifier\":\"a.b\",\"storeDetailsAddress\":null}")]
    public void ANullAppSettingFallsBackToTheBuiltInOnesNamingTheFile(string text)
    {
        var settings = AppSettings.FromText(text, "/game/Resources/AppSettings.json", Engine.Log);
        Assert.Equal(("com.scootaway.game", "https://store.scootaway.example/details?id="), (settings.applicationIdentifier, settings.storeDetailsAddress));
        string line = "The app settings /game/Resources/AppSettings.json are invalid (a setting is null); using the built-in ones.";
        Assert.Contains(line, Logged(LogLevel.Error));
        ExpectLog(LogLevel.Error, line);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void OnlyWebAddressesAreOpened(string url)
    {
        Assert.False(App.OpenUrl(url));
        Assert.Empty(Assert.IsType<RecordingUrlOpener>(App.UrlOpener).Opened);
        ExpectLog(LogLevel.Error, $"Refusing to open '{url}': only http and https addresses are opened.");
    }

    [Theory]
    [InlineData(HostOs.Linux, "xdg-open")]
    [InlineData(HostOs.MacOs, "open")]
    public void SystemOpenerPassesTheUrlAsOneArgumentWithoutAShell(HostOs os, string program)
    {
        var url = new Uri("https://store.example/details?id=a;rm -rf ~&b=$(x)");
        var info = SystemUrlOpener.StartInfo(url, os);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url.AbsoluteUri], info.ArgumentList);
    }

    [Fact]
    public void QuitAsksTheHostToClose()
    {
        App.Quit();
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void DevelopmentBuildFollowsTheBuildConfigurationOrTheFlag()
    {
#if DEBUG
        Assert.True(App.IsDevelopmentBuild);
#else
        Assert.False(App.IsDevelopmentBuild);
#endif
        App.DevelopmentFlag = true;
        Assert.True(App.IsDevelopmentBuild);
    }
}
