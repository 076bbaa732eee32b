namespace CabinEngine.Services;

/// <summary>Desktop stand-in for the attribution SDK: it is ready at once and logs each step.</summary>
public sealed class SimulatedAttributionSdk(ILog log) : IAttributionSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onComplete)
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            log.Info("Attribution SDK initialised");
        }
        onComplete();
    }

    public void ActivateApp() => log.Info("Attribution SDK: app activated");
}
