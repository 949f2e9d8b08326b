namespace BugFarm.Runtime.Platform;

/// <summary>HTTP GET returning the body as text (development mode only).</summary>
public interface IHttpGet
{
    HttpRequest Get(string address);
}
