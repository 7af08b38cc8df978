/*
 * Turns DesktopSettings into JSON text and back, working on strings only and leaving file access
 * to the caller. One table of entries drives both directions: a row holds a key with its writer
 * and its reader, and small factory methods build the rows for booleans, stepped whole numbers and
 * enum names. Read starts from a fresh DesktopSettings and overwrites only what passes its
 * reader's checks, so a missing key keeps its default. Key bindings stand outside the table,
 * because they warn field by field and are checked against each other before they are stored.
 */
using System.Text;
using System.Text.Json;
using Scootaway.Platform.Input;

namespace Scootaway.Game.Settings;

/// <summary>
/// DesktopSettings.json: one JSON object, a key per setting. Reading is forgiving entry by entry: an unknown
/// key, a wrong type or a value out of range keeps that entry's default and is reported by name; only text
/// that is not a JSON object at all fails the whole file.
/// </summary>
public static class DesktopSettingsFile
{
    public const string FileName = "DesktopSettings.json";
    public const string BindingsKey = "bindings";

    /// <summary>
    /// Write follows the order of these rows, while Read finds a row by key, so the order in a file
    /// does not matter. A row added here is both written and read.
    /// </summary>
    private static readonly Entry[] Entries =
    [
        Flag("vsync", s => s.VSync, (s, v) => s.VSync = v),
        Choice("frameCap", s => s.FrameCap, (s, v) => s.FrameCap = v),
        Flag("pauseOnFocusLoss", s => s.PauseOnFocusLoss, (s, v) => s.PauseOnFocusLoss = v),
        Percent("masterVolume", 0, 100, 1, s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        Percent("musicVolume", 0, 100, 1, s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        Percent("effectsVolume", 0, 100, 1, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        Percent("uiVolume", 0, 100, 1, s => s.UiVolume, (s, v) => s.UiVolume = v),
        Percent("uiScale", DesktopSettings.MinUiScale, DesktopSettings.MaxUiScale, DesktopSettings.PercentStep, s => s.UiScale, (s, v) => s.UiScale = v),
        Choice("colourPreset", s => s.ColourPreset, (s, v) => s.ColourPreset = v),
        Flag("timerOff", s => s.TimerOff, (s, v) => s.TimerOff = v),
        Percent("gameSpeed", DesktopSettings.MinGameSpeed, DesktopSettings.MaxGameSpeed, DesktopSettings.PercentStep, s => s.GameSpeed, (s, v) => s.GameSpeed = v),
        new("window", WriteWindow, ReadWindow),
    ];

    /// <summary>The settings in a text; <paramref name="warn"/> hears each entry that kept its default. Throws <see cref="JsonException"/> when the text is not a JSON object.</summary>
    public static DesktopSettings Read(string text, Action<string> warn)
    {
        // The elements read below are views into this document and die with it, so the readers
        // copy plain values into the settings before it is disposed.
        using var document = JsonDocument.Parse(text);
        // Parse also accepts a bare array, number or null as valid JSON, and EnumerateObject would
        // throw InvalidOperationException on those instead of the promised JsonException.
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {Article(document.RootElement.ValueKind)}, not an object");
        var settings = new DesktopSettings();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Name == BindingsKey)
            {
                ReadBindings(property.Value, settings, warn);
                continue;
            }
            // The match is exact, case included: "VSync" finds no row and is reported as unknown,
            // "vsync" finds one.
            var entry = Array.Find(Entries, e => e.Name == property.Name);
            if (entry is null)
            {
                warn($"\"{property.Name}\" is not a setting; ignored.");
                continue;
            }
            // A reader returns null on success, otherwise the middle of the sentence: a gameSpeed
            // of 55 gives "gameSpeed" is 55, outside 50 to 100 in steps of 10; keeping the
            // default.
            if (entry.Read(property.Value, settings) is { } problem) warn($"\"{property.Name}\" {problem}; keeping the default.");
        }
        return settings;
    }

    public static string Write(DesktopSettings settings)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer first, which flushes its last bytes into the buffer;
        // reading the buffer any earlier could give cut-off JSON.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(BindingsKey);
            // The array index is the action's enum number, but the file stores the name, so
            // reordering the enum does not move a saved binding to another action.
            for (int i = 0; i < settings.Bindings.Length; i++)
            {
                var binding = settings.Bindings[i];
                writer.WriteStartObject(((InputAction)i).ToString());
                writer.WriteString("primary", binding.Primary.ToString());
                writer.WriteString("secondary", binding.Secondary.ToString());
                writer.WriteString("pad", binding.Button?.ToString() ?? NoButton);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            foreach (var entry in Entries) entry.Write(writer, settings);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Stands for a null Button in both directions, so an action without a pad button stays without
    /// one after a reload instead of falling back to its default.
    /// </summary>
    private const string NoButton = "None";

    /// <summary>Each binding field on its own: a bad one keeps its default; a key or button that another action already holds is refused as the options refuse it.</summary>
    private static void ReadBindings(JsonElement element, DesktopSettings settings, Action<string> warn)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            warn($"\"{BindingsKey}\" must be an object, not {Article(element.ValueKind)}; keeping the default bindings.");
            return;
        }
        // Starts from the defaults, so an action or field absent from the file keeps its own.
        var wanted = DesktopSettings.DefaultBindings();
        foreach (var action in element.EnumerateObject())
        {
            // TryParse also accepts numbers, so "3" would pass as the action with that number
            // without the last test. Count is a defined name too, but its number equals the length
            // of the array and would index past its end.
            if (!Enum.TryParse<InputAction>(action.Name, out var id) || id == InputAction.Count || !Enum.IsDefined(id) || int.TryParse(action.Name, out _))
            {
                warn($"\"{BindingsKey}.{action.Name}\" is not an action; ignored.");
                continue;
            }
            if (action.Value.ValueKind != JsonValueKind.Object)
            {
                warn($"\"{BindingsKey}.{action.Name}\" must be an object; keeping its default.");
                continue;
            }
            wanted[(int)id] = ReadBinding(action, wanted[(int)id], warn);
        }
        var bindings = new InputBindings();
        // Assign gets the complete set in one call, after every action has been read. The settings
        // then copy what the InputBindings holds, not what was wanted, so a refused key does not
        // reach them.
        foreach (string refusal in bindings.Assign(wanted)) warn($"\"{BindingsKey}\": {refusal}");
        for (int i = 0; i < wanted.Length; i++) settings.Bindings[i] = bindings[(InputAction)i];
    }

    private static ActionBinding ReadBinding(JsonProperty action, ActionBinding binding, Action<string> warn)
    {
        foreach (var field in action.Value.EnumerateObject())
        {
            string where = $"\"{BindingsKey}.{action.Name}.{field.Name}\"";
            // Anything but a string becomes null, which matches neither NoButton nor a name, so it
            // ends in the same warning as a misspelt one.
            string? text = field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString() : null;
            switch (field.Name)
            {
                case "primary" or "secondary":
                    if (ParseName<Key>(text, Key.Count) is { } key) binding = field.Name == "primary" ? binding with { Primary = key } : binding with { Secondary = key };
                    else warn($"{where} is not a key; keeping the default.");
                    break;
                case "pad":
                    if (text == NoButton) binding = binding with { Button = null };
                    else if (ParseName<PadButton>(text, PadButton.Count) is { } button) binding = binding with { Button = button };
                    else warn($"{where} is not a pad button; keeping the default.");
                    break;
                default:
                    warn($"{where} is not a binding field; ignored.");
                    break;
            }
        }
        return binding;
    }

    /// <summary>A value of an enum by its exact name; numbers and the count sentinel are refused.</summary>
    private static T? ParseName<T>(string? text, T count)
        where T : struct, Enum
    {
        // The first-letter test keeps out "12" and "-1", which TryParse would take as enum
        // numbers.
        if (text is null || text.Length == 0 || !char.IsLetter(text[0])) return null;
        return Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !value.Equals(count) ? value : null;
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true or false",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    private static Entry Flag(string name, Func<DesktopSettings, bool> get, Action<DesktopSettings, bool> set) => new(
        name,
        (w, s) => w.WriteBoolean(name, get(s)),
        (e, s) =>
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"must be true or false, not {Article(e.ValueKind)}";
            set(s, e.GetBoolean());
            return null;
        });

    private static Entry Percent(string name, int min, int max, int step, Func<DesktopSettings, int> get, Action<DesktopSettings, int> set) => new(
        name,
        (w, s) => w.WriteNumber(name, get(s)),
        (e, s) =>
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number; it
            // returns false for a fraction such as 50.5 or a value past the int range.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int value)) return $"must be a whole number, not {(e.ValueKind == JsonValueKind.Number ? e.GetRawText() : Article(e.ValueKind))}";
            // Steps count from min and nothing is rounded or clamped: with 50 to 100 by 10, 80
            // passes (30 % 10 is 0) and 75 is refused (25 % 10 is 5).
            if (value < min || value > max || (value - min) % step != 0) return $"is {value}, outside {min} to {max}" + (step > 1 ? $" in steps of {step}" : "");
            set(s, value);
            return null;
        });

    private static Entry Choice<T>(string name, Func<DesktopSettings, T> get, Action<DesktopSettings, T> set)
        where T : struct, Enum => new(
        name,
        (w, s) => w.WriteString(name, get(s).ToString()),
        (e, s) =>
        {
            string? text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            // FirstOrDefault gives a zero character for an empty string, so that is refused too.
            // "Fps60" passes, but "1" does not, though TryParse alone would read it as Fps60.
            // Unlike ParseName, this has no test for a count member; FrameCap and ColourPreset
            // have none.
            if (text is null || !char.IsLetter(text.FirstOrDefault()) || !Enum.TryParse<T>(text, out var value) || !Enum.IsDefined(value)) return $"must be one of {string.Join(", ", Enum.GetNames<T>())}";
            set(s, value);
            return null;
        });

    private static void WriteWindow(Utf8JsonWriter writer, DesktopSettings settings)
    {
        var window = settings.Window;
        // An unset window leaves the key out, because a width of 0 would be refused with a warning
        // on the next read.
        if (!window.IsSet) return;
        writer.WriteStartObject("window");
        writer.WriteNumber("width", window.Width);
        writer.WriteNumber("height", window.Height);
        writer.WriteNumber("x", window.X);
        writer.WriteNumber("y", window.Y);
        writer.WriteBoolean("fullscreen", window.Fullscreen);
        writer.WriteEndObject();
    }

    /// <summary>The window as a whole: a size within 1 to 16384 and positions within ±65535, or none of it.</summary>
    private static string? ReadWindow(JsonElement element, DesktopSettings settings)
    {
        const string shape = "must be an object of width and height (1 to 16384), x and y (whole numbers) and fullscreen (true or false)";
        // Whole and TryGetProperty need an object and throw on other kinds, so this test comes
        // first.
        if (element.ValueKind != JsonValueKind.Object) return shape;
        // All five fields are checked before the placement is built, so a bad height never leaves
        // a new width beside an old position.
        if (!Whole(element, "width", 1, 16384, out int width) || !Whole(element, "height", 1, 16384, out int height)
            || !Whole(element, "x", -65535, 65535, out int x) || !Whole(element, "y", -65535, 65535, out int y)
            || !element.TryGetProperty("fullscreen", out var fullscreen) || fullscreen.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return shape;
        }
        settings.Window = new WindowPlacement(width, height, x, y, fullscreen.GetBoolean());
        return null;
    }

    private static bool Whole(JsonElement element, string name, int min, int max, out int value)
    {
        // Covers a missing or non-numeric field. When only the range test fails, value still holds
        // the number read, so use it only after a true result.
        value = 0;
        return element.TryGetProperty(name, out var field) && field.ValueKind == JsonValueKind.Number && field.TryGetInt32(out value) && value >= min && value <= max;
    }

    /// <summary>One setting: its key, how it is written, and how it is read (null when read, else what was wrong).</summary>
    private sealed record Entry(string Name, Action<Utf8JsonWriter, DesktopSettings> Write, Func<JsonElement, DesktopSettings, string?> Read);
}
