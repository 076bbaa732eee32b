/*
 * Checks which components the engine's render world lists, and what renderers and particle bursts
 * report for drawing. Components join and leave as they are enabled, disabled, deactivated,
 * instantiated or destroyed, and the tests read the lists after each step. Further tests cover the
 * choice of main camera, a renderer's own values laid over its shared material, world bounds and
 * the life of a burst. Destroying an object and ageing particles need an engine tick; enabling and
 * disabling take effect at once.
 */
using System.Numerics;
using CabinEngine.Rendering;

namespace CabinEngine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty world.
    /// </summary>
    private readonly Engine _engine = new();

    /// <summary>
    /// Add turns these names into components. Its default arm makes a light, so a name added here
    /// without an arm there would silently test a light again.
    /// </summary>
    public static TheoryData<string> MemberKinds => new() { "renderer", "text", "burst", "camera", "light" };

    private static Component Add(SceneObject o, string kind) => kind switch
    {
        "renderer" => o.AddComponent<MeshRenderer>(),
        "text" => o.AddComponent<TextMesh>(),
        "burst" => o.AddComponent<ParticleBurst>(),
        "camera" => o.AddComponent<Camera>(),
        _ => o.AddComponent<Light>(),
    };

    /// <summary>
    /// Looks in the list that fits the component's type. A light counts as listed when it is the
    /// main light, which works here because the test adds no other light.
    /// </summary>
    private bool Listed(Component c)
    {
        var world = _engine.Render;
        return c switch
        {
            MeshRenderer r => world.Renderers.IndexOf(r) >= 0,
            TextMesh t => world.Texts.IndexOf(t) >= 0,
            ParticleBurst b => world.Bursts.IndexOf(b) >= 0,
            Camera cam => world.Cameras.Contains(cam),
            Light l => world.MainLight == l,
            _ => throw new ArgumentException(c.ToString()),
        };
    }

    [Theory]
    [MemberData(nameof(MemberKinds))]
    public void ComponentsJoinWhenEnabledAndLeaveWhenDisabledDeactivatedOrDestroyed(string kind)
    {
        var parent = _engine.CreateObject("Parent");
        // The component sits on the child while the parent is switched off and destroyed, so the
        // test also shows that both reach down the hierarchy.
        var child = _engine.CreateObject("Child", parent.Transform);
        var c = Add(child, kind);
        Assert.True(Listed(c));

        c.Enabled = false;
        Assert.False(Listed(c));
        c.Enabled = true;
        Assert.True(Listed(c));

        // The component itself stays enabled; only its parent's state takes it off the list.
        parent.SetActive(false);
        Assert.False(Listed(c));
        parent.SetActive(true);
        Assert.True(Listed(c));

        _engine.Destroy(parent);
        Assert.True(Listed(c)); // destroys are carried out at the end of the frame
        _engine.Tick(1f / 60f);
        Assert.False(Listed(c));
    }

    [Fact]
    public void DetachedObjectsJoinOnlyWhenInstantiated()
    {
        var detached = new SceneObject("Built");
        var r = detached.AddComponent<MeshRenderer>();
        // An object made with its constructor belongs to no engine yet, so its renderer must not
        // be listed.
        Assert.Equal(0, _engine.Render.Renderers.Length);

        _engine.Instantiate(detached);

        Assert.Equal(1, _engine.Render.Renderers.Length);
        // Instantiate brings in the very object that was built, so references taken beforehand
        // stay usable.
        Assert.Same(r, _engine.Render.Renderers[0]);
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsEveryOtherRendererListedOnce()
    {
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 5; i++) renderers.Add(_engine.CreateObject("R" + i).AddComponent<MeshRenderer>());

        // Removes from the middle, near the end and the front, then adds one back. If a removal
        // moved another entry into the gap and lost track of it, a later step would drop or repeat
        // the wrong renderer.
        renderers[1].Enabled = false;
        renderers[3].Enabled = false;
        renderers[0].Enabled = false;
        renderers[1].Enabled = true;

        var listed = _engine.Render.Renderers.ToArray();
        Assert.Equal(3, listed.Length);
        // The length alone would not show one renderer listed twice while another is missing.
        Assert.Equal(3, listed.Distinct().Count());
        Assert.Contains(renderers[1], listed);
        Assert.Contains(renderers[2], listed);
        Assert.Contains(renderers[4], listed);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedCameraAndFallsBackToTheFirstEnabled()
    {
        var first = _engine.CreateObject("First").AddComponent<Camera>();
        // The tag is set while the object is detached, so it is in place when the camera joins.
        // Joining after the first camera shows that the tag, not the order, decides.
        var tagged = new SceneObject("Tagged") { Tag = RenderWorld.MainCameraTag };
        var main = tagged.AddComponent<Camera>();
        _engine.Instantiate(tagged);

        Assert.Same(main, _engine.Render.MainCamera);
        main.Enabled = false;
        Assert.Same(first, _engine.Render.MainCamera);
        first.Enabled = false;
        Assert.Null(_engine.Render.MainCamera);
    }

    [Fact]
    public void OwnValuesOverrideTheSharedMaterialNameByNameAndAnEmptyTableClearsThem()
    {
        var material = new Material("Character");
        material.Values.SetFloat(MeshRenderer.OutlineWidthProperty, 0.05f);
        material.Values.SetFloat(MeshRenderer.SaturationProperty, 0f);
        var r = _engine.CreateObject("R").AddComponent<MeshRenderer>();
        r.Color = new Color(1f, 0f, 0f);
        r.SharedMaterial = material;
        // With saturation 0, pure red becomes a grey whose channels all equal the weight of red,
        // 0.299.
        var grey = new Color(0.299f, 0.299f, 0.299f);
        Assert.Equal(grey, r.DrawColor, s_colorsClose);
        Assert.Equal(0.05f, r.OutlineWidth);

        var values = new RendererProperties();
        values.SetFloat(MeshRenderer.SaturationProperty, 1f);
        values.SetFloat(MeshRenderer.HighlightValueProperty, 0.5f);
        // The renderer's saturation of 1 beats the material's 0, so the full red returns, and the
        // highlight value appears as the X of Shade.
        r.SetProperties(values);
        Assert.Equal(new Color(1f, 0f, 0f), r.DrawColor);
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 0f), r.Shade);
        Assert.Equal(0.05f, r.OutlineWidth); // not overridden: the material's

        values.SetColor(MeshRenderer.ColorProperty, new Color(0f, 0f, 1f));
        Assert.Equal(new Color(1f, 0f, 0f), r.DrawColor); // the renderer keeps its own copy
        material.Values.SetFloat(MeshRenderer.OutlineWidthProperty, 0.1f);
        Assert.Equal(0.1f, r.OutlineWidth); // a material change reaches every renderer that shares it

        // An empty table removes the renderer's own values, so the material's saturation of 0
        // applies again and the highlight is gone.
        r.SetProperties(new RendererProperties());
        Assert.False(r.HasProperties);
        Assert.Equal(grey, r.DrawColor, s_colorsClose);
        Assert.Equal(Vector4.Zero, r.Shade);
    }

    /// <summary>
    /// Two colours match when their channel differences add up to less than 0.0001. The constant
    /// hash code keeps the rule that equal items hash alike, which no hash of the exact channels
    /// could do with a tolerance.
    /// </summary>
    private static readonly IEqualityComparer<Color> s_colorsClose = EqualityComparer<Color>.Create(
        static (a, b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 1e-4f, static c => 0);

    [Fact]
    public void PropertyTableKeepsKindsApartAndReplacesByName()
    {
        var values = new RendererProperties();
        values.SetFloat("_A", 1f);
        values.SetVector("_B", new Vector4(1, 2, 3, 4));
        values.SetFloat("_A", 2f);

        Assert.Equal(2, values.Count);
        Assert.True(values.TryGetFloat("_A", out float a));
        Assert.Equal(2f, a);
        // A name set as a float is not found when asked for as a colour.
        Assert.False(values.TryGetColor("_A", out _));
        Assert.True(values.TryGetVector("_B", out var b));
        Assert.Equal(new Vector4(1, 2, 3, 4), b);
        Assert.False(values.TryGetFloat("_Missing", out _));
    }

    [Fact]
    public void WorldBoundsFollowScaleAndRotation()
    {
        var o = _engine.CreateObject("Pillar");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        // The scaled cylinder is 2 wide, so each half side is 1. Turned 45°, it reaches cos 45° +
        // sin 45° = 1.414 along X and Z, while Y stays at 1.
        o.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        o.Transform.Rotation = MathEx.Euler(0f, 45f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cylinder;

        r.GetWorldBounds(out var center, out var extents);

        Assert.Equal(new Vector3(1f, 2f, 3f), center);
        float diagonal = MathF.Sqrt(2f); // a 2-wide square turned 45°
        Assert.Equal(diagonal, extents.X, 4);
        Assert.Equal(1f, extents.Y, 4);
        Assert.Equal(diagonal, extents.Z, 4);
    }

    [Fact]
    public void BurstParticlesFallFadeAndDieAfterTheirLifetime()
    {
        var burst = _engine.CreateObject("Burst").AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.Lifetime = 0.5f;
        burst.StartColor = Color.White;
        burst.EndColor = Color.White.WithAlpha(0f);

        burst.Play(new Vector3(0f, 5f, 0f));
        Assert.Equal(10, burst.Particles.Length);
        // After 0.2 s of a 0.5 s life, each particle must have started to fade and moved from its
        // start.
        _engine.Tick(0.1f);
        _engine.Tick(0.1f);
        foreach (var p in burst.Particles)
        {
            Assert.True(burst.ColorAt(p).A < 1f);
            Assert.NotEqual(new Vector3(0f, 5f, 0f), p.Position);
        }

        // Four more steps bring the total to 0.6 s, past the lifetime.
        for (int i = 0; i < 4; i++) _engine.Tick(0.1f);
        Assert.False(burst.IsPlaying);

        // Playing again gives 10 particles, not more, and disabling the component then ends the
        // burst without a tick.
        burst.Play(Vector3.Zero);
        Assert.Equal(10, burst.Particles.Length);
        burst.Enabled = false;
        Assert.False(burst.IsPlaying);
    }
}
