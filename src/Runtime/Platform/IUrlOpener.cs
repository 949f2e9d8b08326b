namespace BugFarm.Runtime.Platform;

/// <summary>Hands a web address to the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
