/*
 * Starts a GET without waiting for the reply and returns a request to poll; body, refused address,
 * bad status and exception all arrive through its Complete.
 */
namespace BugFarm.Runtime.Platform;

public sealed class HttpGet : IHttpGet
{
    /// <summary>
    /// Shared so that connections are reused; a timeout surfaces as an exception, which Fetch
    /// records as the error.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    public HttpRequest Get(string address)
    {
        var req = new HttpRequest();
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            req.Complete(null, $"not an http or https address: {address}");
            return req;
        }
        // Nothing awaits this task, so Fetch must catch its own failures or the request would
        // never be done.
        _ = Fetch(uri, req);
        return req;
    }

    private static async Task Fetch(Uri uri, HttpRequest req)
    {
        try
        {
            using var resp = await Client.GetAsync(uri).ConfigureAwait(false);
            if (!resp.IsSuccessStatusCode)
            {
                req.Complete(null, $"HTTP {(int)resp.StatusCode} from {uri}");
                return;
            }
            req.Complete(await resp.Content.ReadAsStringAsync().ConfigureAwait(false), null);
        }
        catch (Exception e)
        {
            req.Complete(null, e.Message);
        }
    }
}
