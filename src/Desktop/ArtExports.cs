using BugFarm.Game.Content.Sounds;

namespace BugFarm.Desktop;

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
        try
        {
            Directory.CreateDirectory(folder);
            var library = new SoundLibrary();
            foreach (var clip in library.AllClips())
            {
                var file = Path.Combine(folder, clip.Name + ".wav");
                File.WriteAllBytes(file, WavEncoder.Encode(clip.Samples, clip.SampleRate, clip.Channels));
                Console.Out.WriteLine("bugfarm: wrote " + file);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bugfarm: could not write the sounds: " + e.Message);
            return 1;
        }
    }
}
