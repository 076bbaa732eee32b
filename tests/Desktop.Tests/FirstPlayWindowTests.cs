using System.Globalization;
using System.Text.Json;
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

/// <summary>
/// A new player's first minute in a real window, played with the keys or with mouse drags alone: the guidance
/// leads from the water dispenser to the first passenger, the bills, the pad of the second dispenser, that
/// dispenser and the second passenger. The test steers toward each step's spot from where the game says the
/// player stands, and checks every step's screenshot for how much of the game view is sky.
/// </summary>
public class FirstPlayWindowTests
{
    private const float MaxSkyShare = 0.25f;
    private const float Arrived = 0.3f;
    private const string GuideLine = "Guide: ";
    private const string PlayerLine = "Player at ";

    [DisplayTheory(clicks: true)]
    // window, where PLAY is, steering by mouse drags instead of the keys
    [InlineData(540, 960, 270, 785, false)]
    [InlineData(1280, 720, 640, 485, false)]
    [InlineData(1920, 1080, 960, 725, false)]
    [InlineData(540, 960, 270, 785, true)]
    [InlineData(1280, 720, 640, 485, true)]
    public void Both_guided_orders_are_played_through_the_guidance_with_the_cabin_filling_the_view(int width, int height, int playX, int playY, bool mouse)
    {
        using var window = GameWindow.Start("--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture), "--dev");
        var game = window.Game;
        game.WaitForLine("Showing MainPanel");
        window.ClickUntil(playX, playY, () => game.HasLine("Showing GamePanel"), "play to start");
        var sky = SkyGradient();
        string? keep = Environment.GetEnvironmentVariable("CABIN_FIRST_PLAY_SHOTS");

        var steps = new List<string>();
        IStick held = mouse ? new MouseStick(window, width / 2, height * 3 / 4) : new KeyStick(window);
        while (!game.HasLine(NPC.GuidedOrdersDoneLine))
        {
            game.WaitUntil(() => game.HasLine(GuideLine) && game.HasLine(PlayerLine) || game.HasLine(NPC.GuidedOrdersDoneLine), "the guidance");
            if (game.HasLine(NPC.GuidedOrdersDoneLine)) break;
            int guides = game.Count(GuideLine);
            var (step, target) = Guide(game.LastLine(GuideLine)!);
            if (steps.Count < guides)
            {
                steps.Add(step);
                held.Walk(0, 0);
                var shot = window.Screenshot();
                float share = SkyShare(shot, sky);
                if (keep != null) File.Copy(game.LastLine("Screenshot saved to ")![(game.LastLine("Screenshot saved to ")!.IndexOf("Screenshot saved to ", StringComparison.Ordinal) + 20)..],
                    Path.Combine(keep, $"{width}x{height}-{(mouse ? "mouse" : "keys")}-{steps.Count:00}-{step.Replace(' ', '-').ToLowerInvariant()}.png"), overwrite: true);
                // The first step starts as the camera glides down from the menu's view.
                if (steps.Count > 1) Assert.True(share <= MaxSkyShare, $"{share:P0} of the view is sky at '{step}'");
            }
            var at = Position(game.LastLine(PlayerLine)!);
            var to = Waypoint(at, target);
            float dx = to.X - at.X, dz = to.Z - at.Z;
            held.Walk(dx > Arrived ? 1 : dx < -Arrived ? -1 : 0, dz > Arrived ? 1 : dz < -Arrived ? -1 : 0);
            int moves = game.Count(PlayerLine);
            var since = System.Diagnostics.Stopwatch.StartNew();
            // Standing on the spot: the game moves the guidance on (an item taken, a pad bought); walking: it reports each step.
            game.WaitUntil(() =>
            {
                if (game.Count(GuideLine) > guides || game.HasLine(NPC.GuidedOrdersDoneLine) || held.Walking && game.Count(PlayerLine) > moves) return true;
                // A press the game did not take (the menu still sliding away under it) is made again, as a person would.
                if (held.Walking && since.Elapsed > TimeSpan.FromSeconds(1))
                {
                    held.Again();
                    since.Restart();
                }
                return false;
            }, $"'{step}' at {target} from {at}");
        }
        held.Walk(0, 0);

        var order = steps.Where((s, i) => i == 0 || steps[i - 1] != s).ToList();
        // The money step shows only for bills that land out of the magnet's reach: standing at the serving
        // spot the player may catch every bill in flight, and the guidance goes straight on to the pad.
        Assert.Equal([NPC.TakeItemText, NPC.ServeText, NPC.BuyText, NPC.TakeItemText, NPC.ServeText], order.Where(s => s != NPC.CollectText));
        Assert.True(!order.Contains(NPC.CollectText) || order.IndexOf(NPC.CollectText) == 2, string.Join(" > ", order));
        var last = window.Screenshot();
        Assert.True(SkyShare(last, sky) <= MaxSkyShare);
        Assert.Equal(0, window.Quit());
    }

    // The seat rows start past the galley and reach from the walls to the aisle; a person walks around them.
    private const float RowsStart = -1.2f;
    private const float AisleHalfWidth = 1.4f;

    /// <summary>Where to head for first: out to the aisle, then along it, then across to a spot beside the rows.</summary>
    private static (float X, float Z) Waypoint((float X, float Z) at, (float X, float Z) target)
    {
        bool farInZ = MathF.Abs(target.Z - at.Z) > 0.6f;
        if (at.Z > RowsStart && MathF.Abs(at.X) > AisleHalfWidth && farInZ) return (MathF.Sign(at.X) * 1f, at.Z);
        if (target.Z > RowsStart && MathF.Abs(target.X) > AisleHalfWidth && farInZ) return (Math.Clamp(at.X, -1f, 1f), target.Z);
        return target;
    }

    private static (string step, (float X, float Z) at) Guide(string line)
    {
        string rest = line[(line.IndexOf(GuideLine, StringComparison.Ordinal) + GuideLine.Length)..];
        int split = rest.LastIndexOf(" at ", StringComparison.Ordinal);
        return (rest[..split], Position(rest[(split + 1)..]));
    }

    private static (float X, float Z) Position(string line)
    {
        var parts = line.Trim().Split(' ');
        return (float.Parse(parts[^2], CultureInfo.InvariantCulture), float.Parse(parts[^1], CultureInfo.InvariantCulture));
    }

    /// <summary>A walk along the floor's axes: x right, z away from the camera (up the screen); (0, 0) stops.</summary>
    private interface IStick
    {
        bool Walking { get; }
        void Walk(int x, int z);
        void Again();
    }

    private sealed class KeyStick(GameWindow window) : IStick
    {
        private readonly HashSet<string> _held = new();

        public bool Walking => _held.Count > 0;

        public void Walk(int x, int z)
        {
            string?[] keys = [x > 0 ? "d" : null, x < 0 ? "a" : null, z > 0 ? "w" : null, z < 0 ? "s" : null];
            foreach (var key in _held.ToArray())
                if (!keys.Contains(key)) { window.KeyUp(key); _held.Remove(key); }
            foreach (var key in keys)
                if (key != null && _held.Add(key)) window.KeyDown(key);
        }

        // Held keys walk as soon as play takes them.
        public void Again() { }
    }

    /// <summary>The floating joystick: a press held on the cabin at (x, y), dragged the way to walk.</summary>
    private sealed class MouseStick(GameWindow window, int x, int y) : IStick
    {
        private const int Reach = 90;
        private const int DragSteps = 8;
        private (int x, int z) _walk;

        public bool Walking => _walk != (0, 0);

        public void Walk(int toX, int toZ)
        {
            if ((toX, toZ) == _walk) return;
            if ((toX, toZ) == (0, 0)) window.MouseUp();
            else if (!Walking)
            {
                // A drag as a hand makes it, over several frames: the joystick sits where the press was seen.
                window.MouseDown(x, y);
                for (int step = 1; step <= DragSteps; step++)
                    window.MouseMove(x + toX * Reach * step / DragSteps, y - toZ * Reach * step / DragSteps);
            }
            else window.MouseMove(x + toX * Reach, y - toZ * Reach);
            _walk = (toX, toZ);
        }

        public void Again()
        {
            var walk = _walk;
            Walk(0, 0);
            Walk(walk.x, walk.z);
        }
    }

    /// <summary>The first theme's sky, top and horizon, as the content shipped beside the game gives it.</summary>
    private static ((byte R, byte G, byte B) top, (byte R, byte G, byte B) bottom) SkyGradient()
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "assets.json")));
        var theme = assets.RootElement.GetProperty("themes")[0];
        return (Hex(theme.GetProperty("skyColor").GetString()!), Hex(theme.GetProperty("skyHorizonColor").GetString()!));
    }

    private static (byte, byte, byte) Hex(string hex) =>
        (Convert.ToByte(hex.Substring(1, 2), 16), Convert.ToByte(hex.Substring(3, 2), 16), Convert.ToByte(hex.Substring(5, 2), 16));

    /// <summary>The share of pixels showing the sky: the gradient's colour for their row, within a few steps.</summary>
    public static float SkyShare(PngImage shot, ((byte R, byte G, byte B) top, (byte R, byte G, byte B) bottom) sky)
    {
        int count = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            float t = shot.Height > 1 ? y / (shot.Height - 1f) : 0f;
            float r = sky.top.R + (sky.bottom.R - sky.top.R) * t, g = sky.top.G + (sky.bottom.G - sky.top.G) * t, b = sky.top.B + (sky.bottom.B - sky.top.B) * t;
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot[x, y];
                if (MathF.Abs(c.R - r) <= 8 && MathF.Abs(c.G - g) <= 8 && MathF.Abs(c.B - b) <= 8) count++;
            }
        }
        return count / (float)(shot.Width * shot.Height);
    }
}
