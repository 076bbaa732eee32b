/*
 * Fills an engine with a fixed demonstration scene, built in code from primitive meshes and, on
 * request, the game's characters. Build is the entry point: it sets sky and fog, lays out the
 * cabin and its seats, adds the moving props, then the sun and the camera. Primitive pieces are
 * made through Shape, which creates an object and hangs it under a parent. The seat rows start at
 * z = 0 and run towards +z, while the camera looks along them from negative z. Build removes
 * nothing, so calling it twice on one engine adds the scene twice.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;
using Tamber;

namespace CabinService.Desktop.Showcase;

/// <summary>
/// The engine's showcase: a small cabin of seat rows (repeated meshes, so instancing shows), passengers,
/// a walking capsule player, a spinning dispenser with a particle burst and a 3D label, a floor ring (two
/// discs, which must stay round however big they are on screen), a camera looking
/// down at an angle and a sun. The top of the screen is left clear for a UI panel. With characters, the
/// front row seats the game's passengers and the crew stands in front of it, each in a pose of its own,
/// under the cabin's shading settings.
/// </summary>
public static class ShowcaseScene
{
    public const int DefaultSeatRows = 6;
    /// <summary>
    /// Distance between rows along z. A seat with its back spans z -0.4 to 0.47 around its row,
    /// which leaves a gap of 0.43 to the next.
    /// </summary>
    private const float RowSpacing = 1.3f;

    private static readonly Color s_floor = new(0.93f, 0.9f, 0.84f);
    private static readonly Color s_aisle = new(0.36f, 0.55f, 0.86f);
    private static readonly Color s_seat = new(0.2f, 0.36f, 0.72f);
    private static readonly Color s_seatBack = new(0.27f, 0.45f, 0.83f);
    private static readonly Color s_wall = new(0.97f, 0.97f, 0.99f);
    private static readonly Color s_ring = new(1f, 0.42f, 0.42f);
    private static readonly Vector3 s_ringCenter = new(-2.7f, 0f, -3.3f);
    private const float RingRadius = 1.3f;
    private static readonly Color[] s_passengers =
    {
        new(0.98f, 0.55f, 0.35f), new(0.45f, 0.8f, 0.45f), new(0.95f, 0.8f, 0.3f), new(0.8f, 0.45f, 0.85f), new(0.95f, 0.45f, 0.55f),
    };
    private static readonly Color s_skin = new(1f, 0.82f, 0.66f);

    /// <summary>Builds the showcase into <paramref name="engine"/>; <paramref name="seatRows"/> sets the cabin length.</summary>
    public static void Build(Engine engine, int seatRows = DefaultSeatRows, bool characters = false)
    {
        // Zero or negative counts become one row, so the front row exists.
        seatRows = Math.Max(1, seatRows);
        var settings = engine.Render.Settings;
        settings.SkyGradient = true;
        settings.SkyColor = new Color(0.42f, 0.7f, 0.96f);
        settings.SkyHorizonColor = new Color(0.86f, 0.94f, 1f);
        settings.AmbientColor = new Color(0.44f, 0.46f, 0.54f);
        settings.FogEnabled = true;
        // Same colour as the sky's horizon, so distant geometry fades into the background instead
        // of standing out against it.
        settings.FogColor = new Color(0.86f, 0.94f, 1f);
        settings.FogStart = 18f;
        settings.FogEnd = 45f;

        // The cabin runs from behind the camera's view to a little past the last row.
        const float front = -9f;
        // With the default 6 rows the last row stands at z 6.5 and the cabin ends at 10.8.
        float back = seatRows * RowSpacing + 3f;
        // Boxes are scaled about their centre, so the floor, aisle and walls need the midpoint.
        // Six rows give a length of 19.8 around z 0.9, which spans -9 to 10.8.
        float length = back - front, middle = (front + back) * 0.5f;
        var root = engine.CreateObject("Showcase");
        // Centred half its thickness below zero, so its top is at y 0, the level the other
        // positions are measured from.
        Box(root.Transform, "Floor", new Vector3(0f, -0.05f, middle), new Vector3(9f, 0.1f, length), s_floor, isStatic: true);
        // Lies on the floor with its top at y 0.01, since a strip level with the floor would
        // flicker against it.
        Box(root.Transform, "Aisle", new Vector3(0f, 0.005f, middle), new Vector3(1.4f, 0.01f, length), s_aisle, isStatic: true);
        // Runs for -1 and 1 only. The inner wall faces are at x -4.5 and 4.5, exactly the edges of
        // the 9-wide floor.
        for (int side = -1; side <= 1; side += 2)
            Box(root.Transform, "Wall", new Vector3(side * 4.6f, 0.6f, middle), new Vector3(0.2f, 1.2f, length), s_wall, isStatic: true);

        // The fixed seed repeats the same pattern of empty seats and shirt colours on each run, so
        // pictures of the scene can be compared.
        var random = new Random(7);
        for (int row = 0; row < seatRows; row++)
        {
            float z = row * RowSpacing;
            for (int column = 0; column < 4; column++)
            {
                // Gives x -3.4, -2.3, 1.2 and 2.3: two pairs with a gap between. Seats are 0.9
                // wide, so the inner edges at -1.85 and 0.75 clear the aisle strip, which ends at
                // ±0.7.
                float x = column < 2 ? -3.4f + column * 1.1f : 1.2f + (column - 2) * 1.1f;
                Seat(root.Transform, new Vector3(x, 0f, z));
                // Fills about 70% of the seats. This number is drawn for each seat, but a shirt
                // colour only for a seated capsule, so switching characters on can change the
                // pattern in later rows.
                bool seated = random.NextDouble() < 0.7;
                // With characters, all four front seats are taken whatever the random draw says,
                // and the column selects the pose.
                if (characters && row == 0) SeatedPassenger(engine, new Vector3(x, 0f, z), column);
                else if (seated) Passenger(root.Transform, new Vector3(x, 0f, z), s_passengers[random.Next(s_passengers.Length)]);
            }
        }

        Shape(root.Transform, "Ring", PrimitiveMesh.Disc, s_ringCenter + new Vector3(0f, 0.02f, 0f), new Vector3(2f * RingRadius, 1f, 2f * RingRadius), s_ring, isStatic: true);
        // Covers the middle of the larger disc in the floor's colour, which leaves a ring. It sits
        // 0.01 higher so that it wins the depth test. The scales 2.6 and 1.82 leave a band 0.39
        // wide.
        Shape(root.Transform, "Ring Middle", PrimitiveMesh.Disc, s_ringCenter + new Vector3(0f, 0.03f, 0f), new Vector3(1.4f * RingRadius, 1f, 1.4f * RingRadius), s_floor, isStatic: true);

        // Shared by the dispenser and its label, so moving this point moves both.
        var dispenser = new Vector3(2.5f, 0f, -2.2f);
        Dispenser(root.Transform, dispenser);
        Player(engine);
        // Latin and CJK glyphs from the UI's font, in the world.
        Label(root.Transform, dispenser + new Vector3(-0.8f, 2.3f, 0.3f), "Snacks 满 千");

        if (characters) Crew(engine);

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = MathEx.Euler(68f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.65f;

        var eye = engine.CreateObject("Main Camera");
        // Marks this as the world's main camera, the one SceneRenderer draws from; without one it
        // only clears the screen.
        eye.Tag = RenderWorld.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 13f, -9.5f);
        // The rotation is worked out from the current position, so the position has to be set
        // first. Dropping 13 over 12.5 forward tilts the view about 46 degrees down.
        eye.Transform.LookAt(new Vector3(0f, 0f, 3f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.5f;
        // Far beyond the fog's end at 45, so geometry is fully fogged before it could be clipped.
        camera.FarClip = 200f;
    }

    /// <summary>
    /// Indexed by seat column, so it needs one entry for each of the four columns. With null,
    /// ShowcasePose plays no clip and the passenger keeps its own idle.
    /// </summary>
    private static readonly Func<AnimationClip>?[] s_seatedClips = { CharacterClips.Asking, CharacterClips.Eating, null, CharacterClips.Happy };

    /// <summary>A passenger of the game sitting in a front seat, facing the camera: asking, eating, idle or cheering.</summary>
    private static void SeatedPassenger(Engine engine, Vector3 seat, int column)
    {
        // The seat backs are on the +z side, so the half turn makes the passenger face away from
        // the back, towards the camera.
        var passenger = engine.Instantiate(CharacterTemplates.BuildPassenger(), seat, MathEx.Euler(0f, 180f, 0f));
        // SitLoop makes ShowcasePose switch the visual to its seated pose at once; the clip
        // follows after its start delay.
        ShowcasePose.Hold(passenger.GetComponent<NpcVisual>()!, ShowcasePose.Kind.SitLoop, s_seatedClips[column]);
    }

    /// <summary>The crew in front of the seats, facing the camera: a waiter giving, B cheering, A walking, A in other clothes levelling up.</summary>
    private static void Crew(Engine engine)
    {
        engine.Instantiate(CabinShading.Manager());

        var facing = MathEx.Euler(0f, 180f, 0f);
        var waiter = engine.Instantiate(CharacterTemplates.BuildWaiter(), new Vector3(-3.1f, 0f, -1.7f), facing);
        ShowcasePose.Hold(waiter.GetComponent<WaiterVisual>()!, ShowcasePose.Kind.Loop, CharacterClips.Give);
        var b = engine.Instantiate(CharacterTemplates.BuildPlayer(1), new Vector3(-1.7f, 0f, -1.3f), facing);
        ShowcasePose.Hold(b.GetComponent<CharacterVisual>()!, ShowcasePose.Kind.Loop, CharacterClips.Happy);
        var a = engine.Instantiate(CharacterTemplates.BuildPlayer(0), new Vector3(1.3f, 0f, -1.0f), facing);
        // Takes no clip: ShowcasePose feeds the animator a movement speed each update, so the legs
        // walk while the object stays in place.
        ShowcasePose.Hold(a.GetComponent<CharacterVisual>()!, ShowcasePose.Kind.Walk);
        var dressed = engine.Instantiate(CharacterTemplates.BuildPlayer(0), new Vector3(-0.3f, 0f, -3.1f), facing);
        var look = dressed.GetComponent<CharacterSkin>()!;
        look.SetOutfit(4);
        look.SetHaircut(3);
        look.SetAccessory(3);
        // Has no clip either, because ShowcasePose replays the upgrade celebration every 2 seconds
        // in this mode.
        ShowcasePose.Hold(dressed.GetComponent<CharacterVisual>()!, ShowcasePose.Kind.Upgrade);
    }

    /// <summary>
    /// Position and scale are relative to the parent. The renderer is returned so that callers can
    /// switch on its shadow or add components to its object.
    /// </summary>
    private static MeshRenderer Shape(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool isStatic = false)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.IsStatic = isStatic;
        // The local values set above are kept as they are, so the piece is placed relative to its
        // parent. Keeping the world pose instead would ignore the parent's offset, as with the
        // player's parts.
        o.Transform.SetParent(parent, keepWorld: false);
        return r;
    }

    private static void Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color, bool isStatic) =>
        Shape(parent, name, PrimitiveMesh.Cube, position, scale, color, isStatic);

    /// <summary>
    /// The given point is on the floor below the cushion. The cushion spans y 0.225 to 0.475, and
    /// the back overlaps it from 0.35 up to 1.35, so no gap shows between them.
    /// </summary>
    private static void Seat(Transform parent, Vector3 at)
    {
        Shape(parent, "Seat", PrimitiveMesh.Cube, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.25f, 0.8f), s_seat, isStatic: true);
        Shape(parent, "Seat Back", PrimitiveMesh.Cube, at + new Vector3(0f, 0.85f, 0.38f), new Vector3(0.9f, 1.0f, 0.18f), s_seatBack, isStatic: true);
    }

    /// <summary>
    /// Takes the same floor point as Seat; the heights here place the body above the cushion, so
    /// changing one method's offsets means checking the other's.
    /// </summary>
    private static void Passenger(Transform parent, Vector3 at, Color shirt)
    {
        Shape(parent, "Passenger", PrimitiveMesh.Capsule, at + new Vector3(0f, 0.85f, 0.1f), new Vector3(0.5f, 0.35f, 0.4f), shirt, isStatic: true);
        Shape(parent, "Head", PrimitiveMesh.Sphere, at + new Vector3(0f, 1.4f, 0.05f), new Vector3(0.42f), s_skin, isStatic: true);
    }

    private static void Dispenser(Transform parent, Vector3 at)
    {
        Shape(parent, "Counter", PrimitiveMesh.Cube, at + new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 1f, 1f), new Color(0.95f, 0.5f, 0.3f), isStatic: true);
        // Not static, unlike the counter, because ShowcasePulse animates it. Its centre is half
        // its 0.7 height above the counter's top at y 1, so it rests on the counter.
        var top = Shape(parent, "Dispenser", PrimitiveMesh.Cone, at + new Vector3(0f, 1.35f, 0f), new Vector3(0.6f, 0.7f, 0.6f), new Color(1f, 0.85f, 0.25f));
        top.CastsBlobShadow = true;
        var burst = top.SceneObject.AddComponent<ParticleBurst>();
        burst.Count = 24;
        burst.Speed = 3.5f;
        burst.Size = 0.2f;
        burst.StartColor = new Color(1f, 0.9f, 0.3f);
        // Alpha runs to 0, so a particle moves from the renderer's opaque list to its transparent
        // one as it fades.
        burst.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        top.SceneObject.AddComponent<ShowcasePulse>();
    }

    /// <summary>
    /// The parts are children of one object, so ShowcaseWalker can move them together, and none is
    /// marked static. Only the body casts a blob shadow, which gives the figure one shadow instead
    /// of three.
    /// </summary>
    private static void Player(Engine engine)
    {
        var player = engine.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, -1.5f);
        var body = Shape(player.Transform, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.5f, 0.7f), new Color(0.98f, 0.35f, 0.35f));
        body.CastsBlobShadow = true;
        Shape(player.Transform, "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 1.3f, 0.12f), new Vector3(0.5f, 0.25f, 0.5f), new Color(0.2f, 0.25f, 0.45f));
        Shape(player.Transform, "Tray", PrimitiveMesh.Cylinder, new Vector3(0f, 0.9f, 0.45f), new Vector3(0.5f, 0.03f, 0.5f), new Color(0.8f, 0.8f, 0.85f));
        player.AddComponent<ShowcaseWalker>();
    }

    private static void Label(Transform parent, Vector3 at, string text)
    {
        var o = new SceneObject("Label");
        o.Transform.LocalPosition = at;
        var label = o.AddComponent<TextMesh>();
        label.Text = text;
        // Line height in world units, before the object's scale is applied.
        label.Size = 0.5f;
        label.Color = new Color(0.15f, 0.2f, 0.4f);
        o.Transform.SetParent(parent, keepWorld: false);
    }
}
