using System.Text.Json;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// One row of a save record: its key, how it is written and how it is read. A check has no key and writes
/// nothing; it reads after the rows before it and judges them together.
/// </summary>
internal sealed record SaveField<T>(string? Name, Action<Utf8JsonWriter, T>? Write, Action<SaveFileReader, SaveObject, T> Read)
{
    /// <summary>For a list of entry records: the key each entry starts with, by which entries are found again after damage.</summary>
    public string? EntryStart { get; init; }

    /// <summary>The entries' first key is their place in the list, so entries found after damage can go back to their places.</summary>
    public bool EntriesNamePlace { get; init; }

    /// <summary>For a list of entry records: its fixed length, which a new player's list has.</summary>
    public Func<T, int>? Length { get; init; }
}
