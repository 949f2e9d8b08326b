namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Renders each distinct note of a track once (at full velocity) and hands back the same samples for every
/// repeat, which the track then mixes in at the note's own level.
/// </summary>
internal sealed class NoteCache
{
    private readonly Dictionary<(string Voice, int Pitch, int Variant), float[]> _notes = new();
    private readonly MixBuffer _scratch = new(MixBuffer.At(8.0), loop: false);

    /// <summary>The rendered note for the key, rendering it with <paramref name="render"/> on first use.</summary>
    public float[] Get(string voice, int pitch, int variant, Action<MixBuffer> render)
    {
        var key = (voice, pitch, variant);
        if (!_notes.TryGetValue(key, out float[]? samples))
        {
            render(_scratch);
            samples = _scratch.TakeAndClear();
            _notes.Add(key, samples);
        }
        return samples;
    }
}
