using System.Numerics;
using Game.Tests.World;
using Tamber;

namespace Game.Tests.Passengers;

/// <summary>A built cabin whose front passengers have landed, with a test actor to carry items into their orders' zones.</summary>
public sealed class PassengerCabin : IDisposable
{
    public static readonly Vector3 Away = new(0f, 0.3f, -6f);

    public PassengerCabin(bool tutorialOver = false, bool waitForLanding = true)
    {
        Cabin = new CabinGame();
        if (tutorialOver) Cabin.Datas.savedDatas.taskSavesDictionary[Airplane.CommandTaskKey] = 1;
        if (waitForLanding) Cabin.Game.Seconds(2.4f);
        Actor = Cabin.SpawnActor(Away);
    }

    public CabinGame Cabin { get; }
    public TestActor Actor { get; }
    public AirplaneSection Front => Section(0);
    /// <summary>The money earned so far: the balance and the bills still lying in the cabin.</summary>
    public ulong Money => Cabin.Datas.currencyDictionary.GetValueOrDefault("Soft") + (ulong)Cabin.Level.missionManager.airplaneSections.Sum(s => s.m_animatedCollectibles.Sum(b => b.value));

    public AirplaneSection Section(int index) => Cabin.Level.missionManager.airplaneSections[index];

    public static CurrencyAsset Kind(string name) => ApplicationManager.assets.GetCurrencyAsset(name)!;

    /// <summary>The actor picks up one item of a kind and walks into the order's zone.</summary>
    public void Bring(string kind, NPCInteractable order)
    {
        Actor.MoveTo(Away);
        Cabin.Game.Frames(2);
        Actor.AddCurrency(Kind(kind), 1, null);
        Actor.MoveTo(order.interactionZone.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Cabin.Game.Frames(2);
    }

    public void Dispose() => Cabin.Dispose();
}
