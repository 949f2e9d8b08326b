using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Platform;

/// <summary>An advertising service for tests: answers at once (on the next frame) with a set outcome.</summary>
public sealed class HeadlessAdService : IAdService, IEngineBound
{
    private Engine? _engine;

    public bool Initialized { get; private set; }
    public bool Ready { get; set; } = true;
    public bool WatchToEnd { get; set; } = true;
    public int Shown { get; private set; }

    public void Bind(Engine engine) => _engine = engine;

    public void Initialize() => Initialized = true;

    public bool IsRewardedVideoReady() => Ready;

    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        Shown++;
        bool result = WatchToEnd;
        if (_engine is null) onFinished(result);
        else _engine.MainThread.Post(() => onFinished(result));
    }
}
