using System.Diagnostics;
using BugFarm.Runtime;

namespace BugFarm.Desktop;

/// <summary>Opens a web address with the system's opener (xdg-open, open, or the Windows URL handler), the address passed as one argument and never through a command shell.</summary>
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
            // The system's URL protocol handler, as one argument: no command interpreter ever parses the address.
            psi = new ProcessStartInfo("rundll32.exe");
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
            psi.ArgumentList.Add(text);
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
