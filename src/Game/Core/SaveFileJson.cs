using System.Text;
using System.Text.Json;

namespace BugFarm.Game.Core;

/// <summary>
/// The save file's JSON: compact, keys in the order of <see cref="SaveLayout"/>, empty strings for empty
/// texts, 64-bit values as plain numbers. Reading matches keys by name, ignores unknown keys and salvages a damaged file field by field.
/// </summary>
public static class SaveFileJson
{
    public static string Write(Player player)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            SaveLayout.Version.Write!(w, player);
            w.WritePropertyName(SaveLayout.InfoKey);
            SaveLayout.WriteObject(w, SaveLayout.Info, player.info);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Builds a player from save text, salvaging field by field (see <see cref="SaveFileReader"/>); what had to be repaired goes to <paramref name="repairs"/>.</summary>
    public static Player Read(string text, SaveRepairs? repairs = null, int currentVersion = 2) =>
        SaveFileReader.Read(Encoding.UTF8.GetBytes(text), repairs ?? new SaveRepairs(), currentVersion);

    /// <summary>The same from the file's bytes, whatever their encoding.</summary>
    public static Player Read(byte[] bytes, SaveRepairs repairs, int currentVersion) => SaveFileReader.Read(bytes, repairs, currentVersion);
}
