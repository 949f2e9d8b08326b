/*
 * Turns audio sources' requests into AudioPlay snapshots for the backend. A delayed play waits in
 * a list until Update finds it due by game time and sends it through Play again without delay.
 * Update also ticks the backend.
 */
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Audio;

/// <summary>Hands the game's sound requests to the playback backend; keeps delayed plays.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    /// <summary>
    /// At is the absolute game time a play is due; Play keeps at most one entry per source.
    /// </summary>
    private readonly List<(AudioSource Source, double At)> _delayed = new();

    public IAudioBackend Backend { get; }

    internal AudioSystem(Engine engine, IAudioBackend backend)
    {
        _engine = engine;
        Backend = backend;
        if (backend is HeadlessAudioBackend h) h.Bind(() => engine.Time.Time);
    }

    internal void Play(AudioSource s, float delay)
    {
        _delayed.RemoveAll(d => d.Source == s);
        if (delay > 0f)
        {
            _delayed.Add((s, _engine.Time.Time + delay));
            return;
        }
        // Clip and settings are read only here, so a delayed play takes those the source has when
        // due.
        if (s.Clip is null) return;
        Backend.Play(new AudioPlay(s, s.Clip, s.Volume, s.Pitch, s.Loop, false, s.Mute));
    }

    internal void PlayOneShot(AudioSource s, AudioClip? clip, float volumeScale)
    {
        if (clip is null || !s.Exists) return;
        Backend.Play(new AudioPlay(s, clip, s.Volume * Math.Clamp(volumeScale, 0f, 1f), s.Pitch, false, true, s.Mute));
    }

    internal void Stop(AudioSource s)
    {
        _delayed.RemoveAll(d => d.Source == s);
        Backend.Stop(s);
    }

    internal bool IsPlaying(AudioSource s) => Backend.IsPlaying(s);

    internal void Changed(AudioSource s)
    {
        if (s.Exists) Backend.Update(s, s.Volume, s.Pitch, s.Mute);
    }

    internal void Update()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (s, at) = _delayed[i];
            if (!s.Exists) { _delayed.RemoveAt(i); continue; }
            // The margin absorbs rounding: a play due at 10.5 already starts at 10.4999995.
            if (_engine.Time.Time + 1e-6 < at) continue;
            // Removed before Play, whose own RemoveAll would otherwise shift the list under this
            // index.
            _delayed.RemoveAt(i);
            Play(s, 0f);
        }
        Backend.Tick();
    }
}
