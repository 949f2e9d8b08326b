namespace BugFarm.Runtime.Platform;

/// <summary>The systems whose data folder conventions the game follows.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOs,
}
