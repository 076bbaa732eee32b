namespace Tamber;

/// <summary>Hands out and takes back NPCUIElement widgets.</summary>
public sealed class NPCUIPool : Pool<NPCUIElement, NPCUIPool>
{
    internal void Configure(string template, int startSize)
    {
        m_poolTemplate = template;
        m_poolStartSize = startSize;
    }
}
