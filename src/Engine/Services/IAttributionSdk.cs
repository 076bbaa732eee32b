namespace CabinEngine.Services;

/// <summary>The publisher's attribution SDK, started once at boot.</summary>
public interface IAttributionSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs once it reports that it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();
}
