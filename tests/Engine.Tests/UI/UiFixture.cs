/*
 * Runs an engine on a driver without a window, so that UI tests can build a tree, feed in pointer
 * states and read the result. Nothing updates by itself: tests call Tick, directly or through
 * Pointer and Tap, after each change they want to see.
 */
using System.Numerics;
using CabinEngine.Drivers.Null;
using CabinEngine.UI;

namespace CabinEngine.Tests.UI;

/// <summary>A headless engine with helpers to build UI and tap it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Driver = new NullDriver(width, height) { PaintsUi = true }; // the tests read the draw list
        Engine = new Engine(new EngineOptions { Driver = Driver });
    }

    public NullDriver Driver { get; }
    public Engine Engine { get; }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Engine.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A full-size tappable image under a parent.</summary>
    public UiSelectable Button(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var o = Engine.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        // Both anchors sit in the parent's bottom left corner, so the position is measured from
        // there and the size is the full size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        o.AddComponent<UiImage>();
        return o.AddComponent<UiSelectable>();
    }

    public void Tick() => Engine.Tick(1f / 60f);

    public void Pointer(Vector2 position, bool down)
    {
        // The state is set before the tick so that this frame reads it.
        Driver.SetPointer(position, down);
        Tick();
    }

    public void Tap(Vector2 position)
    {
        // Press and release need a frame each; without a tick between them, the release would
        // replace the press unseen.
        Pointer(position, true);
        Pointer(position, false);
    }
}
