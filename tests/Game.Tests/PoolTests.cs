/*
 * Checks how a component pool fills, grows, takes elements back and runs dry. NewPool registers
 * the template, adds the pool to a holder and instantiates it, so each test gets its own pool of
 * 20 inactive tokens, then borrows and returns them through GetElement, HideElement and
 * HideAllElements.
 */
using CabinEngine;
using Tamber;

namespace Game.Tests;

public class PoolTests
{
    private sealed class Token : Component, IPooledElement
    {
        public int taken;
        public void OnElementWasTakenFromPool() => taken++;
        public void OnElementWasPutInPool() { }
    }

    private sealed class TokenPool : Pool<Token, TokenPool>
    {
        public TokenPool(bool autoResize)
        {
            // Must equal the name registered in NewPool, from which the pool makes its elements.
            m_poolTemplate = "Token";
            m_autoResize = autoResize;
        }
    }

    private static (Engine, TokenPool) NewPool(bool autoResize)
    {
        var engine = new Engine(new EngineOptions { Log = new MemoryLog() });
        GameEntry.Configure(engine);
        engine.Templates.Register("Token", static () =>
        {
            var o = new SceneObject();
            o.AddComponent<Token>();
            return o;
        });
        var holder = new SceneObject("Pool");
        var pool = holder.AddComponent(new TokenPool(autoResize));
        // The pool is already filled when this returns, with no tick needed, so its settings and
        // the template must be in place before.
        engine.Instantiate(holder);
        return (engine, pool);
    }

    [Fact]
    public void A_pool_makes_its_start_size_of_inactive_elements_and_grows_by_its_resize_amount()
    {
        var (_, pool) = NewPool(autoResize: true);
        Assert.Equal(20, pool.availableCount);

        var handed = new List<Token>();
        for (int i = 0; i < 21; i++) handed.Add(pool.GetElement()!);

        Assert.Equal(9, pool.availableCount); // grew by 10 when the 21st was asked for
        Assert.All(handed, t => Assert.True(t.SceneObject.ActiveSelf));
        pool.HideAllElements();
        // The 9 spare and the 21 returned make 30, so the pool keeps what it grew by.
        Assert.Equal(30, pool.availableCount);
        Assert.All(handed, t => Assert.False(t.SceneObject.ActiveSelf));
        pool.IncreasePool(0);
        Assert.Equal(31, pool.availableCount); // always at least one
    }

    [Fact]
    public void An_element_returned_twice_goes_back_once_and_is_never_handed_out_twice()
    {
        var (_, pool) = NewPool(autoResize: false);
        var token = pool.GetElement()!;
        pool.HideElement(token);
        // If the second return counted, 21 would be available and the set below could meet the
        // same token twice.
        pool.HideElement(token);
        Assert.Equal(20, pool.availableCount);
        var handed = new HashSet<Token>();
        for (int i = 0; i < 20; i++) Assert.True(handed.Add(pool.GetElement()!));
    }

    [Fact]
    public void An_empty_pool_without_resizing_hands_out_nothing()
    {
        var (_, pool) = NewPool(autoResize: false);
        for (int i = 0; i < 20; i++) Assert.NotNull(pool.GetElement());
        Assert.Null(pool.GetElement());
    }
}
