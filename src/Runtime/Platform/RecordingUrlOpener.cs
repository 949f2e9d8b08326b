namespace BugFarm.Runtime.Platform;

/// <summary>Remembers the addresses it was asked to open (tests, headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<Uri> Opened = new();

    public void Open(Uri address) => Opened.Add(address);
}
