namespace Tamber;

/// <summary>A countdown that re-arms itself: each time it runs out it reports the end for one tick.</summary>
public sealed class Counter
{
    public float threshold;
    public float rest;
    public bool isStarted;
    public bool isEnd;

    public Counter(float threshold)
    {
        this.threshold = threshold;
        rest = threshold;
    }

    public float completion => isEnd ? 1f : 1f - rest / threshold;

    public void Tick(float deltaTime)
    {
        if (isEnd) isEnd = false;
        isStarted = true;
        rest -= deltaTime;
        if (rest <= 0f)
        {
            isEnd = true;
            rest = threshold;
        }
    }

    public void Stop()
    {
        isEnd = true;
        rest = threshold;
    }
}
