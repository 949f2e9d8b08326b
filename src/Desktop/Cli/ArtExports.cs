/*
 * Carries out the two export commands, each reporting progress on the console and returning 0 on
 * success or 1 after an error message. The sound export also sets up a headless engine with a
 * sound manager, because the mix volume of each clip is read from that manager's settings. One
 * pass over the library writes the WAV files and collects a table row per clip; the table is then
 * saved beside them and printed.
 */
using System.Globalization;
using System.Text;
using BugFarm.Desktop.Audio;
using BugFarm.Desktop.Rendering;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Desktop.Cli;

/// <summary>The art and sound exports of the command line: the picture sheet and the sound files.</summary>
internal static class ArtExports
{
    public static int Sheet(string path)
    {
        try
        {
            SheetWriter.Write(path);
            Console.Out.WriteLine("bugfarm: wrote " + path);
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("bugfarm: " + e.Message);
            return 1;
        }
    }

    /// <summary>Every clip and music track of the sound library as "NAME.wav" in <paramref name="folder"/>.</summary>
    public static int Sounds(string folder)
    {
        // Only file and access errors become a message and exit code 1 here; other exceptions
        // reach the caller, whereas the sheet export turns every exception into a message.
        try
        {
            Directory.CreateDirectory(folder);
            var library = new SoundLibrary();
            var engine = new Engine(PlatformServices.CreateHeadless()) { ThrowOnBehaviourError = false };
            var manager = new GameObject(engine, "Sound").AddComponent<SoundManager>();
            SoundSettings.Apply(manager, library);
            var table = new StringBuilder();
            table.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} {1,9} {2,9} {3,9} {4,7} {5,9}", "clip", "seconds", "peak dB", "LUFS", "volume", "in mix"));
            foreach (var clip in library.AllClips())
            {
                var file = Path.Combine(folder, clip.Name + ".wav");
                float[] samples = clip.Samples;
                File.WriteAllBytes(file, WavEncoder.Encode(samples, clip.SampleRate, clip.Channels));
                float lufs = Loudness.Integrated(samples, clip.SampleRate, clip.Channels);
                float volume = SoundSettings.MixVolume(manager, clip.Name);
                // The last column is the loudness after the mix volume, converted to decibels: −16
                // LUFS at volume 0.5 gives −16 + 20·log10(0.5), about −22.0.
                table.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} {1,9:0.000} {2,9:0.0} {3,9:0.0} {4,7:0.00} {5,9:0.0}",
                    clip.Name, clip.Length, Loudness.PeakDb(samples), lufs, volume, lufs + 20f * MathF.Log10(volume)));
            }
            foreach (string line in SoundReport.Lines(library)) table.AppendLine(line);
            // The table is saved only after the loop, so an export that fails midway leaves the
            // WAV files written so far but no new table.
            File.WriteAllText(Path.Combine(folder, "levels.txt"), table.ToString());
            Console.Out.Write(table.ToString());
            Console.Out.WriteLine("bugfarm: wrote " + library.AllClips().Count() + " sounds and levels.txt to " + folder);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bugfarm: could not write the sounds: " + e.Message);
            return 1;
        }
    }
}
