using System.Diagnostics;
using BugFarm.Runtime.Platform;

namespace BugFarm.Desktop.Services;

/// <summary>
/// Opens a web address with the system's opener (xdg-open, open, or the Windows URL handler), the address passed
/// as one argument and never through a command shell. The address also goes on the clipboard and the window shows
/// a notice with it, so a press always answers, even where no browser can open.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private readonly LinkNotice? _notice;
    private readonly Action<string>? _toClipboard;
    private readonly Func<ProcessStartInfo, Process?> _start;

    public SystemUrlOpener(LinkNotice? notice = null, Action<string>? toClipboard = null, Func<ProcessStartInfo, Process?>? start = null)
    {
        _notice = notice;
        _toClipboard = toClipboard;
        _start = start ?? Process.Start;
    }

    public void Open(Uri address)
    {
        var psi = StartInfo(address);
        string text = address.AbsoluteUri;
        _toClipboard?.Invoke(text);
        _notice?.Opening(text);
        Process? p;
        try
        {
            p = _start(psi);
        }
        catch (Exception)
        {
            // No opener on this system (xdg-open missing): the notice says so and the caller logs why.
            _notice?.OpenFailed();
            throw;
        }
        if (p is null) return;
        var notice = _notice;
        if (notice is null)
        {
            p.Dispose();
            return;
        }
        // The opener reports a missing or broken browser only by its exit code.
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) =>
        {
            try { if (p.ExitCode != 0) notice.OpenFailed(); }
            catch (InvalidOperationException) { }
            finally { p.Dispose(); }
        };
    }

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
