namespace BugFarm.Game.Content.Sounds;

/// <summary>Reads the compact note and chord notation the tracks and jingles are written in.</summary>
internal static class Score
{
    private static readonly int[] NaturalSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>
    /// Notes written as "E5:1 G5:0.5 -:1 | …": a pitch (letter, optional # or b, octave) or "-" for a rest, a
    /// colon and a length in beats; "|" starts the next 4/4 bar. Yields start beat, length and MIDI note.
    /// </summary>
    public static IEnumerable<(float Beat, float Length, int Midi)> Parse(string text)
    {
        float barStart = 0f;
        foreach (string bar in text.Split('|'))
        {
            float beat = barStart;
            foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':');
                if (colon <= 0) throw new FormatException($"Note '{token}' has no length.");
                float length = float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
                string pitch = token[..colon];
                if (pitch != "-") yield return (beat, length, Midi(pitch));
                beat += length;
            }
            barStart += 4f;
        }
    }

    /// <summary>The MIDI number of a pitch such as "C5", "F#4" or "Bb3" (C4 is 60).</summary>
    public static int Midi(string pitch)
    {
        int letter = pitch[0] - 'A';
        if (letter is < 0 or > 6) throw new FormatException($"Unknown pitch '{pitch}'.");
        int i = 1, semis = NaturalSemitones[letter];
        if (pitch[i] == '#') { semis++; i++; }
        else if (pitch[i] == 'b') { semis--; i++; }
        int octave = int.Parse(pitch.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semis;
    }

    /// <summary>
    /// Four chord tones (root, third, fifth, then the seventh or the octave) of a chord such as "C", "Am", "F#m"
    /// or "G7", with the root placed at or just above <paramref name="lowest"/>.
    /// </summary>
    public static int[] Chord(string name, int lowest)
    {
        int i = 1, root = NaturalSemitones[name[0] - 'A'];
        if (i < name.Length && name[i] == '#') { root++; i++; }
        else if (i < name.Length && name[i] == 'b') { root--; i++; }
        bool minor = i < name.Length && name[i] == 'm';
        if (minor) i++;
        bool seventh = i < name.Length && name[i] == '7';
        int r = lowest + (((root - lowest) % 12) + 12) % 12;
        return new[] { r, r + (minor ? 3 : 4), r + 7, r + (seventh ? 10 : 12) };
    }
}
