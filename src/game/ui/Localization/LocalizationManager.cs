using System.Globalization;
using System.Text.Json;
using Scootaway.Platform.App;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.UI;

/// <summary>
/// The run's one translation table: loaded once from the packaged resource, in the system language when the
/// table has it (Chinese of any script as "chinese", anything else unknown as "english"). A second manager made
/// by a later scene destroys itself, keeping the first one's table.
/// </summary>
public sealed class LocalizationManager : Component
{
    public const string ResourceName = "Localization/Localization";
    public const string Disabled = "Localization disabled";
    public const string MissingKey = "Following key localization doesn't exist: ";
    public const string DefaultLanguage = "english";
    public const string ChineseLanguage = "chinese";

    public bool enableLocalization;
    public string currentLanguage = DefaultLanguage;
    public LocalizationList? localizedData;
    public bool debugLanguageOn;
    public string debugLanguage = DefaultLanguage;

    public static LocalizationManager? Instance => Engine.CurrentOrNull?.GetSystem<InstanceSlot<LocalizationManager>>().Value;

    protected override void Awake()
    {
        debugLanguageOn = false;
        if (!SceneObject.Engine!.GetSystem<InstanceSlot<LocalizationManager>>().ClaimForRun(this) || !enableLocalization) return;
        Use(ReadTable(PackagedResources.LoadText(ResourceName), PackagedResources.PathOf(ResourceName)));
    }

    /// <summary>Takes <paramref name="table"/> as the table, in the system language when it has it.</summary>
    public void Use(LocalizationList table)
    {
        localizedData = table;
        if (table.localizations.Count > 0) currentLanguage = ChooseLanguage(AppServices.Current.SystemLanguageName, table);
    }

    /// <summary>The language of a system language name ("English", "ChineseSimplified"), among those the table's first entry lists.</summary>
    public static string ChooseLanguage(string systemLanguage, LocalizationList table)
    {
        string wanted = systemLanguage.ToLowerInvariant();
        if (table.localizations.Count > 0 && table.localizations[0].translations.Exists(t => string.Equals(t.language, wanted, StringComparison.OrdinalIgnoreCase))) return wanted;
        return systemLanguage is "Chinese" or "ChineseSimplified" or "ChineseTraditional" ? ChineseLanguage : DefaultLanguage;
    }

    /// <summary>The text of <paramref name="key"/>, its placeholders filled from <paramref name="vars"/> and its plural tokens chosen.</summary>
    public string GetLocalizedValue(string key, string[]? vars = null)
    {
        if (!enableLocalization) return Disabled;
        string language = debugLanguageOn ? debugLanguage : currentLanguage;
        string result = localizedData is { } table ? table[key, language] : LocalizationList.NotFound;
        if (vars is null)
        {
            if (result == LocalizationList.NotFound) Log.Error(MissingKey + key);
            return result;
        }
        string formatted;
        try
        {
            formatted = string.Format(CultureInfo.InvariantCulture, result, vars);
        }
        catch (FormatException)
        {
            Log.Error($"The translation of \"{key}\" has a placeholder that {vars.Length} value(s) cannot fill; it is shown unformatted.");
            return result;
        }
        return PluralChoice.ReplaceTokens(formatted, vars);
    }

    /// <summary>The table in <paramref name="text"/> (read from <paramref name="source"/>); a missing one is empty, and so is one that cannot be read (logged with the problem).</summary>
    public static LocalizationList ReadTable(string? text, string source)
    {
        if (text is null) return new LocalizationList();
        try
        {
            var table = JsonObjectSerializer.FromJson<LocalizationList>(text);
            // A null entry, or one without its list of translations, would throw at every lookup.
            int broken = table.localizations?.FindIndex(e => e?.translations is null) ?? -1;
            if (broken >= 0) Log.Error($"The translation table {source} is not readable: entry {broken} is null or has no translations.");
            else if (table.localizations is { Count: > 0 }) return table;
            else Log.Error($"The translation table {source} has no entries.");
        }
        catch (Exception e) when (e is JsonFormatException or JsonException)
        {
            Log.Error($"The translation table {source} is not readable: {e.Message}");
        }
        return new LocalizationList();
    }
}
