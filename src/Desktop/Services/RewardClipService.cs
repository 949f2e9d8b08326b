using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Desktop.Services;

/// <summary>
/// Rewarded videos on a desktop: a short local "reward clip" overlay with a five-second progress bar and a
/// close button. Watching to the end answers true, closing early false; answers arrive on the main thread
/// at the start of the next frame. Always available unless the platform setting "ads.available" is "false".
/// Timing follows the engine's unscaled time, so it runs the same in the window and in a stepped test.
/// </summary>
public sealed class RewardClipService : IAdService, IEngineBound
{
    public const float ClipSeconds = 5f;

    private Engine? _engine;
    private Action<bool>? _pending;
    private double _startedAt;

    public bool Initialized { get; private set; }

    /// <summary>A clip is on screen (the overlay swallows input meanwhile).</summary>
    public bool IsShowing => _pending is not null;

    /// <summary>How much of the clip has played, 0..1.</summary>
    public float Progress => _pending is null || _engine is null ? 0f : (float)Math.Clamp((_engine.Time.UnscaledTime - _startedAt) / ClipSeconds, 0, 1);

    /// <summary>Seconds left until the reward is earned.</summary>
    public float SecondsLeft => IsShowing ? ClipSeconds * (1f - Progress) : 0f;

    public void Bind(Engine engine) => _engine = engine;

    public void Initialize() => Initialized = true;

    public bool IsRewardedVideoReady()
    {
        if (_engine is null) return true;
        var setting = _engine.Platform.Setting("ads.available");
        return !string.Equals(setting, "false", StringComparison.OrdinalIgnoreCase) && !IsShowing;
    }

    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        ArgumentNullException.ThrowIfNull(onFinished);
        if (_engine is null) throw new InvalidOperationException("the reward clip service is not bound to an engine");
        // A second request while one plays, or one while clips are switched off, is answered "not watched".
        if (IsShowing || !IsRewardedVideoReady())
        {
            _engine.MainThread.Post(() => onFinished(false));
            return;
        }
        _pending = onFinished;
        _startedAt = _engine.Time.UnscaledTime;
    }

    /// <summary>Ends the clip once its time is up; the host calls it once a frame after the engine's step.</summary>
    public void Update()
    {
        if (_pending is not null && Progress >= 1f) Finish(true);
    }

    /// <summary>The player closed the clip: watched to the end only if its time was already up.</summary>
    public void Close()
    {
        if (_pending is null) return;
        Finish(Progress >= 1f);
    }

    private void Finish(bool watched)
    {
        var cb = _pending!;
        _pending = null;
        _engine!.MainThread.Post(() => cb(watched));
    }
}
