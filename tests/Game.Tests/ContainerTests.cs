/*
 * Checks small building blocks one by one: a counter, a listenable property, an observed list, a
 * currency model in flight and a serializable dictionary. Each test builds its own objects and
 * drives them directly, without booting the game. Where time matters, the test passes the delta
 * itself, so results follow from the number of ticks.
 */
using CabinEngine;
using Tamber;

namespace Game.Tests;

public class ContainerTests
{
    [Fact]
    public void A_counter_ends_on_the_tick_that_runs_it_out_and_rearms()
    {
        // Ticks of 0.4 bring the total to 0.4, 0.8 and 1.2, so the third one passes 1. On that
        // tick rest is already back at 1, without subtracting the 0.2 overshoot.
        var counter = new Counter(1f);
        counter.Tick(0.4f);
        Assert.Equal(0.4f, counter.completion, 1e-5f);
        counter.Tick(0.4f);
        Assert.False(counter.isEnd);
        counter.Tick(0.4f);
        Assert.True(counter.isEnd);
        Assert.Equal(1f, counter.rest);
        Assert.Equal(1f, counter.completion);
        counter.Tick(0.1f);
        Assert.False(counter.isEnd);
    }

    [Fact]
    public void A_listenable_property_calls_listeners_only_on_a_change()
    {
        var seen = new List<int>();
        var property = new ListenableProperty<int>(3, seen.Add);
        // Setting 3 over 3 is silent, and 6 is stored but heard by nobody. The change to 5 reaches
        // both listeners in the order they were added, hence 5 then -5.
        property.value = 3;
        property.value = 4;
        property.AddListener(v => seen.Add(-v));
        property.value = 5;
        property.RemoveAllListeners();
        property.value = 6;
        Assert.Equal([4, 5, -5], seen);
        Assert.Equal(6, (int)property);
    }

    [Fact]
    public void An_observed_list_raises_its_shared_event_on_every_change_and_never_on_reads()
    {
        GameEntry.Configure(new Engine(new EngineOptions { Log = new MemoryLog() })); // fresh class-wide state
        int updates = 0;
        AObservedList.OnObservedListUpdated += () => updates++;
        var numbers = new ObservedList<int>(new List<int> { 1, 2 });
        var names = new ObservedList<string>(new List<string>());

        // The list goes 1,2,3 then 9,2,3 then 2,3. The insert into the string list is the fourth
        // update, because lists of different element types raise the same static event.
        numbers.Add(3);
        numbers[0] = 9;
        numbers.RemoveAll(n => n > 5);
        names.Insert(0, "a");
        _ = numbers.Contains(2) && numbers.IndexOf(3) == 1 && numbers.Count == 2;

        Assert.Equal(4, updates);
        Assert.Equal([2, 3], numbers);
    }

    [Fact]
    public void A_currency_model_flies_in_a_straight_line_and_reports_when_its_time_is_up()
    {
        var engine = new Engine(new EngineOptions { Log = new MemoryLog() });
        var target = engine.CreateObject("Stack");
        target.Transform.Position = new System.Numerics.Vector3(0f, 2f, 0f);
        var model = engine.CreateObject("Bottle").AddComponent<CurrencyModel>();
        Component? finishedWith = null;
        int finished = 0;
        model.onMovementFinished += (m, d) => { finished++; finishedWith = d; };

        // The end point is target plus offset, a height of 2.5. Three ticks make 0.1875 s, and
        // 0.625 of the way fits a 0.3 s flight, so the fifth tick (0.3125 s) ends it.
        model.InitMovementToStack(System.Numerics.Vector3.Zero, target.Transform, new System.Numerics.Vector3(0f, 0.5f, 0f), target.Transform.SceneObject.GetComponent<Component>());
        for (int i = 0; i < 3; i++) engine.Tick(1f / 16f);
        Assert.Equal(0, finished);
        Assert.Equal(2.5f * 0.625f, model.Transform.Position.Y, 1e-5f);
        engine.Tick(1f / 16f);
        engine.Tick(1f / 16f);

        Assert.Equal(1, finished);
        Assert.False(model.isMoving);
        Assert.Null(finishedWith);
    }

    [Fact]
    public void A_serializable_dictionary_keeps_its_pairs_in_order_through_its_lists()
    {
        // Keys are added out of alphabetical order, so a sorted result would fail.
        var dict = new UpgradeLevels { ["b"] = 2, ["a"] = 1, ["c"] = 3 };
        dict.OnBeforeSerialize();
        var copy = new UpgradeLevels();
        copy.keys.AddRange(dict.keys);
        copy.values.AddRange(dict.values);
        copy.OnAfterDeserialize();
        Assert.Equal(["b", "a", "c"], copy.keys);
        Assert.Equal(dict, copy);
    }
}
