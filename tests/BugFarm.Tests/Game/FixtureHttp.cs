using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Game;

/// <summary>Answers every request with a fixture table chosen by the address's file name; none: every request fails.</summary>
public sealed class FixtureHttp : IHttpGet
{
    private readonly FixtureTables? _tables;
    public readonly List<string> Requested = new();

    public FixtureHttp(FixtureTables? tables) => _tables = tables;

    public HttpRequest Get(string address)
    {
        Requested.Add(address);
        var req = new HttpRequest();
        if (_tables is null) { req.Complete(null, "connection refused"); return req; }
        var name = address.EndsWith("unit.csv") ? "VELD_DB - Unit" : address.EndsWith("egg.csv") ? "VELD_DB - Egg" : "";
        req.Complete(_tables.Load(name), null);
        return req;
    }
}
