using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Runtime.Animation;

/// <summary>A headless engine with one object carrying an animator and an event recorder.</summary>
public sealed class AnimatorRig
{
    // A power of two, so clip times in sixty-fourths land on frame boundaries exactly.
    public const float Frame = 1f / 64f;

    public HeadlessHost Host { get; } = new() { FrameTime = Frame };

    public Engine Engine => Host.Engine;

    public GameObject Object { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    public MemoryLogSink Log { get; } = new();

    public AnimatorRig(AnimatorController controller, bool derivedRecorder = false)
    {
        Engine.Log.AddSink(Log);
        Object = new GameObject(Engine, "Bug");
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
        Recorder = derivedRecorder ? Object.AddComponent<DerivedRecorder>() : Object.AddComponent<EventRecorder>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>A controller with one state playing <paramref name="clip"/>, its speed taken from "AttackSpeed" (default 1).</summary>
    public static AnimatorController Single(AnimationClip clip) =>
        AnimatorController.Create("Single").Float("AttackSpeed", 1f).State("Play", clip, speedParameter: "AttackSpeed").Build();
}
