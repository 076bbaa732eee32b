namespace Tamber;

/// <summary>Feedback played with a currency change.</summary>
[Flags]
public enum FeedbackFlags
{
    None = 0,
    Haptic = 1,
    Sound = 16,
}
