/*
 * Runs the game in a process of its own and judges a window's opening by what is left behind: the
 * exit code, the error text and a screenshot of the first frame. One test starts it once for each
 * requested size and compares the picture with what WindowSize.Fit gives for the probed screen.
 * The other limits the OpenGL version through the environment and expects a refusal in one line.
 */
using CabinService.Desktop;
using CabinService.Desktop.Platform;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class WindowOpeningTests
{
    [DisplayFact]
    public void The_first_frame_fills_a_window_that_fits_the_screen()
    {
        Assert.True(DisplayProbe.TryProbe(out int screenWidth, out int screenHeight, out string error), error);
        // With null the size arguments are left out, so the game chooses for itself; the other
        // pairs ask for a huge square and a wide 4:1 window.
        foreach (var (width, height) in new (int?, int?)[] { (null, null), (16384, 16384), (4000, 1000) })
        {
            using var folder = new TempFolder();
            var shot = folder.File("first.png");
            var args = new List<string> { "--showcase", "--frames", "1", "--screenshot", shot, "--data-dir", folder };
            if (width != null) args.AddRange(["--width", width.Value.ToString(), "--height", height!.Value.ToString()]);

            var r = GameProcess.Run(args.ToArray());

            Assert.True(r.ExitCode == 0, r.Error);
            var image = PngImage.Load(shot);
            Assert.Equal(WindowSize.Fit(width, height, screenWidth, screenHeight), (image.Width, image.Height));
            // The expected size above comes from Fit itself, so the screen bound is checked apart
            // from it.
            Assert.True(image.Width <= screenWidth && image.Height <= screenHeight, $"{image.Width}x{image.Height} is larger than the screen");
            // Drawn before the window had its size, the frame would cover only a corner and leave the rest black.
            foreach (var (x, y) in new[] { (2, 2), (image.Width - 3, 2), (2, image.Height - 3), (image.Width - 3, image.Height - 3) })
                Assert.True(image[x, y] != (0, 0, 0), $"{width}x{height}: nothing drawn at ({x}, {y})");
        }
    }

    /// <summary>Mesa offers no more than it is told to: a driver without 3.3, where the window library would crash the process.</summary>
    [DisplayFact]
    public void Without_OpenGL_3_3_the_window_says_so_in_one_line_and_exits_2()
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" };

        var r = GameProcess.Run(["--frames", "1", "--data-dir", folder], environment);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Error}");
        // Empty pieces are dropped, so the final newline does not count as a second line, while a
        // stack trace would fail here.
        var line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("OpenGL 3.3", line);
        Assert.Contains("--headless", line);
    }
}
