using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>One seat of a bought row: its model, and its passenger, who drops in from above and sits and stands at the seat's marks.</summary>
public sealed class Seat : Component
{
    public const float DropHeight = 25f;
    public const float DropBaseDuration = 1.5f;

    internal string m_npcTemplate = nameof(NPC);
    internal SeatVisual? m_visual;
    internal Transform NPCSitTRS = null!;
    internal Transform NPCStandTRS = null!;

    public SeatVisual? visual => m_visual;
    public NPC? npc { get; private set; }
    public Transform sitTransform => NPCSitTRS;
    public Transform standTransform => NPCStandTRS;

    /// <summary>Puts the row group's seat model under the seat and drops the passenger in; it starts its behaviour once it has landed.</summary>
    public NPC Init(Transform npcContainer, int sectionId, string seatVisual)
    {
        m_visual = Engine.Instantiate(seatVisual, Transform).GetComponent<SeatVisual>();
        var passenger = Engine.Instantiate(m_npcTemplate, npcContainer).GetComponent<NPC>()
            ?? throw new InvalidOperationException($"Template '{m_npcTemplate}' has no {nameof(NPC)}.");
        npc = passenger;
        var t = passenger.Transform;
        t.Position = NPCSitTRS.Position + new Vector3(0f, DropHeight, 0f);
        t.Rotation = Transform.Rotation * MathEx.Euler(0f, 180f, 0f);
        passenger.PrepareForDrop();
        float duration = DropBaseDuration * Engine.Random.Range(1f, 1.5f);
        t.TweenMoveY(NPCSitTRS.Position.Y, duration)
            .SetEase(Ease.OutBounce, 0.1f)
            .OnComplete(() => passenger.Init(this, sectionId));
        return passenger;
    }

    // A passenger belongs to its seat; without the seat it would be left sitting on nothing.
    protected override void OnDestroy()
    {
        if (npc != null && npc.IsAlive) Engine.Destroy(npc.SceneObject);
        npc = null;
    }
}
