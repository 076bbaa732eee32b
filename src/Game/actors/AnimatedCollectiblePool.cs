namespace Tamber;

/// <summary>The scene's bills; a level that goes takes its lying bills with it.</summary>
public sealed class AnimatedCollectiblePool : Pool<AnimatedCollectible, AnimatedCollectiblePool>
{
    private Action? m_onLevelLoaded;

    /// <summary>Bills in the air on their way to a collector.</summary>
    internal int flyingCount;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_onLevelLoaded = HideAllElements;
        GameManager.onLevelLoaded += m_onLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_onLevelLoaded != null) GameManager.onLevelLoaded -= m_onLevelLoaded;
        base.OnDestroy();
    }
}
