namespace CabinService.Pacing;

/// <summary>The heap at one minute of the first plane and at the same minute of the second.</summary>
public readonly record struct SameStageHeap(int PlaneMinute, long FirstPlane, int SecondPlaneGameMinute, long SecondPlane)
{
    public double Growth => (double)SecondPlane / FirstPlane - 1;
}
