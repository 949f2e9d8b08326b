namespace BugFarm.Runtime.Platform;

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
