using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// Builds the body every character shares, out of primitives on a rig of <see cref="CharacterBone"/>s: a head
/// about 40 % of the height with big simple eyes, a capsule body, stubby arms and legs. The character faces
/// +z with its feet at its origin. Outfits, hair and hats go under the holders the builders add.
/// </summary>
internal sealed class CharacterRig
{
    /// <summary>
    /// Heights add up along the parent chain: the head bone ends at 0.45 + 0.53 = 0.98 above the
    /// feet, and the head centre at 0.98 + 0.33 = 1.31.
    /// </summary>
    public const float HipHeight = 0.45f;
    private const float NeckHeight = 0.53f;
    private const float HeadRadius = 0.35f;

    /// <summary>
    /// Indexed by the numeric value of CharacterBone, so a bone numbered 8 or higher would throw in
    /// Bone until the array grows.
    /// </summary>
    private readonly Transform[] m_bones = new Transform[8];

    /// <summary>
    /// Parents come before children, since each bone needs a transform made earlier. Head and arms
    /// hang from the body but the legs from the hips, so turning the body leaves the legs alone.
    /// </summary>
    public CharacterRig(string name, Material bodyMaterial)
    {
        BodyMaterial = bodyMaterial;
        Root = new SceneObject(name);
        var root = Bone(CharacterBone.Root, Root.Transform, Vector3.Zero);
        var hips = Bone(CharacterBone.Hips, root, new Vector3(0f, HipHeight, 0f));
        var body = Bone(CharacterBone.Body, hips, Vector3.Zero);
        Bone(CharacterBone.Head, body, new Vector3(0f, NeckHeight, 0f));
        Bone(CharacterBone.ArmL, body, new Vector3(-0.27f, 0.44f, 0f));
        Bone(CharacterBone.ArmR, body, new Vector3(0.27f, 0.44f, 0f));
        Bone(CharacterBone.LegL, hips, new Vector3(-0.12f, 0.02f, 0f));
        Bone(CharacterBone.LegR, hips, new Vector3(0.12f, 0.02f, 0f));
    }

    public SceneObject Root { get; }
    public Material BodyMaterial { get; }
    /// <summary>
    /// BuildBody appends five renderers here (head, two arms, two hands), so calling it twice would
    /// double them.
    /// </summary>
    public List<MeshRenderer> SkinParts { get; } = new();
    public List<MeshRenderer> TrouserParts { get; } = new();

    public Transform this[CharacterBone bone] => m_bones[(int)bone];

    /// <summary>The head centre in the head bone's frame.</summary>
    public static Vector3 HeadCentre => new(0f, 0.33f, 0f);

    private Transform Bone(CharacterBone bone, Transform parent, Vector3 at)
    {
        var o = new SceneObject(bone.ToString());
        o.Transform.LocalPosition = at;
        o.Transform.SetParent(parent, keepWorld: false);
        return m_bones[(int)bone] = o.Transform;
    }

    /// <summary>
    /// Position, scale and rotation are in the parent's frame. A null material falls back to
    /// BodyMaterial, and the colour is set on the renderer, so parts of different colours can share
    /// one material.
    /// </summary>
    public MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color, Material? material = null, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.SharedMaterial = material ?? BodyMaterial;
        o.Transform.SetParent(parent, keepWorld: false);
        return renderer;
    }

    /// <summary>An empty object whose children are alternatives (one shown at a time).</summary>
    public static Transform Holder(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        return o.Transform;
    }

    /// <summary>One alternative under a holder (hidden until chosen, except the first).</summary>
    public static Transform Choice(Transform holder, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(holder, keepWorld: false);
        // Must follow SetParent, because the new object counts itself: ChildCount is 1 for the
        // first choice (shown) and 2 or more for later ones (hidden). An unrelated child already
        // under the holder would leave every choice hidden.
        o.SetActive(holder.ChildCount == 1);
        return o.Transform;
    }

    /// <summary>Head, face, arms and legs; the torso belongs to the outfits.</summary>
    public void BuildBody(Color skin, Color trousers, Color shoes)
    {
        var head = this[CharacterBone.Head];
        SkinParts.Add(Part(head, "Head", PrimitiveMesh.Sphere, HeadCentre, new Vector3(HeadRadius * 2f, HeadRadius * 1.94f, HeadRadius * 2f), skin));
        for (int side = -1; side <= 1; side += 2)
        {
            // Big simple eyes: tall ovals a quarter of the head wide with a white shine, readable at phone size.
            var eye = HeadCentre + new Vector3(side * 0.13f, 0.04f, 0.285f);
            Part(head, "Eye", PrimitiveMesh.Sphere, eye, new Vector3(0.15f, 0.21f, 0.1f), CharacterPalette.eyes, CharacterMaterials.face);
            Part(head, "Eye Shine", PrimitiveMesh.Sphere, eye + new Vector3(0.03f, 0.05f, 0.04f), new Vector3(0.06f), CharacterPalette.white, CharacterMaterials.face);
            Part(head, "Blush", PrimitiveMesh.Sphere, HeadCentre + new Vector3(side * 0.2f, -0.07f, 0.265f), new Vector3(0.1f, 0.05f, 0.04f), CharacterPalette.blush, CharacterMaterials.face);

            var arm = this[side < 0 ? CharacterBone.ArmL : CharacterBone.ArmR];
            SkinParts.Add(Part(arm, "Arm", PrimitiveMesh.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.15f, 0.17f, 0.15f), skin));
            SkinParts.Add(Part(arm, "Hand", PrimitiveMesh.Sphere, new Vector3(0f, -0.33f, 0f), new Vector3(0.17f), skin));

            var leg = this[side < 0 ? CharacterBone.LegL : CharacterBone.LegR];
            TrouserParts.Add(Part(leg, "Leg", PrimitiveMesh.Capsule, new Vector3(0f, -0.19f, 0f), new Vector3(0.21f, 0.2f, 0.21f), trousers));
            Part(leg, "Shoe", PrimitiveMesh.Sphere, new Vector3(0f, -0.39f, 0.05f), new Vector3(0.2f, 0.12f, 0.28f), shoes);
        }
        Part(head, "Mouth", PrimitiveMesh.Sphere, HeadCentre + new Vector3(0f, -0.12f, 0.31f), new Vector3(0.08f, 0.03f, 0.03f), CharacterPalette.eyes, CharacterMaterials.face);
    }

    /// <summary>A torso under an outfit choice, casting the character's blob shadow.</summary>
    public MeshRenderer Torso(Transform choice, Color color)
    {
        var torso = Part(choice, "Torso", PrimitiveMesh.Capsule, new Vector3(0f, 0.27f, 0f), new Vector3(0.54f, 0.27f, 0.46f), color);
        torso.CastsBlobShadow = true;
        return torso;
    }

    /// <summary>The top of the head covered; the face stays free.</summary>
    public void HairCap(Transform parent, Color color, float back = 0.08f) =>
        Part(parent, "Hair", PrimitiveMesh.Sphere, HeadCentre + new Vector3(0f, 0.12f, -back), new Vector3(0.76f, 0.58f, 0.76f), color);

    /// <summary>
    /// Adds the animator (posing the rig), the instanced renderer with the character's table, and the event
    /// callback with its footstep puff, after the visual itself.
    /// </summary>
    public Animator Finish(CharacterVisual visual, AnimatorController controller)
    {
        var animator = Root.AddComponent<Animator>();
        animator.Bind(m_bones);
        animator.Controller = controller;
        visual.instancedRenderer = Root.AddComponent<InstancedRenderer>();
        // The visual holds its renderer before it collects, and the table is filled before the
        // renderers are attached; keep that order. Parts added after this call miss the
        // collection, so builders finish the body, clothes and hair first.
        visual.CollectRenderers();
        FillTable(visual.instancedRenderer, BodyMaterial);
        visual.instancedRenderer.AttachRenderers();
        // LevelUpBurst is passed as a method rather than a built object, so the visual decides
        // when a burst is made.
        visual.Setup(animator, LevelUpBurst);

        var puffObject = new SceneObject("Footstep Puff");
        puffObject.Transform.SetParent(Root.Transform, keepWorld: false);
        var puff = puffObject.AddComponent<ParticleBurst>();
        puff.Count = 4;
        puff.Lifetime = 0.3f;
        puff.Speed = 0.9f;
        puff.Size = 0.07f;
        puff.Gravity = 1.5f;
        puff.StartColor = new Color(1f, 0.98f, 0.94f, 0.9f);
        puff.EndColor = new Color(1f, 0.98f, 0.94f, 0f);
        Root.AddComponent<AnimationEventCallback>().Setup(animator, puff);
        return animator;
    }

    /// <summary>
    /// Copies shading values from the material into the character's own table. The main colour
    /// starts white whatever the material says; a missing outline colour becomes black and a
    /// missing number becomes 0, so a material without an outline width gets 0.
    /// </summary>
    private static void FillTable(InstancedRenderer target, Material material)
    {
        var table = target.serializedPropertyValues;
        var values = material.Values;
        table[ShadingSettingsInfo.ColorProperty] = SerializedPropertyValue.FromColor(Color.White);
        table[ShadingSettingsInfo.OutlineColorProperty] = SerializedPropertyValue.FromColor(values.TryGetColor(ShadingSettingsInfo.OutlineColorProperty, out var c) ? c : Color.Black);
        foreach (var name in new[]
                 {
                     ShadingSettingsInfo.OutlineWidthProperty, ShadingSettingsInfo.HighlightValueProperty, ShadingSettingsInfo.HighlightPowerProperty,
                     ShadingSettingsInfo.ContrastProperty, ShadingSettingsInfo.SaturationProperty, ShadingSettingsInfo.GammaProperty,
                 })
            table[name] = SerializedPropertyValue.Range(values.TryGetFloat(name, out float f) ? f : 0f);
    }

    /// <summary>The level-up burst: gold and white sparks.</summary>
    public static SceneObject LevelUpBurst()
    {
        var o = new SceneObject("Level Up");
        var burst = o.AddComponent<ParticleBurst>();
        burst.Count = 22;
        burst.Lifetime = 0.7f;
        burst.Speed = 3.5f;
        burst.Size = 0.1f;
        burst.Gravity = 5f;
        burst.StartColor = CharacterPalette.gold;
        burst.EndColor = new Color(1f, 0.6f, 0.15f, 0f);
        return o;
    }
}
