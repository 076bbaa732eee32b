namespace Tamber;

/// <summary>A dispenser for sale. It exists, hidden and registered with its section, as soon as it can be bought.</summary>
public sealed class GeneratorToUnlock : AUnlockable<Generator>
{
    internal Generator? m_currentGenerator;

    public Generator? generator => m_currentGenerator;

    public override string GetPrefix() => "g";

    protected override void OnUnlocking()
    {
        m_currentGenerator = Spawn();
        m_currentGenerator.InitInSection(m_sectionIndex);
        m_currentGenerator.SceneObject.SetActive(false);
    }

    protected override void OnUnlocked()
    {
        bool wasWaiting = m_currentGenerator != null;
        m_currentGenerator ??= Spawn();
        m_currentGenerator.InitInSection(m_sectionIndex);
        m_currentGenerator.SceneObject.SetActive(true);
        if (wasWaiting && !unlockable.isApplyingSave) Appear(m_currentGenerator.Transform);
    }
}
