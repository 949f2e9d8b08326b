using System.Buffers;
using System.Text;
using System.Text.Json;
using BugFarm.Game.Core.PlayerData;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// The save file's JSON: compact, keys in the order of <see cref="SaveLayout"/>, empty strings for empty
/// texts, 64-bit values as plain numbers. Reading matches keys by name, ignores unknown keys and salvages a damaged file field by field.
/// </summary>
public static class SaveFileJson
{
    private static readonly JsonWriterOptions Options = new() { Indented = false };

    public static string Write(Player player)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, Options)) Write(w, player);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter w, Player player)
    {
        w.WriteStartObject();
        SaveLayout.Version.Write!(w, player);
        w.WritePropertyName(SaveLayout.InfoKey);
        SaveLayout.WriteObject(w, SaveLayout.Info, player.info);
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>
    /// The same JSON as UTF-8 bytes, for saving again and again: one buffer and one writer are kept from
    /// save to save, so a periodic save builds no text and no new buffers.
    /// </summary>
    public sealed class Buffer
    {
        private readonly ArrayBufferWriter<byte> _bytes = new(64 * 1024);
        private Utf8JsonWriter? _writer;

        /// <summary>The player's save, valid until the next call.</summary>
        public ReadOnlySpan<byte> Write(Player player)
        {
            _bytes.ResetWrittenCount();
            if (_writer is null) _writer = new Utf8JsonWriter(_bytes, Options);
            else _writer.Reset(_bytes);
            SaveFileJson.Write(_writer, player);
            return _bytes.WrittenSpan;
        }
    }

    /// <summary>Builds a player from save text, salvaging field by field (see <see cref="SaveFileReader"/>); what had to be repaired goes to <paramref name="repairs"/>.</summary>
    public static Player Read(string text, SaveRepairs? repairs = null, int currentVersion = 2) =>
        SaveFileReader.Read(Encoding.UTF8.GetBytes(text), repairs ?? new SaveRepairs(), currentVersion);

    /// <summary>The same from the file's bytes, whatever their encoding.</summary>
    public static Player Read(byte[] bytes, SaveRepairs repairs, int currentVersion) => SaveFileReader.Read(bytes, repairs, currentVersion);
}
