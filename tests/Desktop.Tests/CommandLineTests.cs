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

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--log-level", "loud")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Bad_options_print_the_usage_and_exit_2(params string[] args)
    {
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--data-dir", r.Error);
    }

    [Fact]
    public void Open_refuses_an_unknown_screen_with_the_list_of_names_and_exits_2()
    {
        var r = GameProcess.Run("--headless", "--frames", "1", "--open", "NoSuchPanel");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("'NoSuchPanel'", r.Error);
        foreach (var name in Tamber.Utils.ScreenCatalog.names) Assert.Contains(name, r.Error);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_named_in_one_line_and_exits_2()
    {
        var blocker = Path.Combine(GameProcess.TempFolder(), "a-file");
        File.WriteAllText(blocker, "not a folder");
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
        var r = GameProcess.Run("--headless", "--showcase", "--frames", "120", "--data-dir", GameProcess.TempFolder());
        Assert.True(r.ExitCode == 0, r.Error);
    }

    [Fact]
    public void The_window_without_a_display_says_so_in_one_line_and_exits_2()
    {
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var r = GameProcess.Run(new[] { "--frames", "1", "--data-dir", GameProcess.TempFolder() }, noDisplay);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--headless", r.Error);
        Assert.Contains("xvfb-run", r.Error);
    }
}
