using CabinEngine;

namespace Tamber;

/// <summary>Publishes the scene's selected shading settings as global shader values when the scene starts.</summary>
public sealed class ShadingManager : Component
{
    public ShadingSettingsInfo? selectedShadingSetting;

    protected override void OnCreate() => InitGlobalSettings();

    public void InitGlobalSettings()
    {
        if (selectedShadingSetting == null)
        {
            Engine.Log.Error("No shading settings have been selected on the manager. Please consider choosing one by opening the Shading Editor Window. \n More information on the official Documentation");
            return;
        }
        selectedShadingSetting.Init(Engine.Render.Globals);
    }
}
