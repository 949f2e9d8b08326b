using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Audio;

/// <summary>A sound source: a clip with volume, pitch, priority, loop and mute; plays, plays one-shots, stops.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Engine.Audio.Changed(this); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; Engine.Audio.Changed(this); }
    }

    /// <summary>0 is the most important, 256 the least.</summary>
    public int Priority { get; set; } = 128;

    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Engine.Audio.Changed(this); }
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => Engine.Audio.IsPlaying(this);

    /// <summary>Plays the source's clip from the start.</summary>
    public void Play() => Engine.Audio.Play(this, 0f);

    /// <summary>Plays the source's clip after a delay of game time.</summary>
    public void PlayDelayed(float seconds) => Engine.Audio.Play(this, seconds);

    /// <summary>Plays a clip over whatever the source plays, at the source's volume × <paramref name="volumeScale"/> and pitch.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Engine.Audio.PlayOneShot(this, clip, volumeScale);

    public void Stop() => Engine.Audio.Stop(this);

    internal override void OnDetached() => Engine.Audio.Stop(this);
}
