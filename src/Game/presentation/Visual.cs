using System.Collections;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// Owns the renderers of an object (as a rule a character) and their per-object values: visibility,
/// colour, outline, and the highlight, hit and destroy effects.
/// </summary>
public class Visual : Component
{
    protected Transform? m_center;
    protected MeshRenderer?[] m_renderers = Array.Empty<MeshRenderer?>();
    protected Func<SceneObject>? m_destroyEffectTemplate;

    public InstancedRenderer? instancedRenderer;

    public MeshRenderer?[] renderers => m_renderers;
    public Transform center => m_center ?? Transform;

    /// <summary>Every renderer under the object (inactive parts too), the object as centre, and the list handed to the instanced renderer.</summary>
    public void CollectRenderers()
    {
        var found = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        m_renderers = found.ToArray();
        m_center = Transform;
        if (instancedRenderer != null) instancedRenderer.attachedRenderer = m_renderers;
    }

    public void SetDestroyEffect(Func<SceneObject> template) => m_destroyEffectTemplate = template;

    public virtual void SetVisible(bool visible)
    {
        foreach (var r in m_renderers)
            if (r != null) r.Enabled = visible;
    }

    public void Show() => SetVisible(true);
    public void Hide() => SetVisible(false);

    public void SetColor(Color color) => instancedRenderer?.SetColor(ShadingSettingsInfo.ColorProperty, color);
    public void SetOutlineColor(Color color) => instancedRenderer?.SetColor(ShadingSettingsInfo.OutlineColorProperty, color);
    public void SetOutlineWidth(float width) => instancedRenderer?.SetFloat(ShadingSettingsInfo.OutlineWidthProperty, width);

    /// <summary>A flash of highlight that fades over one second.</summary>
    public void PlayHighlightEffect()
    {
        if (instancedRenderer == null) return;
        Engine.Tweens.KillAll(instancedRenderer);
        instancedRenderer.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 1f);
        instancedRenderer.DOFloat(0f, ShadingSettingsInfo.HighlightValueProperty, 1f).SetEase(Ease.InOutSine);
    }

    /// <summary>The whole body lit up flat for <paramref name="frameCount"/> frames.</summary>
    public void PlayHitEffect(int frameCount)
    {
        if (instancedRenderer != null) StartRoutine(HitCR(instancedRenderer, frameCount));
    }

    private static IEnumerator HitCR(InstancedRenderer target, int frameCount)
    {
        float power = target.GetFloat(ShadingSettingsInfo.HighlightPowerProperty);
        target.SetFloat(ShadingSettingsInfo.HighlightPowerProperty, 0f);
        target.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 1f);
        yield return new WaitForFrames(frameCount);
        target.SetFloat(ShadingSettingsInfo.HighlightPowerProperty, power);
        target.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 0f);
    }

    /// <summary>The destroy particles at the object's position, as a root of their own.</summary>
    public void PlayDestroyEffect()
    {
        if (m_destroyEffectTemplate == null) return;
        var effect = Engine.Instantiate(m_destroyEffectTemplate(), Transform.Position, System.Numerics.Quaternion.Identity);
        var burst = effect.GetComponentInChildren<ParticleBurst>();
        if (burst == null) return;
        burst.Play(effect.Transform.Position);
        Engine.Destroy(effect, burst.Lifetime);
    }
}
