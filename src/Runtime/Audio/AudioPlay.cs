namespace BugFarm.Runtime.Audio;

/// <summary>One sound started by a source, as a backend sees it.</summary>
public readonly record struct AudioPlay(AudioSource Source, AudioClip Clip, float Volume, float Pitch, bool Loop, bool OneShot, bool Muted);
