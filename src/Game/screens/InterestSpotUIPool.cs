namespace Tamber;

/// <summary>Hands out and takes back InterestSpotUIElement widgets.</summary>
public sealed class InterestSpotUIPool : Pool<InterestSpotUIElement, InterestSpotUIPool>
{
    internal void Configure(string template, int startSize)
    {
        m_poolTemplate = template;
        m_poolStartSize = startSize;
    }
}
