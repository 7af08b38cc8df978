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
        Overwrite(json, boxed, onMalformedField: null);
        return (T)boxed;
    }

    /// <summary>Reads the keys present in <paramref name="json"/> into an existing record (a class); throws <see cref="JsonFormatException"/> on malformed input.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType) throw new ArgumentException("A value type cannot be overwritten in place; use FromJson.", nameof(target));
        Overwrite(json, target, onMalformedField: null);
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
        Overwrite(json, target, onMalformedField);
    }

    /// <summary>
    /// The raw value of each key of a record's fields, read with the streaming reader: an unknown key's value is
    /// skipped (and checked) at any depth, so only the values read into fields meet the serialiser's depth limit.
    /// The whole text is checked before any field is written.
    /// </summary>
    private static Dictionary<string, ReadOnlyMemory<byte>> ParseObject(string json, JsonTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(json);
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(json);
        var values = new Dictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);
        // Depth is bounded by the text only; skipping a nested value keeps no more than a bit per level.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = int.MaxValue });
        try
        {
            if (!reader.Read()) throw new JsonFormatException("Not valid JSON: the text is empty.");
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonFormatException($"Expected a JSON object, found {KindOf(reader.TokenType)}.");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                int from = (int)reader.TokenStartIndex;
                reader.Skip();
                if (HasField(info, name)) values[name] = utf8.AsMemory(from, (int)reader.BytesConsumed - from);
            }
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"Not valid JSON: {e.Message}", e);
        }
        return values;
    }

    private static bool HasField(JsonTypeInfo info, string name)
    {
        foreach (var field in info.Properties)
        {
            if (field.Name == name) return true;
        }
        return false;
    }

    private static JsonValueKind KindOf(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.Number => JsonValueKind.Number,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        _ => JsonValueKind.Null,
    };

    private static void Overwrite(string json, object target, Action<string, JsonFormatException>? onMalformedField)
    {
        var info = Options.GetTypeInfo(target.GetType());
        var values = ParseObject(json, info);
        foreach (var field in info.Properties)
        {
            if (!values.TryGetValue(field.Name, out var value)) continue;
            object? read;
            try
            {
                read = JsonSerializer.Deserialize(value.Span, field.PropertyType, Options);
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
