/*
 * Checks that the analytics sink holds on to events while its file can't be written and writes
 * them later. A folder at the file's path makes writes fail until the test deletes it and calls
 * Flush.
 */
using CabinEngine.Services;

namespace CabinEngine.Tests.Storage;

public class AnalyticsFileSinkTests
{
    [Fact]
    public void While_the_file_cannot_be_written_the_newest_events_are_kept_up_to_the_limit_and_written_once_it_can()
    {
        using var dir = new TempFolder();
        string path = dir.File("analytics.jsonl");
        Directory.CreateDirectory(path); // a folder where the file should be: every write fails
        var log = new MemoryLog();
        var sink = new AnalyticsFileSink(path, log);
        // Sending 100 over the limit pushes out e0 to e99, so e100 comes first.
        int sent = AnalyticsFileSink.KeptWhileFailing + 100;
        for (int i = 0; i < sent; i++) sink.Send(new AnalyticsEvent($"e{i}", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), []));

        Directory.Delete(path);
        sink.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(AnalyticsFileSink.KeptWhileFailing, lines.Length);
        Assert.Contains("\"e100\"", lines[0]);
        Assert.Contains($"\"e{sent - 1}\"", lines[^1]);
        // Many failed writes, one log line.
        Assert.Single(log.Lines);
    }
}
