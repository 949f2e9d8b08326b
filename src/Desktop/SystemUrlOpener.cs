using System.Diagnostics;
using BugFarm.Runtime;

namespace BugFarm.Desktop;

/// <summary>Opens a web address with the system's opener (xdg-open, open, or start through cmd), the address passed as one argument and never through a shell.</summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address) => Process.Start(StartInfo(address))?.Dispose();

    /// <summary>How the opener is started on this system.</summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"only http and https addresses are opened, not {address.Scheme}", nameof(address));
        string text = address.AbsoluteUri;
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // cmd's start treats its first quoted argument as a window title: pass an empty one first.
            psi = new ProcessStartInfo("cmd.exe");
            psi.ArgumentList.Add("/c");
            psi.ArgumentList.Add("start");
            psi.ArgumentList.Add("");
            psi.ArgumentList.Add(text.Replace("&", "^&", StringComparison.Ordinal));
        }
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
            psi.ArgumentList.Add(text);
        }
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = false;
        psi.CreateNoWindow = true;
        return psi;
    }
}
