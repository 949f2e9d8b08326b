using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Platform;

/// <summary>Opens http and https addresses only; anything else is refused with a log line.</summary>
public sealed class Browser
{
    private readonly IUrlOpener _opener;
    private Log? _log;

    public Browser(IUrlOpener opener) => _opener = opener;

    public IUrlOpener Opener => _opener;

    internal void Bind(Log log) => _log = log;

    /// <summary>True when the address was handed to the browser.</summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log?.Error($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        try
        {
            _opener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            _log?.Error($"Could not open {uri}: {e.Message}");
            return false;
        }
    }
}
