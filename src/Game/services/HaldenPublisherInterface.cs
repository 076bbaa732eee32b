using CabinEngine.Services;

namespace Tamber;

/// <summary>Starts the publisher's attribution SDK, reports the app activation once it is ready, then lets the boot go on.</summary>
public sealed class HaldenPublisherInterface(IAttributionSdk sdk) : APublisherInterface
{
    public override void Initialize() => sdk.Initialize(OnSdkInitialized);

    private void OnSdkInitialized()
    {
        sdk.ActivateApp();
        RaiseInitialised();
    }
}
