/*
 * Pins down the building blocks of the synthesiser with small exact inputs: pitch names, chords
 * and note text read by Score, and sounds mixed into a MixBuffer.
 */
using BugFarm.Game.Content.Sounds;

namespace BugFarm.Tests.Content;

public sealed class SynthTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("B5", 83)]
    public void Pitches_read_as_midi_notes(string pitch, int midi) => Assert.Equal(midi, Score.Midi(pitch));

    /// <summary>
    /// The root is the first one at or above the lowest note: for C from 55 that is 60, as 48 is
    /// too low. The fourth tone is the octave, or the seventh in G7.
    /// </summary>
    [Theory]
    [InlineData("C", 55, new[] { 60, 64, 67, 72 })]
    [InlineData("Am", 55, new[] { 57, 60, 64, 69 })]
    [InlineData("G7", 36, new[] { 43, 47, 50, 53 })]
    [InlineData("F#m", 40, new[] { 42, 45, 49, 54 })]
    public void Chords_give_root_third_fifth_and_top(string name, int lowest, int[] tones) =>
        Assert.Equal(tones, Score.Chord(name, lowest));

    [Fact]
    public void Notes_are_placed_bar_by_bar_and_rests_take_time()
    {
        var notes = Score.Parse("C5:1 -:2 E5:1 | G5:4").ToList();
        // Each tuple is start, length and note: the rest moves E5 to 1 + 2 = 3.
        Assert.Equal(new[] { (0f, 1f, 72), (3f, 1f, 76), (4f, 4f, 79) }, notes);
        Assert.Throws<FormatException>(() => Score.Parse("C5").ToList());
    }

    [Fact]
    public void A_looping_buffer_wraps_a_sound_past_its_end_to_its_start()
    {
        var loop = new MixBuffer(6, loop: true);
        loop.AddClip(4, new[] { 1f, 2f, 3f, 4f }, 0.5f);
        // At half gain the clip is 0.5, 1, 1.5, 2; the first two fill places 4 and 5, the others
        // wrap to 0 and 1.
        Assert.Equal(new[] { 1.5f, 2f, 0f, 0f, 0.5f, 1f }, loop.Data);

        var once = new MixBuffer(6, loop: false);
        once.AddClip(4, new[] { 1f, 2f, 3f, 4f }, 1f);
        // Position 7 lies past the end, and without looping it is dropped without an exception.
        once.Add(7, 9f);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 1f, 2f }, once.Data);
    }
}
