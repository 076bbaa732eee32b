using CabinEngine;

namespace Tamber;

/// <summary>The two seats of one side of a seat row; the seat models change every three rows.</summary>
public sealed class SeatPair : Component, ISectionable
{
    public const int RowsPerModelGroup = 3;

    internal Seat leftSeat = null!;
    internal Seat rightSeat = null!;
    public int rowIndex;

    public Seat left => leftSeat;
    public Seat right => rightSeat;

    public void InitInSection(int sectionId)
    {
        var visuals = ApplicationManager.assets.seatVisuals;
        var container = Level.currentTransform ?? Transform;
        int group = rowIndex / RowsPerModelGroup * 2;
        leftSeat.Init(container, sectionId, visuals[group]);
        rightSeat.Init(container, sectionId, visuals[group + 1]);
    }
}
