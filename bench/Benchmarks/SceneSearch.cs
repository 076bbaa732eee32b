using CabinEngine;
using CabinEngine.UI;

namespace Benchmarks;

/// <summary>Tells whether a tap at the centre of a UI element of the running game, found by name, would reach it.</summary>
public static class SceneSearch
{
    /// <summary>The element is shown and the first thing under its centre.</summary>
    public static bool TakesATap(Engine engine, string name)
    {
        var rect = engine.FindObject(name)?.GetComponent<UiRect>();
        if (rect == null) return false;
        var hit = engine.Ui.HitTest(rect.ScreenRect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == rect.Transform) return true;
        return false;
    }
}
