using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TrainYard.Platform.Services;

/// <summary>Text that the JSON mapper could not decode into the asked type.</summary>
public sealed class JsonMapperException(string message, Exception inner) : Exception(message, inner);

/// <summary>
/// Decodes JSON text into record types by exact, case-sensitive member names, public fields
/// included; unknown members are ignored and missing ones keep their defaults. The types come from
/// source-generated contexts (the game ships trimmed), declared with the mapper's options:
/// <c>[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]</c>.
/// </summary>
public static class JsonMapper
{
    /// <summary>Decodes <paramref name="json"/>; <see cref="JsonMapperException"/> says where malformed or mistyped text fails.</summary>
    public static T Decode<T>(string json, JsonTypeInfo<T> type)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type) ?? throw new JsonException("the text is null");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, byte {e.BytePositionInLine + 1}" : "";
            var path = string.IsNullOrEmpty(e.Path) ? "" : $" ({e.Path})";
            throw new JsonMapperException($"Cannot decode {typeof(T).Name}{where}{path}: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            throw new JsonMapperException($"Cannot decode {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>Decodes, or returns false with the reason.</summary>
    public static bool TryDecode<T>(string json, JsonTypeInfo<T> type, out T? value, out string? error)
    {
        try { value = Decode(json, type); error = null; return true; }
        catch (JsonMapperException e) { value = default; error = e.Message; return false; }
    }

    /// <summary>Encodes a record with the same member names.</summary>
    public static string Encode<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);
}
