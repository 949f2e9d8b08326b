using BugFarm.Runtime.Core;

namespace BugFarm.Game.Core;

/// <summary>Writes every log line to one text stream (standard error in headless runs, so the summary stays alone on standard output).</summary>
public sealed class StreamLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public StreamLogSink(TextWriter writer) => _writer = writer;

    public void Write(bool error, string line) => _writer.WriteLine(error ? "ERROR " + line : line);
}
