/*
 * Turns a JSON tree into indented text by recursion, with the whole result gathered in one
 * StringBuilder. Format starts Write at depth 0; Write asks Inline whether a node fits on one
 * line, and otherwise prints each entry on its own line and calls itself one level deeper. Line
 * ends are bare line feeds on every platform, and the text ends without one, so a caller that
 * wants a final line end adds it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Prints document JSON for people: objects indented one member a line, while short arrays of plain
/// values ([x, y, z]) and one-member references ({"ref": "a"}) stay on one line.
/// </summary>
internal static class DocumentFormatter
{
    private static readonly JsonSerializerOptions Compact = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(JsonNode node)
    {
        var sb = new StringBuilder();
        Write(sb, node, 0);
        return sb.ToString();
    }

    /// <summary>
    /// [1, 2, 3] fits on a line, while nine numbers take one line each. {"ref": "a"} fits too, but
    /// {"pos": [1, 2]} does not, because its single value is an array.
    /// </summary>
    private static bool Inline(JsonNode? n) => n switch
    {
        null or JsonValue => true,
        JsonArray a => a.Count <= 8 && a.All(x => x is null or JsonValue),
        JsonObject o => o.Count == 1 && o.All(p => p.Value is null or JsonValue),
        _ => false,
    };

    private static void Write(StringBuilder sb, JsonNode? n, int depth)
    {
        if (Inline(n))
        {
            var text = n?.ToJsonString(Compact) ?? "null";
            // Room after ':' and ',' in inline arrays and references reads better than the compact form.
            if (n is JsonArray or JsonObject) text = SpaceOut(n);
            sb.Append(text);
            return;
        }
        var pad = new string(' ', (depth + 1) * 2);
        var close = new string(' ', depth * 2);
        if (n is JsonArray arr)
        {
            if (arr.Count == 0) { sb.Append("[]"); return; }
            sb.Append("[\n");
            for (int i = 0; i < arr.Count; i++)
            {
                sb.Append(pad);
                Write(sb, arr[i], depth + 1);
                sb.Append(i + 1 < arr.Count ? ",\n" : "\n");
            }
            sb.Append(close).Append(']');
            return;
        }
        var obj = (JsonObject)n!;
        if (obj.Count == 0) { sb.Append("{}"); return; }
        sb.Append("{\n");
        int k = 0;
        foreach (var (key, value) in obj)
        {
            // Keys go through the serializer as well, so quotes and backslashes in them are
            // escaped.
            sb.Append(pad).Append(JsonValue.Create(key).ToJsonString(Compact)).Append(": ");
            Write(sb, value, depth + 1);
            sb.Append(++k < obj.Count ? ",\n" : "\n");
        }
        sb.Append(close).Append('}');
    }

    private static string SpaceOut(JsonNode n)
    {
        if (n is JsonArray a) return "[" + string.Join(", ", a.Select(x => x?.ToJsonString(Compact) ?? "null")) + "]";
        var o = (JsonObject)n;
        return "{ " + string.Join(", ", o.Select(p => JsonValue.Create(p.Key).ToJsonString(Compact) + ": " + (p.Value?.ToJsonString(Compact) ?? "null"))) + " }";
    }
}
