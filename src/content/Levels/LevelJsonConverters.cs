/*
 * Reads and writes vectors and enumerations as JSON, accepting one form of each. The vector
 * converter works alone, while the factory answers for enum types and builds a private generic
 * converter for the one asked for. Both readers answer a wrong shape or name with a JsonException,
 * so a half-filled vector is not returned.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Scootaway.Content.Levels;

/// <summary>A point or size as [x, y, z], exactly three numbers.</summary>
internal sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected [x, y, z]");
        Span<float> values = stackalloc float[3];
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count test comes before the read, so a fourth number throws instead of indexing
            // past the three slots: in [1, 2, 3, 4] the 4 arrives with count at 3.
            if (reader.TokenType != JsonTokenType.Number || count == 3 || !reader.TryGetSingle(out values[count])) throw new JsonException("expected [x, y, z]");
            count++;
        }
        // Catches short arrays: [1, 2] leaves the loop with count at 2.
        if (count != 3) throw new JsonException("expected [x, y, z]");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

/// <summary>Enumeration values by name only, case-sensitive; an unknown name says which names there are.</summary>
internal sealed class StrictEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so the generic converter is closed over it by
    /// reflection.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(StrictEnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class StrictEnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string? name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            // The name test must come first, because Enum.Parse alone also accepts numbers such as
            // "1" and comma-separated lists.
            if (name is not null && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal)) return Enum.Parse<T>(name);
            string shown = name is null ? "a non-name" : $"\"{name}\"";
            throw new JsonException($"unknown {typeof(T).Name} {shown}; expected one of {string.Join(", ", Enum.GetNames<T>())}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}
