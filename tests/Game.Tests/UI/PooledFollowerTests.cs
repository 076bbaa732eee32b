using System.Numerics;
using CabinEngine;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.UI;

public class PooledFollowerTests
{
    // A follower that kept its target would keep that object, and through its parents the cabin it stood in,
    // alive after a new plane rebuilt the cabin.
    [Fact]
    public void A_ring_bubble_or_counter_back_in_its_pool_lets_go_of_what_it_followed()
    {
        using var game = new GameHarness();
        game.Boot();
        var item = ApplicationManager.assets.mainCurrencyAssetList[0];
        var target = new SceneObject("Followed").Transform;

        var ring = GeneratorUIPool.instance!.GetElement()!;
        ring.Init(item, target, Vector3.Zero);
        GeneratorUIPool.instance.HideElement(ring);
        var bubble = NPCUIPool.instance!.GetElement()!;
        bubble.Init(item, target, Vector3.Zero);
        NPCUIPool.instance.HideElement(bubble);
        var counter = InterestSpotUIPool.instance!.GetElement()!;
        counter.Init(target);
        InterestSpotUIPool.instance.HideElement(counter);

        Assert.All(new[] { ring.m_uiFollower, bubble.m_uiFollower, counter.m_uiFollower }, f => Assert.Null(f.transformToFollow));
    }
}
