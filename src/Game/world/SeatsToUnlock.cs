namespace Tamber;

/// <summary>One side of a seat row for sale; bought, it spawns a seat pair.</summary>
public sealed class SeatsToUnlock : AUnlockable<SeatPair>
{
    public const int RowsPerSection = 6;

    public int rowIndex;
    internal SeatPair? m_seatPair;
    private Action? m_onUnlocked;

    public SeatPair? seatPair => m_seatPair;

    public override string GetPrefix() => "s";

    /// <summary>The second argument is the seat row; the section follows from it. Seats have no Unlocking behaviour.</summary>
    public override void Init(string index, int rowIndex, string unlockedObject, UnlockableState defaultState)
    {
        unlockedSceneObject = unlockedObject;
        this.rowIndex = rowIndex;
        m_sectionIndex = rowIndex / RowsPerSection;
        m_onUnlocked ??= OnUnlocked;
        unlockable.onElementUnlocked += m_onUnlocked;
        unlockable.SetUpKey("s", index, defaultState);
    }

    protected override void OnUnlocked()
    {
        m_seatPair = Spawn();
        m_seatPair.rowIndex = rowIndex;
        m_seatPair.InitInSection(m_sectionIndex);
    }
}
