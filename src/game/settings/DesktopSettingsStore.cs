using System.Text.Json;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.Settings;

/// <summary>
/// The run's desktop settings, read once from the data folder and written back through the atomic file
/// write on every change. Kept apart from the preference store, so a save reset leaves them alone.
/// </summary>
public sealed class DesktopSettingsStore : IEngineSystem
{
    private Engine? engine;

    /// <summary>Raised after the settings changed (a load, an edit, a restore).</summary>
    public event Action? Changed;

    public DesktopSettings Settings { get; private set; } = new();

    public static DesktopSettingsStore Current => Engine.Current.GetSystem<DesktopSettingsStore>();

    public void Attach(Engine engine) => this.engine = engine;

    private Engine Owner => engine ?? Engine.Current;

    private string FilePath => Owner.GetSystem<AppStorage>().PathOf(DesktopSettingsFile.FileName);

    /// <summary>Reads the file (defaults when there is none); a file that is not JSON is kept as a damaged copy and replaced by defaults.</summary>
    public void Load()
    {
        var storage = Owner.GetSystem<AppStorage>();
        string path = FilePath;
        Settings = new DesktopSettings();
        if (storage.Exists(path))
        {
            try
            {
                Settings = DesktopSettingsFile.Read(storage.ReadAllText(path), problem => Owner.Log.Write(LogLevel.Warning, $"{path}: {problem}"));
            }
            catch (JsonException e)
            {
                Owner.Log.Write(LogLevel.Warning, $"The desktop settings {path} are not valid JSON ({e.Message}); using the defaults.");
                storage.KeepDamaged(path, e.Message);
                Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Owner.Log.Write(LogLevel.Warning, $"Could not read the desktop settings {path}: {e.Message}; using the defaults.");
            }
        }
        Apply();
    }

    /// <summary>Changes the settings, then applies and writes them.</summary>
    public void Edit(Action<DesktopSettings> change)
    {
        change(Settings);
        Apply();
        Save();
    }

    /// <summary>Tries a change to the live bindings; when it holds, the settings take it and are written. Null when done, else the refusal.</summary>
    public string? Rebind(Func<InputBindings, string?> attempt)
    {
        var bindings = Owner.GetSystem<InputSystem>().State.Bindings;
        if (attempt(bindings) is { } refusal) return refusal;
        for (int i = 0; i < Settings.Bindings.Length; i++) Settings.Bindings[i] = bindings[(InputAction)i];
        Changed?.Invoke();
        Save();
        return null;
    }

    /// <summary>Puts every desktop setting back to its default and writes the file; the saves and Settings.json stay as they are.</summary>
    public void RestoreDefaults()
    {
        var window = Settings.Window;
        Settings = new DesktopSettings { Window = window };
        Apply();
        Save();
    }

    public void Save() => Owner.GetSystem<AppStorage>().WriteAllText(FilePath, DesktopSettingsFile.Write(Settings));

    private void Apply()
    {
        var bindings = Owner.GetSystem<InputSystem>().State.Bindings;
        bindings.Assign(Settings.Bindings);
        Changed?.Invoke();
    }
}
