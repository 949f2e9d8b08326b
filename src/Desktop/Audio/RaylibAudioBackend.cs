using BugFarm.Runtime.Audio;
using Raylib_cs;

namespace BugFarm.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds through raylib when a sound device exists. One-shots use a small pool of
/// aliases per clip so they overlap; a source's own clip gets its own alias; looping clips stream
/// continuously from the PCM so the loop has no gap. With no device every call is silent, and a source's
/// clip still "plays" for its length so the game's playing checks behave as with sound. The mixed
/// output passes a peak limiter before it reaches the device.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 6;
    private const int StreamFrames = 4096;

    private sealed class ClipSound
    {
        public Sound Base;
        public readonly Sound[] OneShots = new Sound[OneShotVoices];
        public int OneShotCount;
        public int Next;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Streaming;
        public Sound Alias;
        public AudioStream Stream;
        public short[] Buffer = Array.Empty<short>();
        public int Cursor;
        public double EndsAt;
    }

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _streaming = new();
    private readonly MasterLimiter _limiter = new(44100, NativeCalls.OutputChannels);
    private bool _ready;
    private bool _ownsDevice;

    /// <summary>Seconds of game time now, for the silent mode's playing checks.</summary>
    public Func<double> Clock { get; set; } = static () => 0;

    public bool DeviceReady => _ready;

    /// <summary>Opens the default sound device if there is one; false (and silence) otherwise.</summary>
    public bool Open()
    {
        if (Raylib.IsAudioDeviceReady())
        {
            _ready = true;
            return true;
        }
        if (!SoundOutputLikely()) return false;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        Raylib.InitAudioDevice();
        _ready = _ownsDevice = Raylib.IsAudioDeviceReady();
        // The music and every effect sum through one limiter, so overlapping sounds never clip the output.
        if (_ready) NativeCalls.AttachLimiter(_limiter);
        return _ready;
    }

    public void Play(in AudioPlay play)
    {
        float volume = play.Muted ? 0f : play.Volume;
        if (play.OneShot)
        {
            if (!_ready || !TryClip(play.Clip, out var cs) || cs.OneShotCount == 0) return;
            // Reuse a finished voice if one exists, else take the oldest.
            int pick = cs.Next;
            for (int k = 0; k < cs.OneShotCount; k++)
            {
                int i = (cs.Next + k) % cs.OneShotCount;
                if (!Raylib.IsSoundPlaying(cs.OneShots[i])) { pick = i; break; }
            }
            cs.Next = (pick + 1) % cs.OneShotCount;
            var s = cs.OneShots[pick];
            Raylib.StopSound(s);
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, SafePitch(play.Pitch));
            Raylib.PlaySound(s);
            return;
        }

        var voice = VoiceFor(play.Source, play.Clip, play.Loop);
        voice.EndsAt = play.Loop ? double.PositiveInfinity : Clock() + play.Clip.Length / Math.Max(0.01f, Math.Abs(play.Pitch));
        if (!_ready) return;
        if (voice.Streaming)
        {
            // A long track may still be rendering: it renders on a worker thread while the stream plays silence.
            play.Clip.Prepare();
            Raylib.StopAudioStream(voice.Stream);
            voice.Cursor = 0;
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
            Raylib.SetAudioStreamPitch(voice.Stream, SafePitch(play.Pitch));
            Feed(voice);
            Feed(voice);
            Raylib.PlayAudioStream(voice.Stream);
        }
        else if (Raylib.IsSoundValid(voice.Alias))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, SafePitch(play.Pitch));
            Raylib.PlaySound(voice.Alias);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        Release(v);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return false;
        if (!_ready) return Clock() < v.EndsAt;
        if (v.Streaming) return Raylib.IsAudioStreamPlaying(v.Stream);
        return Raylib.IsSoundValid(v.Alias) && Raylib.IsSoundPlaying(v.Alias);
    }

    public void Update(AudioSource source, float volume, float pitch, bool muted)
    {
        if (!_ready || !_voices.TryGetValue(source, out var v)) return;
        float vol = muted ? 0f : volume;
        if (v.Streaming)
        {
            Raylib.SetAudioStreamVolume(v.Stream, vol);
            Raylib.SetAudioStreamPitch(v.Stream, SafePitch(pitch));
        }
        else if (Raylib.IsSoundValid(v.Alias))
        {
            Raylib.SetSoundVolume(v.Alias, vol);
            Raylib.SetSoundPitch(v.Alias, SafePitch(pitch));
        }
    }

    public void Tick()
    {
        if (!_ready) return;
        for (int i = 0; i < _streaming.Count; i++)
        {
            var v = _streaming[i];
            if (!Raylib.IsAudioStreamPlaying(v.Stream)) continue;
            while (Raylib.IsAudioStreamProcessed(v.Stream)) Feed(v);
        }
    }

    /// <summary>
    /// On Linux, opening the device with no sound server and no sound card fills the console with the
    /// sound library's complaints before failing; look for either first and stay silent without them.
    /// </summary>
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (File.Exists("/run/pulse/native") || File.Exists("/var/run/pulse/native")) return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static float SafePitch(float p) => float.IsFinite(p) && p > 0.01f ? Math.Min(p, 8f) : p < 0 ? 0.01f : 1f;

    private Voice VoiceFor(AudioSource source, AudioClip clip, bool loop)
    {
        if (_voices.TryGetValue(source, out var v))
        {
            if (ReferenceEquals(v.Clip, clip) && v.Streaming == loop) return v;
            Release(v);
        }
        v = new Voice { Clip = clip, Streaming = loop };
        if (_ready)
        {
            if (loop)
            {
                v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
                v.Buffer = new short[StreamFrames * clip.Channels];
                _streaming.Add(v);
            }
            else if (TryClip(clip, out var cs))
            {
                v.Alias = Raylib.LoadSoundAlias(cs.Base);
            }
        }
        _voices[source] = v;
        return v;
    }

    private void Release(Voice v)
    {
        if (!_ready) return;
        if (v.Streaming)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            _streaming.Remove(v);
        }
        else if (Raylib.IsSoundValid(v.Alias))
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    private static void Feed(Voice v)
    {
        var buf = v.Buffer;
        if (!v.Clip.IsReady)
        {
            Array.Clear(buf);
            NativeCalls.UpdateStream(v.Stream, buf, StreamFrames);
            return;
        }
        if (v.Clip.Pcm16 is { } pcm)
        {
            v.Cursor = FillLooping(pcm, v.Clip.Channels, v.Cursor, buf);
            NativeCalls.UpdateStream(v.Stream, buf, StreamFrames);
            return;
        }
        var samples = v.Clip.Samples;
        int ch = v.Clip.Channels;
        int total = samples.Length - samples.Length % ch;
        if (total == 0)
        {
            Array.Clear(buf);
        }
        else
        {
            for (int i = 0; i < buf.Length; i++)
            {
                buf[i] = WavEncoder.ToPcm16(samples[v.Cursor]);
                if (++v.Cursor >= total) v.Cursor = 0;
            }
        }
        NativeCalls.UpdateStream(v.Stream, buf, StreamFrames);
    }

    /// <summary>
    /// Fills <paramref name="buf"/> from a looping 16-bit clip starting at sample <paramref name="cursor"/>,
    /// wrapping at its last whole frame; returns where the next fill starts. An empty clip fills silence.
    /// </summary>
    internal static int FillLooping(short[] pcm, int channels, int cursor, short[] buf)
    {
        int end = pcm.Length - pcm.Length % channels;
        if (end == 0)
        {
            Array.Clear(buf);
            return 0;
        }
        if (cursor >= end) cursor = 0;
        for (int done = 0; done < buf.Length;)
        {
            int count = Math.Min(buf.Length - done, end - cursor);
            Array.Copy(pcm, cursor, buf, done, count);
            done += count;
            cursor += count;
            if (cursor >= end) cursor = 0;
        }
        return cursor;
    }

    private bool TryClip(AudioClip clip, out ClipSound cs)
    {
        if (_clips.TryGetValue(clip, out cs!)) return Raylib.IsSoundValid(cs.Base);
        cs = new ClipSound();
        _clips[clip] = cs;
        if (clip.Samples.Length == 0) return false;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip.Samples, clip.SampleRate, clip.Channels));
        if (!Raylib.IsWaveValid(wave)) return false;
        cs.Base = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(cs.Base)) return false;
        // Aliases share the base sound's samples but keep their own volume, pitch and play head.
        for (int i = 0; i < OneShotVoices; i++) cs.OneShots[i] = Raylib.LoadSoundAlias(cs.Base);
        cs.OneShotCount = OneShotVoices;
        return true;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var cs in _clips.Values)
        {
            for (int i = 0; i < cs.OneShotCount; i++) Raylib.UnloadSoundAlias(cs.OneShots[i]);
            if (Raylib.IsSoundValid(cs.Base)) Raylib.UnloadSound(cs.Base);
        }
        _clips.Clear();
        if (_ownsDevice)
        {
            NativeCalls.DetachLimiter();
            Raylib.CloseAudioDevice();
        }
        _ready = _ownsDevice = false;
    }
}
