using System.Globalization;
using System.Text.Json;
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

/// <summary>
/// A new player's first minute in a real window, played with the keys: the guidance leads from the water
/// dispenser to the first passenger, the bills, the pad of the second dispenser, that dispenser and the
/// second passenger. The test steers toward each step's spot from where the game says the player stands,
/// and checks every step's screenshot for how much of the game view is sky.
/// </summary>
public class FirstPlayWindowTests
{
    private const float MaxSkyShare = 0.25f;
    private const float Arrived = 0.3f;
    private const string GuideLine = "Guide: ";
    private const string PlayerLine = "Player at ";

    [DisplayTheory(clicks: true)]
    // window, where PLAY is
    [InlineData(540, 960, 270, 785)]
    [InlineData(1280, 720, 640, 485)]
    [InlineData(1920, 1080, 960, 725)]
    public void The_keys_play_both_guided_orders_through_the_guidance_with_the_cabin_filling_the_view(int width, int height, int playX, int playY)
    {
        using var window = GameWindow.Start("--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture), "--dev");
        var game = window.Game;
        game.WaitForLine("Showing MainPanel");
        window.ClickUntil(playX, playY, () => game.HasLine("Showing GamePanel"), "play to start");
        var sky = SkyGradient();
        string? keep = Environment.GetEnvironmentVariable("CABIN_FIRST_PLAY_SHOTS");

        var steps = new List<string>();
        var held = new HashSet<string>();
        while (!game.HasLine(NPC.GuidedOrdersDoneLine))
        {
            game.WaitUntil(() => game.HasLine(GuideLine) && game.HasLine(PlayerLine) || game.HasLine(NPC.GuidedOrdersDoneLine), "the guidance");
            if (game.HasLine(NPC.GuidedOrdersDoneLine)) break;
            int guides = game.Count(GuideLine);
            var (step, target) = Guide(game.LastLine(GuideLine)!);
            if (steps.Count < guides)
            {
                steps.Add(step);
                Release(window, held);
                var shot = window.Screenshot();
                float share = SkyShare(shot, sky);
                if (keep != null) File.Copy(game.LastLine("Screenshot saved to ")![(game.LastLine("Screenshot saved to ")!.IndexOf("Screenshot saved to ", StringComparison.Ordinal) + 20)..],
                    Path.Combine(keep, $"{width}x{height}-{steps.Count:00}-{step.Replace(' ', '-').ToLowerInvariant()}.png"), overwrite: true);
                // The first step starts as the camera glides down from the menu's view.
                if (steps.Count > 1) Assert.True(share <= MaxSkyShare, $"{share:P0} of the view is sky at '{step}'");
            }
            var at = Position(game.LastLine(PlayerLine)!);
            var to = Waypoint(at, target);
            float dx = to.X - at.X, dz = to.Z - at.Z;
            Hold(window, held, dx > Arrived ? "d" : null, dx < -Arrived ? "a" : null, dz > Arrived ? "w" : null, dz < -Arrived ? "s" : null);
            int moves = game.Count(PlayerLine);
            // Standing on the spot: the game moves the guidance on (an item taken, a pad bought); walking: it reports each step.
            game.WaitUntil(() => game.Count(GuideLine) > guides || game.HasLine(NPC.GuidedOrdersDoneLine) || held.Count > 0 && game.Count(PlayerLine) > moves,
                $"'{step}' at {target} from {at}");
        }
        Release(window, held);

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

    private static void Hold(GameWindow window, HashSet<string> held, params string?[] keys)
    {
        foreach (var key in held.ToArray())
            if (!keys.Contains(key)) { window.KeyUp(key); held.Remove(key); }
        foreach (var key in keys)
            if (key != null && held.Add(key)) window.KeyDown(key);
    }

    private static void Release(GameWindow window, HashSet<string> held) => Hold(window, held);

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
