namespace Tamber;

/// <summary>The ads agent as the boot and the ad gating see it: initialization and readiness per placement.</summary>
public abstract class AAdsAgent
{
    /// <summary>Starts the ad service; the callback receives whether it succeeded.</summary>
    public abstract void Initialize(Action<bool> onInitializeDone);

    public abstract bool IsInterstitialReady(string placement);

    public abstract bool IsRewardedAdReady(string placement);
}
