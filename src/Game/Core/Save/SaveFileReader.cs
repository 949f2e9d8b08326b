using System.Globalization;
using System.Text;
using System.Text.Json;
using BugFarm.Game.Core.PlayerData;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// Builds a player from a save's text field by field: every field that reads keeps its value; a field
/// that is missing, of the wrong kind or out of its range takes its new-player value (or the nearest
/// valid one) with one repair line naming it. A text damaged part-way keeps everything before the damage,
/// and the fields after it are found again by name. Lists longer than their fixed length are cut to it.
/// </summary>
internal sealed class SaveFileReader
{
    private static readonly string[] RootKeys = { SaveLayout.Version.Name!, SaveLayout.InfoKey };
    private static readonly string[] InfoKeys = SaveLayout.Keys(SaveLayout.Info);

    private readonly SaveRepairs _r;

    private SaveFileReader(SaveRepairs repairs) => _r = repairs;

    /// <summary>The player the bytes of a save hold, as much of it as reads; <paramref name="currentVersion"/> stands in for a version that does not read.</summary>
    public static Player Read(byte[] bytes, SaveRepairs repairs, int currentVersion)
    {
        var text = Decode(bytes, repairs);
        return new SaveFileReader(repairs).ReadText(Encoding.UTF8.GetBytes(text), currentVersion);
    }

    /// <summary>
    /// The save's text: UTF-8 as written; a file another program saved as UTF-16 or UTF-32 (either byte order,
    /// with or without a byte-order mark) or in a one-byte code page (read as Latin-1) is read too, and noted so
    /// it is written back as UTF-8.
    /// </summary>
    public static string Decode(byte[] b, SaveRepairs repairs)
    {
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) return Strict(b.AsSpan(3), repairs);
        Encoding? wide = null;
        int skip = 0;
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xFE && b[2] == 0 && b[3] == 0) (wide, skip) = (new UTF32Encoding(false, false), 4);
        else if (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0xFE && b[3] == 0xFF) (wide, skip) = (new UTF32Encoding(true, false), 4);
        else if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) (wide, skip) = (Encoding.Unicode, 2);
        else if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) (wide, skip) = (Encoding.BigEndianUnicode, 2);
        else if (b.Length >= 8 && b.Length % 4 == 0 && Wide32(b) is { } utf32) wide = utf32;
        else if (b.Length >= 4 && b.Length % 2 == 0)
        {
            // JSON text starts with ASCII, so a UTF-16 file without a mark shows a zero byte in every other place.
            int evenZeros = 0, oddZeros = 0;
            for (int i = 0; i < b.Length; i++)
                if (b[i] == 0) { if (i % 2 == 0) evenZeros++; else oddZeros++; }
            if (oddZeros > b.Length / 4 && evenZeros == 0) wide = Encoding.Unicode;
            else if (evenZeros > b.Length / 4 && oddZeros == 0) wide = Encoding.BigEndianUnicode;
        }
        if (wide is not null)
        {
            repairs.Add("encoding", $"the file was written as {wide.WebName}, not UTF-8; it is read as such and written back as UTF-8");
            return wide.GetString(b, skip, b.Length - skip);
        }
        return Strict(b, repairs);
    }

    // JSON text starts with ASCII, so a UTF-32 file without a mark has three zero bytes in every four: the last
    // three (little-endian) or the first three (big-endian).
    private static UTF32Encoding? Wide32(byte[] b)
    {
        var zeros = new int[4];
        for (int i = 0; i < b.Length; i++)
            if (b[i] == 0) zeros[i % 4]++;
        int quads = b.Length / 4, most = quads - quads / 8;
        if (zeros[1] >= most && zeros[2] >= most && zeros[3] >= most && zeros[0] < quads / 8) return new UTF32Encoding(false, false);
        if (zeros[0] >= most && zeros[1] >= most && zeros[2] >= most && zeros[3] < quads / 8) return new UTF32Encoding(true, false);
        return null;
    }

    private static string Strict(ReadOnlySpan<byte> b, SaveRepairs repairs)
    {
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(b); }
        catch (DecoderFallbackException)
        {
            repairs.Add("encoding", "the file holds bytes that are not UTF-8; they are read as Latin-1 characters");
            return Encoding.Latin1.GetString(b);
        }
    }

    private Player ReadText(byte[] utf8, int currentVersion)
    {
        var player = new Player { SaveFileVersion = currentVersion };
        var root = SaveJsonTree.Parse(utf8, out bool complete, out int consumed);
        if (root is null || root.Kind != JsonValueKind.Object)
        {
            // Not even an object: the fields are looked for by name; a text with none of them is no save.
            root = new SaveJsonTree { Kind = JsonValueKind.Object, Props = new(), Cut = true };
            _r.Add("text", "the file does not hold a JSON object" + (utf8.Length == 0 ? " (it is empty)" : ""));
        }
        else if (!complete) _r.Add("text", "the file is cut off or damaged part-way; the fields after the damage are looked for by name");
        else if (utf8.AsSpan(consumed).IndexOfAnyExcept(" \t\r\n\0"u8) >= 0) _r.Add("text", "text after the end of the save was ignored");
        bool damaged = !complete;

        var rootKeys = Match(root, RootKeys, "the file");
        if (damaged)
            foreach (var key in RootKeys)
                if (!rootKeys.ContainsKey(key) && SaveJsonTree.Find(utf8, key) is { } found) rootKeys[key] = found;
        SaveLayout.Version.Read(this, new SaveObject(rootKeys, null, 0), player);

        var info = rootKeys.GetValueOrDefault(SaveLayout.InfoKey);
        if (info is null || info.Kind != JsonValueKind.Object)
        {
            Bad(SaveLayout.InfoKey, info);
            info = new SaveJsonTree { Kind = JsonValueKind.Object, Props = new(), Cut = true };
            damaged = true;
        }
        if (info.Cut) damaged = true;
        var fields = Match(info, InfoKeys, SaveLayout.InfoKey);
        if (damaged)
        {
            // Fields after the damage: looked for by name, each read whole or as far as it goes.
            foreach (var key in InfoKeys)
                if (!fields.TryGetValue(key, out var f) || f.Cut)
                {
                    var found = SaveJsonTree.Find(utf8, key);
                    if (found is not null && (f is null || !found.Cut)) fields[key] = found;
                }
            foreach (var list in SaveLayout.Info)
                if (list.EntryStart is not null && fields.TryGetValue(list.Name!, out var f) && f is { Kind: JsonValueKind.Array, Cut: true })
                    Resume(utf8, list.Name!, list.EntryStart, list.EntriesNamePlace, list.Length!(player.info), f);
        }
        var top = new SaveObject(fields, null, 0);
        foreach (var field in SaveLayout.Info) field.Read(this, top, player.info);
        return player;
    }

    /// <summary>
    /// A list damaged part-way: the entries after the damage are read on from the next entry's start. They
    /// go back to their places when those are certain: the list then has its full length with at most one
    /// entry lost, or (the bag) each entry names its place.
    /// </summary>
    private void Resume(byte[] utf8, string list, string first, bool namesPlace, int length, SaveJsonTree node)
    {
        var head = Encoding.UTF8.GetBytes("\"" + list + "\"");
        int start = utf8.AsSpan().IndexOf(head);
        if (start < 0) return;
        start += head.Length;
        while (start < utf8.Length && utf8[start] != (byte)'[') start++;
        SaveJsonTree.Parse(utf8.AsSpan(start), out _, out int read);
        int damage = start + read;
        var entry = Encoding.UTF8.GetBytes("{\"" + first + "\"");
        int next = damage < utf8.Length ? utf8.AsSpan(damage).IndexOf(entry) : -1;
        if (next < 0) return;
        var rest = new byte[utf8.Length - damage - next + 1];
        rest[0] = (byte)'[';
        utf8.AsSpan(damage + next).CopyTo(rest.AsSpan(1));
        var tail = SaveJsonTree.Parse(rest, out _)?.Items;
        if (tail is null || tail.Count == 0) return;
        if (tail[^1].Cut) tail.RemoveAt(tail.Count - 1);
        var items = node.Items!;
        int kept = items.Count;
        if (namesPlace)
        {
            var placed = new SaveJsonTree?[length];
            for (int k = 0; k < kept && k < length; k++) placed[k] = items[k];
            foreach (var t in tail)
                if (t.Get(first)?.Text is { } at && int.TryParse(at, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= kept && n < length && placed[n] is null)
                    placed[n] = t;
            items.Clear();
            foreach (var p in placed) items.Add(p ?? new SaveJsonTree { Kind = JsonValueKind.Null, Lost = true });
        }
        else if (kept + tail.Count == length) items.AddRange(tail);
        else if (kept + tail.Count + 1 == length)
        {
            items.Add(new SaveJsonTree { Kind = JsonValueKind.Null, Lost = true });
            items.AddRange(tail);
        }
        else
        {
            _r.Add("cut list", $"the entries of \"{list}\" after the damage cannot be placed again; they start as for a new player");
            return;
        }
        _r.Add("cut list", $"the entries of \"{list}\" after the damage were read on from the next entry");
    }

    internal void Time(SaveJsonTree? node, string at, ref string? value)
    {
        if (node is { Kind: JsonValueKind.String })
        {
            value = node.Text;
            if (TimeText.TryParse(node.Text, out _)) _r.Kept++;
            else _r.Add(at, $"\"{at}\" holds the time \"{Clip(node.Text)}\", which cannot be read; the time away counts as none");
        }
        else Bad(at, node, "the time away counts as none");
    }

    internal void SlotId(SaveJsonTree? node, string at, ref string value)
    {
        if (node is { Kind: JsonValueKind.String }) { value = node.Text ?? ""; _r.Kept++; }
        else if (node is { Kind: JsonValueKind.Null }) value = "";
        else Bad(at, node, "the slot is left empty");
    }

    /// <summary>
    /// A slot whose id did not read holds no bug; an empty slot names none: what names one while saying it does
    /// not hold it is half a slot. A slot that names its bug but whose flag was lost to damage keeps the bug.
    /// </summary>
    internal void SlotHoldsItsBug(SaveJsonTree? id, SaveJsonTree? equipping, string at, int place, playerEuipData slot)
    {
        if (id is not { Kind: JsonValueKind.String or JsonValueKind.Null }) slot.Equipping = false;
        else if (!slot.Equipping && slot.UnitId.Length > 0 && !ReadsAsBool(equipping))
        {
            _r.Add("slot flag", $"\"{at}\" names the bug \"{Clip(slot.UnitId)}\" but its flag was lost; the slot keeps its bug");
            slot.Equipping = true;
            _r.KeptSlots.Add(place);
        }
        else if (!slot.Equipping && slot.UnitId.Length > 0)
        {
            _r.Add("empty slot", $"\"{at}\" names the bug \"{Clip(slot.UnitId)}\" but does not hold it; the slot is left empty");
            slot.UnitId = "";
        }
    }

    /// <summary>A bag entry's indexes are its place in the list; anything else cannot be right.</summary>
    internal void BagPlace(SaveObject entry, PlayerBagData bag)
    {
        int n = entry.Place;
        if (bag.InventoryIndex == n && bag.UnitClassIndex == n) return;
        _r.Add("bag index", $"\"{entry.At}\" named class {bag.InventoryIndex}/{bag.UnitClassIndex} in place {n}; it is set to {n}");
        bag.InventoryIndex = bag.UnitClassIndex = n;
    }

    internal delegate void ReadValue<T>(SaveJsonTree? node, string name, ref T value);

    // A list of entry records of fixed length: each entry read field by field; a long list is cut, a short one padded with new-player entries.
    internal void Entries<T>(SaveJsonTree? array, string name, List<T> target, SaveField<T>[] fields, string[] keys)
    {
        if (!IsList(array, name)) return;
        var items = array!.Items!;
        int n = Math.Min(items.Count, target.Count);
        for (int k = 0; k < n; k++)
        {
            string at = name + "[" + k.ToString(CultureInfo.InvariantCulture) + "]";
            if (items[k].Kind != JsonValueKind.Object) { Bad(at, items[k], "it keeps its new-player value"); continue; }
            var entry = new SaveObject(Match(items[k], keys, at), at, k);
            foreach (var field in fields) field.Read(this, entry, target[k]);
        }
        Length(name, items.Count, target.Count, array.Cut);
    }

    internal void Values<T>(SaveJsonTree? array, string name, List<T> target, ReadValue<T> read)
    {
        if (!IsList(array, name)) return;
        var items = array!.Items!;
        int n = Math.Min(items.Count, target.Count);
        for (int k = 0; k < n; k++)
        {
            var value = target[k];
            read(items[k], name + "[" + k.ToString(CultureInfo.InvariantCulture) + "]", ref value);
            target[k] = value;
        }
        Length(name, items.Count, target.Count, array.Cut);
    }

    // A list of texts of any length: what is not a text is dropped.
    internal void Texts(SaveJsonTree? array, string name, List<string> target)
    {
        if (!IsList(array, name)) return;
        foreach (var e in array!.Items!)
        {
            if (e.Kind == JsonValueKind.String) target.Add(e.Text!);
            else Bad(name + " entry", e, "it is dropped");
        }
        if (array.Cut) _r.Add("cut list", $"the list \"{name}\" is cut off by damage; the entries before it are kept");
        _r.Kept++;
    }

    private bool IsList(SaveJsonTree? array, string name)
    {
        if (array is { Kind: JsonValueKind.Array }) return true;
        Bad(name, array, "it keeps its new-player value");
        return false;
    }

    private void Length(string name, int read, int length, bool cut)
    {
        if (read > length) _r.Add("long list", $"the list \"{name}\" held {read} entries; it is cut to its {length}");
        else if (read < length)
            _r.Add("short list", $"the list \"{name}\" held {read} of {length} entries{(cut ? " before the damage" : "")}; the rest start as for a new player");
        _r.Kept++;
    }

    // What Bool reads as true or false.
    private static bool ReadsAsBool(SaveJsonTree? node) => node?.Kind switch
    {
        JsonValueKind.True or JsonValueKind.False => true,
        JsonValueKind.Number => node.Text is "0" or "1",
        JsonValueKind.String => bool.TryParse(node.Text, out _),
        _ => false,
    };

    internal void Bool(SaveJsonTree? node, string name, ref bool value)
    {
        switch (node?.Kind)
        {
            case JsonValueKind.True: value = true; _r.Kept++; return;
            case JsonValueKind.False: value = false; _r.Kept++; return;
            case JsonValueKind.Number when node.Text is "0" or "1":
                value = node.Text == "1";
                _r.Add("kind", $"\"{name}\" held the number {node.Text} where true or false belongs; it is read as {(value ? "true" : "false")}");
                return;
            case JsonValueKind.String when bool.TryParse(node.Text, out var b):
                value = b;
                _r.Add("kind", $"\"{name}\" held the text \"{node.Text}\" where true or false belongs; it is read as {(b ? "true" : "false")}");
                return;
            default: Bad(name, node); return;
        }
    }

    internal void Count(SaveJsonTree? node, string name, ref int value) => Int(node, name, 0, int.MaxValue, ref value);

    internal void Int(SaveJsonTree? node, string name, int min, int max, ref int value)
    {
        if (Integer(node, name, min, max, out long v)) value = (int)v;
    }

    // Currency and funds: never below zero, and held at the 64-bit maximum rather than lost beyond it.
    internal void Long(SaveJsonTree? node, string name, ref long value)
    {
        if (Integer(node, name, 0, long.MaxValue, out long v)) value = v;
    }

    /// <summary>A whole number within [min, max]; a number beyond the range is brought to its nearest end, with a line.</summary>
    private bool Integer(SaveJsonTree? node, string name, long min, long max, out long value)
    {
        value = 0;
        bool quoted = node?.Kind == JsonValueKind.String;
        if (node is null || !(node.Kind == JsonValueKind.Number || quoted) || !TryWhole(node.Text, out value))
        {
            Bad(name, node);
            return false;
        }
        long clamped = Math.Clamp(value, min, max);
        if (clamped != value) _r.Add("range", $"\"{name}\" held {Clip(node.Text)}, beyond its range {min}…{max}; it is set to {clamped}");
        else if (quoted) _r.Add("kind", $"\"{name}\" held the number as the text \"{Clip(node.Text)}\"; it is read as {clamped}");
        else _r.Kept++;
        value = clamped;
        return true;
    }

    // A whole number in any JSON form (12, -3, 1e3, 4.0); one beyond the 64-bit range is held at that range's end.
    private static bool TryWhole(string? text, out long value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || !(char.IsAsciiDigit(text[0]) || text[0] == '-')) return false;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || double.IsNaN(d)) return false;
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m))
        {
            if (m != decimal.Truncate(m)) return false;
            if (m >= long.MinValue && m <= long.MaxValue)
            {
                value = (long)m;
                return true;
            }
        }
        else if (double.IsFinite(d) && d != Math.Truncate(d)) return false;
        value = d < 0 ? long.MinValue : long.MaxValue;
        return true;
    }

    private void Bad(string name, SaveJsonTree? node, string then = "it takes its new-player value")
    {
        if (node is null) _r.Add("missing", $"\"{name}\" is missing; {then}");
        else _r.Add("kind", $"\"{name}\" holds {Describe(node)}; {then}");
    }

    private static string Describe(SaveJsonTree n) => n.Kind switch
    {
        JsonValueKind.Undefined => "a text that cannot be read (a broken character)",
        JsonValueKind.String => $"the text \"{Clip(n.Text)}\"",
        JsonValueKind.Number => $"the number {Clip(n.Text)}, which does not fit",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => n.Lost ? "nothing that survived the damage" : "null",
        _ => n.Kind == JsonValueKind.True ? "true" : "false",
    };

    private static string Clip(string? s) => s is null ? "" : s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>
    /// The object's properties by known name. A name that is not known but differs in one character from a
    /// known name the object lacks (a flipped byte) is read as that name, with a line.
    /// </summary>
    private Dictionary<string, SaveJsonTree> Match(SaveJsonTree obj, string[] known, string where)
    {
        var found = new Dictionary<string, SaveJsonTree>(StringComparer.Ordinal);
        var props = obj.Props!;
        foreach (var (k, v) in props)
            if (Array.IndexOf(known, k) >= 0) found[k] = v;
        foreach (var (k, v) in props)
        {
            if (Array.IndexOf(known, k) >= 0) continue;
            string? near = null;
            foreach (var name in known)
                if (!found.ContainsKey(name) && OneApart(k, name)) { near = near is null ? name : ""; }
            if (string.IsNullOrEmpty(near)) continue;
            found[near] = v;
            _r.Add("key", $"in {where} the key \"{Clip(k)}\" is read as \"{near}\"");
        }
        return found;
    }

    // One character changed (a flipped byte), or two neighbours swapped (a typing slip).
    private static bool OneApart(string a, string b)
    {
        if (a.Length != b.Length) return false;
        int first = -1, diff = 0;
        for (int c = 0; c < a.Length; c++)
        {
            if (a[c] == b[c]) continue;
            if (++diff > 2) return false;
            if (first < 0) first = c;
        }
        if (diff == 1) return true;
        return diff == 2 && first + 1 < a.Length && a[first] == b[first + 1] && a[first + 1] == b[first];
    }
}
