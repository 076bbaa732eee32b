namespace Tamber;

/// <summary>Hands out and takes back FloatingText widgets.</summary>
public sealed class FloatingTextUIPool : Pool<FloatingText, FloatingTextUIPool>
{
    internal void Configure(string template, int startSize)
    {
        m_poolTemplate = template;
        m_poolStartSize = startSize;
    }
}
