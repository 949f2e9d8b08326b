namespace BugFarm.Runtime;

/// <summary>A GET request in flight; poll <see cref="IsDone"/> from a routine.</summary>
public sealed class HttpRequest
{
    private volatile bool _done;

    public bool IsDone => _done;

    /// <summary>The body as text once done without error.</summary>
    public string? Text { get; private set; }

    /// <summary>What went wrong, once done with an error.</summary>
    public string? Error { get; private set; }

    public void Complete(string? text, string? error)
    {
        Text = text;
        Error = error;
        _done = true;
    }
}

/// <summary>HTTP GET returning the body as text (development mode only).</summary>
public interface IHttpGet
{
    HttpRequest Get(string address);
}

public sealed class HttpGet : IHttpGet
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    public HttpRequest Get(string address)
    {
        var req = new HttpRequest();
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            req.Complete(null, $"not an http or https address: {address}");
            return req;
        }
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
