using CabinEngine;

namespace Tamber;

/// <summary>One seat of a bought row: its model, and where its passenger sits and stands.</summary>
public sealed class Seat : Component
{
    internal SceneObject? m_visual;
    internal Transform NPCSitTRS = null!;
    internal Transform NPCStandTRS = null!;

    public SceneObject? visual => m_visual;

    /// <summary>Puts the seat model of the row group under the seat.</summary>
    public void Init(Transform npcContainer, int sectionId, string seatVisual)
    {
        m_visual = Engine.Instantiate(seatVisual, Transform);
    }
}
