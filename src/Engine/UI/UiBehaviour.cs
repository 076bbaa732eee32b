namespace CabinEngine.UI;

/// <summary>
/// Base of UI components: the object gets a rectangle when the component is created (subclasses that
/// override <see cref="OnCreate"/> call the base).
/// </summary>
public abstract class UiBehaviour : Component
{
    private UiRect? _rect;

    public UiRect Rect => _rect is { IsAlive: true } ? _rect : _rect = GetComponent<UiRect>() ?? AddComponent<UiRect>();

    protected internal override void OnCreate() => _ = Rect;
}
