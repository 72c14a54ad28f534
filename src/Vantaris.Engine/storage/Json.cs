using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vantaris.Engine;

/// <summary>The engine's one JSON dialect, for saves, preferences and downloaded documents.</summary>
/// <remarks>
/// Compact; public fields and properties under their own names (or their declared <see cref="JsonPropertyNameAttribute"/>)
/// in declaration order; nulls written out; enums as integers; vectors as {"x","y","z"}, quaternions with "w", colours as
/// {"r","g","b","a"}; maps in their own order. Reading ignores unknown members, and a missing member keeps the value the
/// constructor gave it. Numbers are culture invariant and floats read back to the same bits, NaN and infinities included.
/// </remarks>
public static class Json
{
    /// <summary>The options behind every call; read-only, shared by all threads.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON of that shape, or is the literal null for a reference type.</exception>
    public static T Deserialize<T>(string text) => NotNull(JsonSerializer.Deserialize<T>(text, Options));

    /// <inheritdoc cref="Deserialize{T}(string)"/>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8) => NotNull(JsonSerializer.Deserialize<T>(utf8, Options));

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; on failure says why in <paramref name="error"/>.</summary>
    public static bool TryDeserialize<T>(string text, [MaybeNullWhen(false)] out T value, out string error)
    {
        try
        {
            value = Deserialize<T>(text);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <inheritdoc cref="TryDeserialize{T}(string, out T, out string)"/>
    public static bool TryDeserialize<T>(string text, [MaybeNullWhen(false)] out T value) => TryDeserialize(text, out value, out _);

    private static T NotNull<T>(T? value)
    {
        // A null document is a valid answer only where the caller asked for a nullable value type.
        if (value is null && Nullable.GetUnderlyingType(typeof(T)) is null)
            throw new JsonException($"The document is null where a {typeof(T).Name} was expected");
        return value!;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // Save files are not web pages: keep letters readable, escape only what JSON requires.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        };
        foreach (var converter in VectorConverters.All) options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }
}
