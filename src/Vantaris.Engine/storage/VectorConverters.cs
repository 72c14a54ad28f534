/*
 * Saves and loads the engine's small float structs as JSON objects through one generic converter,
 * configured per type in a shared array. Each entry supplies member names, defaults and a pair of
 * delegates that move the struct into and out of a span of floats, so the JSON handling never
 * touches struct fields. Reading fills that span by member name and then composes the value;
 * writing decomposes the value and emits the members in name order. Two shared helpers carry
 * single floats, including those JSON numbers cannot express.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantaris.Engine;

/// <summary>Writes vectors, quaternions and colours as objects of lower-case float members, as every save expects them.</summary>
internal static class VectorConverters
{
    /// <summary>
    /// Names, defaults and both lambdas are matched by index, so a reordering in one must be
    /// repeated in the others. The names are also the saved format: renaming one makes older values
    /// read as unknown members.
    /// </summary>
    public static readonly JsonConverter[] All =
    [
        new FloatsConverter<Vector2>(["x", "y"], [0, 0], static c => new(c[0], c[1]), static (v, c) => (c[0], c[1]) = (v.X, v.Y)),
        new FloatsConverter<Vector3>(["x", "y", "z"], [0, 0, 0],
            static c => new(c[0], c[1], c[2]), static (v, c) => (c[0], c[1], c[2]) = (v.X, v.Y, v.Z)),
        new FloatsConverter<Vector4>(["x", "y", "z", "w"], [0, 0, 0, 0],
            static c => new(c[0], c[1], c[2], c[3]), static (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W)),
        // A quaternion with no members at all is the identity, not the all-zero one.
        new FloatsConverter<Quaternion>(["x", "y", "z", "w"], [0, 0, 0, 1],
            static c => new(c[0], c[1], c[2], c[3]), static (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W)),
        new FloatsConverter<Color>(["r", "g", "b", "a"], [0, 0, 0, 1],
            static c => new(c[0], c[1], c[2], c[3]), static (v, c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A)),
    ];

    internal delegate T Compose<T>(ReadOnlySpan<float> components);

    internal delegate void Decompose<T>(T value, Span<float> components);

    /// <summary>A struct of a few named floats; missing members take their defaults, unknown ones are skipped.</summary>
    private sealed class FloatsConverter<T>(string[] names, float[] defaults, Compose<T> compose, Decompose<T> decompose)
        : JsonConverter<T> where T : struct
    {
        /// <summary>
        /// Encoded once per converter and used both to write names and to match them.
        /// </summary>
        private readonly JsonEncodedText[] encoded = Array.ConvertAll(names, static n => JsonEncodedText.Encode(n));

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"A {typeof(T).Name} must be an object, not {reader.TokenType}");
            Span<float> components = stackalloc float[names.Length];
            // Defaults go in first, so members absent from the JSON keep them: {"x":2} read as a
            // Quaternion gives (2, 0, 0, 1).
            defaults.CopyTo(components);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                int index = IndexOf(ref reader);
                // Steps from the member's name to its value, so the name has to be matched before
                // this.
                reader.Read();
                if (index < 0)
                {
                    // Passes over a whole nested object or array; otherwise its closing brace
                    // would end the loop early.
                    reader.Skip();
                    continue;
                }
                // A repeated member overwrites the earlier one, so the last wins.
                components[index] = ReadFloat(ref reader);
            }
            return compose(components);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            Span<float> components = stackalloc float[names.Length];
            decompose(value, components);
            writer.WriteStartObject();
            for (int i = 0; i < components.Length; i++)
            {
                writer.WritePropertyName(encoded[i]);
                WriteFloat(writer, components[i]);
            }
            writer.WriteEndObject();
        }

        private int IndexOf(ref Utf8JsonReader reader)
        {
            for (int i = 0; i < encoded.Length; i++)
            {
                // The match is exact and case-sensitive: "X" counts as unknown.
                if (reader.ValueTextEquals(encoded[i].EncodedUtf8Bytes)) return i;
            }
            return -1;
        }
    }

    private static float ReadFloat(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.GetSingle(),
        JsonTokenType.String => reader.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            var text => throw new JsonException($"Not a number: \"{text}\""),
        },
        _ => throw new JsonException($"Expected a number, found {reader.TokenType}"),
    };

    /// <summary>Writes the shortest text that reads back to the same float; non-finite values as the named literals.</summary>
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // WriteNumberValue throws on NaN and infinities, so those go out as the strings ReadFloat
        // accepts.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }
}
