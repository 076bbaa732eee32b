namespace Tamber;

/// <summary>What a rewarded video reports; only <see cref="Rewarded"/> grants the reward.</summary>
public enum RewardedVideoEvent
{
    Closed = 0,
    Rewarded = 1,
    Failed = 2,
}
