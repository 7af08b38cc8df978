using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Scootaway.Platform.Storage;

/// <summary>Malformed JSON, or a value that does not fit the record it is read into.</summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}

/// <summary>
/// The engine's JSON object serialiser: a record's public instance fields are its keys, in declaration
/// order (base class first), written compactly. Properties, read-only fields and fields marked
/// <see cref="NonSerializedAttribute"/> are not part of the record. Reading ignores unknown keys and leaves
/// missing ones at their construction defaults; numbers round-trip exactly.
/// </summary>
public static class JsonObjectSerializer
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNameCaseInsensitive = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPublicFieldsOnly } },
    };

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), Options);
    }

    /// <summary>Reads a new record; throws <see cref="JsonFormatException"/> on malformed input.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        var record = new T();
        object boxed = record;
        Overwrite(ParseObject(json), boxed, onMalformedField: null);
        return (T)boxed;
    }

    /// <summary>Reads the keys present in <paramref name="json"/> into an existing record (a class); throws <see cref="JsonFormatException"/> on malformed input.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType) throw new ArgumentException("A value type cannot be overwritten in place; use FromJson.", nameof(target));
        Overwrite(ParseObject(json), target, onMalformedField: null);
    }

    /// <summary>
    /// Reads every key present in <paramref name="json"/> into <paramref name="target"/>, one by one: a key
    /// whose value does not fit its field is passed to <paramref name="onMalformedField"/> and leaves that
    /// field as it was. Throws <see cref="JsonFormatException"/> only when the text is not a JSON object.
    /// </summary>
    public static void FromJsonOverwriteEachField(string json, object target, Action<string, JsonFormatException> onMalformedField)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(onMalformedField);
        Overwrite(ParseObject(json), target, onMalformedField);
    }

    private static JsonElement ParseObject(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"Not valid JSON: {e.Message}", e);
        }
        if (root.ValueKind != JsonValueKind.Object) throw new JsonFormatException($"Expected a JSON object, found {root.ValueKind}.");
        return root;
    }

    private static void Overwrite(JsonElement root, object target, Action<string, JsonFormatException>? onMalformedField)
    {
        var info = Options.GetTypeInfo(target.GetType());
        foreach (var field in info.Properties)
        {
            if (!root.TryGetProperty(field.Name, out var value)) continue;
            object? read;
            try
            {
                read = value.Deserialize(field.PropertyType, Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                var error = new JsonFormatException($"Key \"{field.Name}\": {e.Message}", e);
                if (onMalformedField is null) throw error;
                onMalformedField(field.Name, error);
                continue;
            }
            field.Set!(target, read);
        }
    }

    private static void KeepPublicFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var declared = DeclarationOrder(info.Type);
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is not FieldInfo field || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) ||
                !declared.TryGetValue((field.DeclaringType!, field.MetadataToken), out int order))
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            property.Order = order;
        }
    }

    /// <summary>Base-class fields first, each class's fields in source order.</summary>
    private static Dictionary<(Type, int), int> DeclarationOrder(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var order = new Dictionary<(Type, int), int>();
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
            {
                order[(t, field.MetadataToken)] = order.Count;
            }
        }
        return order;
    }
}
