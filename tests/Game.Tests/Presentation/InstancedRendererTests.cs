/*
 * Checks that InstancedRenderer gives its renderers values of their own while the material they
 * share keeps its values. Character builds an object with two renderers, attaches them, fills the
 * table of serialized values and puts the object into the engine, which starts the component. The
 * tests then call setters, tweens or a reset and read the result from the renderers, using
 * OwnFloat to tell a value the renderer carries itself from one that comes with the material.
 */
using CabinEngine;
using CabinEngine.Rendering;
using Tamber;

namespace Game.Tests.Presentation;

public class InstancedRendererTests
{
    private const string Highlight = "_HighlightValue";
    private const string Tint = "_Color";

    private readonly MemoryLog m_log = new();
    private readonly Engine m_engine;
    private readonly Material m_material = new("Shared");

    public InstancedRendererTests()
    {
        m_engine = new Engine(new EngineOptions { Log = m_log });
        // 0 and white are the baseline: setting a value equal to the material's does not count as
        // a change as long as the entry is unmarked.
        m_material.Values.SetFloat(Highlight, 0f);
        m_material.Values.SetColor(Tint, Color.White);
    }

    /// <summary>An object whose visual holds two renderers of the shared material, with a table of two values.</summary>
    private (InstancedRenderer Instanced, MeshRenderer[] Renderers) Character(bool live = true)
    {
        var root = new SceneObject("Hero");
        var renderers = new MeshRenderer[2];
        for (int i = 0; i < renderers.Length; i++)
        {
            var part = new SceneObject("Part" + i);
            renderers[i] = part.AddComponent<MeshRenderer>();
            renderers[i].SharedMaterial = m_material;
            part.Transform.SetParent(root.Transform);
        }
        var visual = root.AddComponent<Visual>();
        var instanced = root.AddComponent<InstancedRenderer>();
        visual.instancedRenderer = instanced;
        // The parts are parented by now, so collecting from the root can find them; attaching has
        // to come after collecting.
        visual.CollectRenderers();
        instanced.AttachRenderers();
        // Highlight goes in unmarked and Tint marked as changed, so the start writes only Tint to
        // the renderers.
        instanced.serializedPropertyValues[Highlight] = SerializedPropertyValue.Range(0f);
        instanced.serializedPropertyValues[Tint] = SerializedPropertyValue.FromColor(Color.Red, changed: true);
        // An inactive object is in the scene, but its components are not created yet.
        if (!live) root.SetActive(false);
        // This very object enters the scene, so the references returned below are the live
        // components.
        m_engine.Instantiate(root);
        return (instanced, renderers);
    }

    /// <summary>
    /// Reads into a fresh block, so null means that the renderer has no value of its own, even when
    /// the material has one.
    /// </summary>
    private static float? OwnFloat(MeshRenderer r, string name)
    {
        var block = new RendererProperties();
        r.GetProperties(block);
        return block.TryGetFloat(name, out float v) ? v : null;
    }

    [Fact]
    public void StartWritesTheChangedValuesIntoEveryRendererWithoutTouchingTheMaterial()
    {
        var (instanced, renderers) = Character();

        Assert.True(instanced.isInitialized);
        Assert.Same(m_material, instanced.material);
        Assert.All(renderers, r => Assert.Equal(Color.Red, r.DrawColor));
        Assert.All(renderers, r => Assert.Null(OwnFloat(r, Highlight))); // not marked changed
        Assert.True(m_material.Values.TryGetColor(Tint, out var shared) && shared == Color.White);

        var block = instanced.propertyBlock;
        instanced.InitPropertyBlocks();
        Assert.Same(block, instanced.propertyBlock); // a second start does nothing
    }

    [Fact]
    public void SettingAValueReachesEveryRendererAndTheMaterialsOwnValueTakesTheOverrideOutAgain()
    {
        var (instanced, renderers) = Character();

        instanced.SetFloat(Highlight, 0f); // the material's value: stored, nothing written
        Assert.False(instanced.serializedPropertyValues[Highlight].hasChanged);
        Assert.All(renderers, r => Assert.Null(OwnFloat(r, Highlight)));

        instanced.SetFloat(Highlight, 1f);
        Assert.True(instanced.serializedPropertyValues[Highlight].hasChanged);
        Assert.All(renderers, r => Assert.Equal(1f, OwnFloat(r, Highlight)));
        // Shade.X follows the highlight value, so this checks what is drawn and not just what is
        // stored.
        Assert.All(renderers, r => Assert.Equal(1f, r.Shade.X));

        // Back to the material's value: the renderers show it (the value set last), the mark stays.
        instanced.SetFloat(Highlight, 0f);
        Assert.Equal(0f, instanced.GetFloat(Highlight));
        Assert.True(instanced.serializedPropertyValues[Highlight].hasChanged);
        Assert.All(renderers, r => Assert.Equal(0f, r.Shade.X));
        Assert.All(renderers, r => Assert.Equal(Color.Red, r.DrawColor)); // other values untouched
    }

    [Fact]
    public void SettersBeforeStartChangeNothingAndSay()
    {
        var (instanced, _) = Character(live: false);

        // The component has not started and has no property block yet, so the call only logs and
        // the table keeps its 0.
        instanced.SetFloat(Highlight, 1f);

        Assert.False(instanced.isInitialized);
        Assert.Equal(0f, instanced.GetFloat(Highlight));
        Assert.True(m_log.Contains("Property block is null"));
    }

    [Fact]
    public void AnObjectWithARendererOfItsOwnAttachesThatRendererAlone()
    {
        var root = new SceneObject("Prop");
        var own = root.AddComponent<MeshRenderer>();
        var child = new SceneObject("Child");
        child.AddComponent<MeshRenderer>();
        child.Transform.SetParent(root.Transform);
        root.AddComponent<Visual>().CollectRenderers();
        var instanced = root.AddComponent<InstancedRenderer>();

        instanced.AttachRenderers();

        // The root's own renderer takes precedence: the child's is left out although it sits below
        // the same visual.
        Assert.Equal(new MeshRenderer?[] { own }, instanced.attachedRenderer);
    }

    [Fact]
    public void TweensRunOnTableValuesOnlyAndDestructionClearsTheRenderers()
    {
        var (instanced, renderers) = Character();

        // A name missing from the table yields a tween that is not active, and the log names both
        // the property and the object.
        Assert.False(instanced.DOFloat(1f, "_Missing", 1f).IsActive);
        Assert.True(m_log.Contains("Property _Missing is not serialized on this instanced renderer (Hero)"));

        Assert.True(instanced.DOFloat(1f, Highlight, 0.5f).IsActive);
        // 40 ticks of 1/60 s make 0.67 s, past the 0.5 s tween, so the end value has been reached.
        for (int i = 0; i < 40; i++) m_engine.Tick(1f / 60f);
        Assert.All(renderers, r => Assert.Equal(1f, r.Shade.X));

        m_engine.Destroy(instanced.SceneObject);
        // One tick gives the destruction a frame to run its clean-up; the test still holds the
        // renderers and can look at them afterwards.
        m_engine.Tick(1f / 60f);
        Assert.All(renderers, r => Assert.False(r.HasProperties));
    }

    [Fact]
    public void ResettingGivesTheMaterialsValuesBack()
    {
        var (instanced, renderers) = Character();
        instanced.SetFloat(Highlight, 0.7f);

        instanced.ResetAllProperty();

        // Tint was red from the start and Highlight was set to 0.7; the reset corrects the table
        // and also empties the renderers.
        Assert.Equal(Color.White, instanced.GetColor(Tint));
        Assert.All(renderers, r => Assert.False(r.HasProperties));
        instanced.serializedPropertyValues.Clear();
        instanced.ResetAllProperty(); // an empty table: nothing to do
    }
}
