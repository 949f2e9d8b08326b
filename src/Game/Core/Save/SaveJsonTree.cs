using System.Text;
using System.Text.Json;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// A JSON value read as far as it goes: a damaged or cut-off text yields every value before the damage,
/// with the containers it was inside marked as cut. Numbers keep their text, so 64-bit values and
/// numbers beyond every range can be judged by the reader of the field.
/// </summary>
internal sealed class SaveJsonTree
{
    /// <summary>Object, Array, String, Number, True, False or Null; Undefined for a value that could not be read (a string with a lone surrogate).</summary>
    public JsonValueKind Kind;

    /// <summary>A string's value or a number's text.</summary>
    public string? Text;

    public List<KeyValuePair<string, SaveJsonTree>>? Props;

    public List<SaveJsonTree>? Items;

    /// <summary>The container ended at damage, not at its closing bracket.</summary>
    public bool Cut;

    /// <summary>Stands for an entry of a list that the damage took away.</summary>
    public bool Lost;

    private static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    /// <summary>Reads one value from the start of <paramref name="utf8"/>; null when not even its start could be read.</summary>
    public static SaveJsonTree? Parse(ReadOnlySpan<byte> utf8, out bool complete) => Parse(utf8, out complete, out _);

    /// <summary>The same, also giving how many bytes the value took.</summary>
    public static SaveJsonTree? Parse(ReadOnlySpan<byte> utf8, out bool complete, out int consumed)
    {
        var reader = new Utf8JsonReader(utf8, Options);
        var stack = new List<SaveJsonTree>();
        SaveJsonTree? root = null;
        string name = "";
        complete = false;
        // A number that runs to the very end of a cut-off text may itself be cut ("Gold":900 of 9000000): it is not trusted.
        List<SaveJsonTree>? lastItems = null;
        List<KeyValuePair<string, SaveJsonTree>>? lastProps = null;
        long numberEnd = -1;
        try
        {
            while (reader.Read())
            {
                var t = reader.TokenType;
                if (t == JsonTokenType.PropertyName)
                {
                    name = ReadString(ref reader) ?? "\uFFFD";
                    continue;
                }
                if (t is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    stack.RemoveAt(stack.Count - 1);
                    if (stack.Count == 0) break;
                    continue;
                }
                var node = new SaveJsonTree();
                switch (t)
                {
                    case JsonTokenType.StartObject: node.Kind = JsonValueKind.Object; node.Props = new(); break;
                    case JsonTokenType.StartArray: node.Kind = JsonValueKind.Array; node.Items = new(); break;
                    case JsonTokenType.String:
                        node.Text = ReadString(ref reader);
                        node.Kind = node.Text is null ? JsonValueKind.Undefined : JsonValueKind.String;
                        break;
                    case JsonTokenType.Number: node.Kind = JsonValueKind.Number; node.Text = Encoding.UTF8.GetString(reader.ValueSpan); break;
                    case JsonTokenType.True: node.Kind = JsonValueKind.True; break;
                    case JsonTokenType.False: node.Kind = JsonValueKind.False; break;
                    default: node.Kind = JsonValueKind.Null; break;
                }
                lastItems = null;
                lastProps = null;
                if (stack.Count == 0) root = node;
                else if (stack[^1].Props is { } props) { props.Add(new(name, node)); lastProps = props; }
                else { stack[^1].Items!.Add(node); lastItems = stack[^1].Items; }
                numberEnd = node.Kind == JsonValueKind.Number ? reader.BytesConsumed : -1;
                if (node.Kind is JsonValueKind.Object or JsonValueKind.Array) stack.Add(node);
                else if (stack.Count == 0) break;
            }
            complete = root is not null && stack.Count == 0;
            // A lone number is only whole when something follows it.
            if (complete && root!.Kind == JsonValueKind.Number && numberEnd == utf8.Length) (root, complete) = (null, false);
        }
        catch (JsonException)
        {
            if (numberEnd == utf8.Length)
            {
                if (lastProps is not null) lastProps.RemoveAt(lastProps.Count - 1);
                else if (lastItems is not null) lastItems.RemoveAt(lastItems.Count - 1);
                else root = null;
            }
        }
        consumed = (int)reader.BytesConsumed;
        foreach (var open in stack) open.Cut = true;
        return root;
    }

    /// <summary>
    /// Finds <c>"key":</c> in a damaged text and reads the value after it: how fields after the damage are
    /// found again. The first occurrence whose value reads whole wins, else the first that reads at all.
    /// </summary>
    public static SaveJsonTree? Find(byte[] utf8, string key)
    {
        var pattern = Encoding.UTF8.GetBytes("\"" + key + "\"");
        SaveJsonTree? partial = null;
        int from = 0;
        while (from < utf8.Length)
        {
            int at = utf8.AsSpan(from).IndexOf(pattern);
            if (at < 0) break;
            int p = from + at + pattern.Length;
            from = p;
            while (p < utf8.Length && utf8[p] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') p++;
            if (p >= utf8.Length || utf8[p] != (byte)':') continue;
            var value = Parse(utf8.AsSpan(p + 1), out bool complete);
            if (value is null) continue;
            if (complete) return value;
            partial ??= value;
        }
        return partial;
    }

    /// <summary>The last property of that name, or none.</summary>
    public SaveJsonTree? Get(string key)
    {
        SaveJsonTree? found = null;
        if (Props is not null)
            foreach (var (k, v) in Props)
                if (k == key) found = v;
        return found;
    }

    // A string with a lone surrogate cannot become text: it is a value that does not read.
    private static string? ReadString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}
