namespace Tamber;

/// <summary>The publisher's start-up; the rest of the boot waits for <see cref="onInitialised"/>.</summary>
public abstract class APublisherInterface
{
    public event Action? onInitialised;

    public virtual void Initialize() => RaiseInitialised();

    protected void RaiseInitialised() => onInitialised?.Invoke();
}
