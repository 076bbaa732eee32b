using CabinEngine;

namespace Tamber;

/// <summary>Settings of the rendering camera that follow the player's choices: shadows on or off.</summary>
public sealed class TamberCamera : Component
{
    private readonly Action m_setShadows;

    public TamberCamera() => m_setShadows = SetShadows;

    protected override void OnCreate()
    {
        SetShadows();
        GameDatas.onShadowSettingUpdated += m_setShadows;
    }

    protected override void OnDestroy() => GameDatas.onShadowSettingUpdated -= m_setShadows;

    /// <summary>Every shadow while the saved setting allows them, none otherwise.</summary>
    public void SetShadows()
    {
        if (ApplicationManager.singleton == null) return;
        Engine.Render.Settings.ShadowsEnabled = ApplicationManager.datas.enableShadow;
    }
}
