using Scootaway.Platform.Core;

namespace Scootaway.Platform.Storage;

/// <summary>
/// Key-value preferences (whole numbers, numbers, texts) kept in the data folder. Every change is written
/// at once with an atomic replace, so a crash never loses or corrupts the store.
/// </summary>
public sealed class PreferenceStore : IEngineSystem
{
    public const string FileName = "preferences.json";

    private Engine? engine;
    private PreferenceFile? entries;

    public static PreferenceStore Current => Engine.Current.GetSystem<PreferenceStore>();

    private PreferenceFile Entries => entries ??= Load();

    private AppStorage Storage => (engine ?? Engine.Current).GetSystem<AppStorage>();

    public void Attach(Engine engine) => this.engine = engine;

    public bool HasKey(string key) => Entries.ints.ContainsKey(key) || Entries.floats.ContainsKey(key) || Entries.strings.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => Entries.ints.TryGetValue(key, out int v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f) => Entries.floats.TryGetValue(key, out float v) ? v : fallback;

    public string GetString(string key, string fallback = "") => Entries.strings.TryGetValue(key, out string? v) ? v : fallback;

    public void SetInt(string key, int value) => Set(Entries.ints, key, value);

    public void SetFloat(string key, float value) => Set(Entries.floats, key, value);

    public void SetString(string key, string value) => Set(Entries.strings, key, value);

    /// <summary>Removes every entry, the publisher's own included, and writes the empty store.</summary>
    public void DeleteAll()
    {
        // Read the file first, so a damaged one is reported and kept before the empty store replaces it.
        _ = Entries;
        entries = new PreferenceFile();
        Save();
    }

    /// <summary>Forgets the in-memory copy so the next read comes from the file again.</summary>
    public void Reload() => entries = null;

    private void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key holds one kind of value, as in the stores the game was written against.
        Entries.ints.Remove(key);
        Entries.floats.Remove(key);
        Entries.strings.Remove(key);
        table[key] = value;
        Save();
    }

    private void Save() => Storage.WriteAllText(Storage.PathOf(FileName), JsonObjectSerializer.ToJson(Entries));

    private PreferenceFile Load()
    {
        string path = Storage.PathOf(FileName);
        if (!Storage.Exists(path)) return new PreferenceFile();
        try
        {
            var file = JsonObjectSerializer.FromJson<PreferenceFile>(Storage.ReadAllText(path));
            // The store never writes a null; one read back would break every later lookup.
            if (file.ints is null || file.floats is null || file.strings is null) throw new JsonFormatException("a section of the store is null");
            if (file.strings.Values.Any(v => v is null)) throw new JsonFormatException("a text entry is null");
            return file;
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            (engine ?? Engine.Current).Log.Write(LogLevel.Warning, $"The preference store {path} was invalid; starting with no preferences.");
            Storage.KeepDamaged(path, e.Message);
            return new PreferenceFile();
        }
    }

    internal sealed class PreferenceFile
    {
        public Dictionary<string, int> ints = new(StringComparer.Ordinal);
        public Dictionary<string, float> floats = new(StringComparer.Ordinal);
        public Dictionary<string, string> strings = new(StringComparer.Ordinal);
    }
}
