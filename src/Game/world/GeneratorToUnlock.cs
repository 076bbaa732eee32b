using System.Numerics;

namespace Tamber;

/// <summary>A dispenser for sale. It exists, hidden and registered with its section, as soon as it can be bought.</summary>
public sealed class GeneratorToUnlock : AUnlockable<Generator>
{
    private const float FootprintRadius = 1.3f;

    internal Generator? m_currentGenerator;

    public Generator? generator => m_currentGenerator;

    public override string GetPrefix() => "g";

    protected override void OnUnlocking()
    {
        m_currentGenerator = Spawn();
        m_currentGenerator.InitInSection(m_sectionIndex);
        m_currentGenerator.SceneObject.SetActive(false);
    }

    protected override void OnUnlocked()
    {
        bool wasWaiting = m_currentGenerator != null;
        m_currentGenerator ??= Spawn();
        m_currentGenerator.InitInSection(m_sectionIndex);
        m_currentGenerator.SceneObject.SetActive(true);
        if (wasWaiting && !unlockable.isApplyingSave)
        {
            Appear(m_currentGenerator.Transform);
            StepPlayerOut(m_currentGenerator);
        }
    }

    // The dispenser appears where its buyer stands: the buyer steps onto its pickup spot instead of being
    // left squeezed between it and the wall.
    private static void StepPlayerOut(Generator dispenser)
    {
        if (Level.current?.player is not { } player || player.GetComponent<CabinEngine.Physics.Rigidbody>() is not { } body) return;
        var at = body.Position;
        var model = dispenser.Transform.Position;
        if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(model.X, model.Z)) > FootprintRadius) return;
        // Where the spot will be: the dispenser pops in from nothing, so its zone still sits at its centre now.
        var zone = dispenser.interactionZone.Transform;
        var spot = model + Vector3.Transform(zone.LocalPosition, dispenser.Transform.Rotation);
        body.Position = new Vector3(spot.X, at.Y, spot.Z);
        player.Transform.Position = body.Position;
    }
}
