using System.Text.Json;

namespace BugFarm.Game.Core.Save;

/// <summary>The kinds of save rows of a record of type <typeparamref name="T"/>.</summary>
internal static class SaveFields<T>
{
    public delegate ref TValue Ref<TValue>(T owner);

    public delegate void ReadNode(SaveFileReader r, SaveJsonTree? node, string at, T owner);

    private static SaveField<T> Field(string name, Action<Utf8JsonWriter, T> write, ReadNode read) =>
        new(name, write, (r, o, x) => read(r, o.Node(name), o.Path(name), x));

    public static SaveField<T> Bool(string name, Ref<bool> value) =>
        Field(name, (w, o) => w.WriteBoolean(name, value(o)), (r, node, at, o) => r.Bool(node, at, ref value(o)));

    /// <summary>A whole number; one beyond [min, max] is brought to the nearer end.</summary>
    public static SaveField<T> Int(string name, int min, int max, Ref<int> value) =>
        Field(name, (w, o) => w.WriteNumber(name, value(o)), (r, node, at, o) => r.Int(node, at, min, max, ref value(o)));

    /// <summary>Currency or a fund: a 64-bit amount, never below zero.</summary>
    public static SaveField<T> Amount(string name, Ref<long> value) =>
        Field(name, (w, o) => w.WriteNumber(name, value(o)), (r, node, at, o) => r.Long(node, at, ref value(o)));

    /// <summary>A text, written as the empty text when it holds none.</summary>
    public static SaveField<T> Text(string name, Func<T, string?> value, ReadNode read) =>
        Field(name, (w, o) => w.WriteString(name, value(o) ?? ""), read);

    /// <summary>A fixed-length list of counts, each never below zero.</summary>
    public static SaveField<T> Counts(string name, Func<T, List<int>> list) =>
        List(name, list, (w, c) => w.WriteNumberValue(c), (r, node, at, o) => r.Values(node, at, list(o), r.Count));

    public static SaveField<T> Bools(string name, Func<T, List<bool>> list) =>
        List(name, list, (w, b) => w.WriteBooleanValue(b), (r, node, at, o) => r.Values(node, at, list(o), r.Bool));

    /// <summary>A list of texts of any length.</summary>
    public static SaveField<T> Texts(string name, Func<T, List<string>> list) =>
        List(name, list, (w, s) => w.WriteStringValue(s ?? ""), (r, node, at, o) => r.Texts(node, at, list(o)));

    /// <summary>A fixed-length list of entry records, each written and read by <paramref name="fields"/>.</summary>
    public static SaveField<T> Entries<TEntry>(string name, Func<T, List<TEntry>> list, SaveField<TEntry>[] fields, bool entriesNamePlace = false)
    {
        var keys = SaveLayout.Keys(fields);
        return List(name, list, (w, e) => SaveLayout.WriteObject(w, fields, e), (r, node, at, o) => r.Entries(node, at, list(o), fields, keys))
            with { EntryStart = keys[0], EntriesNamePlace = entriesNamePlace, Length = o => list(o).Count };
    }

    private static SaveField<T> List<TValue>(string name, Func<T, List<TValue>> list, Action<Utf8JsonWriter, TValue> write, ReadNode read) => Field(name, (w, o) =>
    {
        w.WriteStartArray(name);
        foreach (var value in list(o)) write(w, value);
        w.WriteEndArray();
    }, read);

    /// <summary>A judgement of the rows before it, read as one (a bag entry's place, a slot's bug).</summary>
    public static SaveField<T> Check(Action<SaveFileReader, SaveObject, T> check) => new(null, null, check);
}
