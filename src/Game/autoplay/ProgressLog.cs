using System.Globalization;

namespace Tamber.Autoplay;

/// <summary>"progress.csv" in the data folder: one line per start of play, purchase, tutorial step, extension and new plane, for reading the pacing.</summary>
public sealed class ProgressLog : IDisposable
{
    public const string FileName = "progress.csv";
    public const string Header = "game_time_s,event,key,price,balance,earned_total";

    private readonly StreamWriter m_writer;

    /// <summary>A later run on the same data folder carries on the same file, so the pacing of every session stays readable.</summary>
    public ProgressLog(string path)
    {
        bool fresh = !File.Exists(path) || new FileInfo(path).Length == 0;
        m_writer = new StreamWriter(path, append: true) { AutoFlush = true };
        if (fresh) m_writer.WriteLine(Header);
    }

    public void Write(double gameTime, string kind, string key, int? price, ulong balance, ulong earned)
    {
        var c = CultureInfo.InvariantCulture;
        m_writer.WriteLine(string.Create(c, $"{gameTime:F2},{kind},{Quote(key)},{price?.ToString(c) ?? string.Empty},{balance},{earned}"));
    }

    // Keys are plain in our content ("s_0,1" has a comma though), so quote whenever CSV needs it.
    private static string Quote(string text) =>
        text.AsSpan().IndexOfAny(",\"\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";

    public void Dispose() => m_writer.Dispose();
}
