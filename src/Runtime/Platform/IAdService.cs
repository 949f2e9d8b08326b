namespace BugFarm.Runtime.Platform;

/// <summary>Rewarded videos: initialise, ask whether one is ready, show one and hear whether it was watched to the end.</summary>
public interface IAdService
{
    void Initialize();

    bool IsRewardedVideoReady();

    /// <summary>Shows a video; <paramref name="onFinished"/> runs on the main thread with true when it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> onFinished);
}
