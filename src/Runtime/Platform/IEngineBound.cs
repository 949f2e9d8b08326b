using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Platform;

/// <summary>A service that needs its engine (to answer on the main thread, to log).</summary>
public interface IEngineBound
{
    void Bind(Engine engine);
}
