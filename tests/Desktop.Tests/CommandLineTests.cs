/*
 * Runs the program as a separate process, one command line per case, and judges it by its exit
 * code and its output. Help, version and a short showcase must end with 0; options, screens, data
 * folders and displays it cannot use must end with 2 and a short message on the error output.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var r = GameProcess.Run("--help");
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--seconds", "--fixed-dt", "--seed", "--screenshot", "--width", "--height", "--fullscreen", "--log-level", "--showcase", "--dev", "--open" })
            Assert.Contains(option, r.Output);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0_without_starting_the_game()
    {
        var r = GameProcess.Run("--version");
        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"^\d+\.\d+\.\d+", r.Output.Trim());
        Assert.DoesNotContain("Application version", r.Output); // the game's first log line
    }

    /// <summary>
    /// The first value is the option the error must name, the rest is the command line. The lone
    /// --frames lacks its value, 1e39 is beyond the largest float (about 3.4e38), and x.png is
    /// refused for being combined with --headless, not for its name.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "many")]
    [InlineData("--frames", "--frames")]
    [InlineData("--fixed-dt", "--fixed-dt", "-1")]
    [InlineData("--fixed-dt", "--fixed-dt", "1e-30")]
    [InlineData("--fixed-dt", "--fixed-dt", "2")]
    [InlineData("--seconds", "--seconds", "1e39")]
    [InlineData("--height", "--width", "800", "--height", "99999999")]
    [InlineData("--width", "--width", "2147483647", "--height", "2147483647")]
    [InlineData("--width", "--width", "16385")]
    [InlineData("--data-dir", "--data-dir", "   ")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--log-level", "--log-level", "loud")]
    [InlineData("--screenshot", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "--headless", "--screenshot", "x.png")]
    public void A_bad_option_is_named_on_one_line_with_a_pointer_to_help_and_exits_2(string named, params string[] args)
    {
        var r = GameProcess.Run(args);

        Assert.Equal(2, r.ExitCode);
        // One line per problem (two wrong sizes make two), never the whole help.
        var lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(lines.Length, 1, 2);
        // With width and height both 2147483647 there may be two lines: the first must name
        // --width, and the pointer to help is looked for on the last. With one problem both checks
        // read the same line.
        Assert.Contains(named, lines[0]);
        Assert.EndsWith("(see --help)", lines[^1].TrimEnd());
        // The text of an unhandled .NET exception carries its type name, such as
        // System.FormatException, so this catches a stack trace shown to the user.
        Assert.DoesNotContain("System.", r.Error);
    }

    [Fact]
    public void Open_refuses_an_unknown_screen_with_the_list_of_names_and_exits_2()
    {
        var r = GameProcess.Run("--headless", "--frames", "1", "--open", "NoSuchPanel");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("'NoSuchPanel'", r.Error);
        // The expected names come from the game's own catalogue, so a screen added there must
        // appear in the message without a change here.
        foreach (var name in Tamber.Utils.ScreenCatalog.names) Assert.Contains(name, r.Error);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_named_in_one_line_and_exits_2()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        // A path below an ordinary file cannot become a folder whatever rights the user has, so
        // the failure does not depend on permissions.
        var target = Path.Combine(blocker, "data");

        var r = GameProcess.Run("--headless", "--frames", "1", "--data-dir", target);

        Assert.Equal(2, r.ExitCode);
        var lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(target, lines[0]);
    }

    [Fact]
    public void Showcase_runs_headless_and_quits_after_its_frames()
    {
        using var folder = new TempFolder();
        var r = GameProcess.Run("--headless", "--showcase", "--frames", "120", "--data-dir", folder);
        Assert.True(r.ExitCode == 0, r.Error);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(":987", null)] // no server answers there
    [InlineData(null, "wayland-dead")] // a Wayland session whose compositor is gone
    public void A_window_without_a_display_says_so_in_one_line_and_exits_2(string? display, string? wayland)
    {
        using var runtime = new TempFolder();
        using var data = new TempFolder();
        // Wayland clients look up a plain WAYLAND_DISPLAY name under XDG_RUNTIME_DIR; a fresh
        // folder there keeps the session of the machine running the tests out of reach.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = runtime.Path };
        // An ordinary empty file under the socket's name: the name exists, but nothing listens
        // behind it.
        if (wayland != null) File.WriteAllText(runtime.File(wayland), "");

        var r = GameProcess.Run(new[] { "--frames", "1", "--data-dir", data.Path }, environment);

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}
