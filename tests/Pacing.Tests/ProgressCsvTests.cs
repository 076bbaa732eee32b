/*
 * Checks that ProgressCsv reads the log that ProgressLog writes, and that it refuses damaged text
 * with a useful message. The first test goes through a real file written by two loggers in turn,
 * so writer and reader are held to the same format. The others pass text through a StringReader
 * and need no file.
 */
using CabinService.Pacing;
using Tamber.Autoplay;

namespace Pacing.Tests;

public class ProgressCsvTests
{
    [Fact]
    public void Reads_back_what_the_game_writes_quoted_keys_and_empty_prices_included_split_into_sessions()
    {
        string path = Path.Combine(Path.GetTempPath(), "cabin-pacing-tests", Guid.NewGuid().ToString("N"), ProgressLog.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var log = new ProgressLog(path))
        {
            log.Write(1.25, "play", "", null, 0, 0);
            log.Write(6.5, "purchase", "g_1", 10, 0, 10);
            // The comma inside this key, and the quotes inside the tutorial's below, come back
            // intact only if the writer quotes them and the reader undoes it.
            log.Write(28.03, "purchase", "s_1,0", 20, 40, 70);
            log.Write(38.85, "tutorial", "Say \"hi\"", null, 50, 100);
        }
        // The first log is disposed before the same path is opened again, and the new row is
        // appended. Time falls from 38.85 to 2 with a new play row, and the reader must start a
        // second session there.
        using (var later = new ProgressLog(path)) later.Write(2, "play", "", null, 50, 100); // the next session's clock starts again

        var sessions = ProgressCsv.ReadSessions(path);

        Assert.Equal(2, sessions.Count);
        Assert.Equal(
            [
                new ProgressRow(1.25, "play", "", null, 0, 0),
                new ProgressRow(6.5, "purchase", "g_1", 10, 0, 10),
                new ProgressRow(28.03, "purchase", "s_1,0", 20, 40, 70),
                new ProgressRow(38.85, "tutorial", "Say \"hi\"", null, 50, 100),
            ],
            sessions[0]);
        Assert.Equal([new ProgressRow(2, "play", "", null, 50, 100)], sessions[1]);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Theory]
    [InlineData("time,event\n", "line 1")]
    [InlineData(ProgressLog.Header + "\n1.0,purchase,g_1,10,0\n", "line 2 has 5 fields")]
    [InlineData(ProgressLog.Header + "\n1.0,play,,,0,0\nsoon,purchase,g_1,10,0,10\n", "line 3: game_time_s 'soon'")]
    [InlineData(ProgressLog.Header + "\n-1,play,,,0,0\n", "line 2: game_time_s '-1'")]
    [InlineData(ProgressLog.Header + "\n1.0,purchase,g_1,ten,0,10\n", "line 2: price 'ten'")]
    [InlineData(ProgressLog.Header + "\n1.0,purchase,g_1,10,-5,10\n", "line 2: balance '-5'")]
    [InlineData(ProgressLog.Header + "\n1.0,purchase,\"s_1,0,20,0,10\n", "line 2 has an unclosed quote")]
    public void A_damaged_log_names_the_line_and_what_is_wrong(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => ProgressCsv.ReadSessions(new StringReader(text)));
        // Only a part of the message is compared, so the text around it may change.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_log_with_only_its_header_has_no_session()
    {
        // The header alone gives an empty list, not a list holding one empty session.
        Assert.Empty(ProgressCsv.ReadSessions(new StringReader(ProgressLog.Header + "\n")));
    }
}
