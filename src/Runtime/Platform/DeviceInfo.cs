using System.Net.NetworkInformation;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Platform;

/// <summary>What the game may ask of the device.</summary>
public sealed class DeviceInfo
{
    private Screen? _screen;

    internal void Bind(Screen screen) => _screen = screen;

    /// <summary>Never a phone or tablet on a desktop.</summary>
    public bool IsHandheld { get; set; }

    /// <summary>Overrides the network check (tests); none asks the operating system.</summary>
    public bool? NetworkOverride { get; set; }

    public bool NetworkReachable
    {
        get
        {
            if (NetworkOverride is bool b) return b;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }
}
