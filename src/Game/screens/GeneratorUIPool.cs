namespace Tamber;

/// <summary>Hands out and takes back GeneratorUIElement widgets.</summary>
public sealed class GeneratorUIPool : Pool<GeneratorUIElement, GeneratorUIPool>
{
    internal void Configure(string template, int startSize)
    {
        m_poolTemplate = template;
        m_poolStartSize = startSize;
    }
}
