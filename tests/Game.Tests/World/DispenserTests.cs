/*
 * Checks how an actor is served by a dispenser and how its StackManager lays out what it carries.
 * The first test lets the dispenser's zone hand out items over simulated time; the others put
 * items into the stack directly with AddCurrency. The stack keeps a column for each carried kind
 * in stackVisuals, and followers inside a column tie a model to the one beneath it.
 */
using System.Numerics;
using Tamber;

namespace Game.Tests.World;

public class DispenserTests
{
    [Fact]
    public void A_dispenser_fills_the_stack_then_refuses_once_per_visit_with_the_full_sign()
    {
        using var cabin = new CabinGame();
        var water = cabin.Airplane.generators[0]!.generator!;
        var zone = (TimeInteractionZone)water.interactionZone;
        var inZone = zone.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var actor = cabin.SpawnActor(inZone);
        var signs = FloatingTextUIPool.instance!;

        // Long enough for three items and for the refusal after them, which raises the single
        // sign.
        cabin.Game.Seconds(2.2f);
        Assert.Equal(3, actor.stackManager!.CountOf(water.currencyToGenerate));
        Assert.Equal(3, actor.GetCurrencyAmountOfType(water.currencyToGenerate));
        Assert.Equal(1, signs.activeCount);
        var sign = cabin.Game.Find("FloatingText")!.GetComponent<FloatingText>()!;
        Assert.Equal(Generator.FullStackText, sign.m_floatingText.Text);
        Assert.Equal(ExtendedColor.BestRed, sign.m_floatingText.Color);

        // The next readings are at 3.1 s and 4.1 s. A sign raised by 2.2 s that lasts 1.33 s is
        // gone by 3.53 s, so the zero at 4.1 s also shows that no other sign followed it.
        cabin.Game.Seconds(0.9f);
        Assert.Equal(1, signs.activeCount); // no second notice while the actor stays
        cabin.Game.Seconds(1f);
        Assert.Equal(0, signs.activeCount); // the sign faded after 1.33 s

        // Three frames spent 6 away let the zone notice the exit, so coming back is a new visit:
        // one new sign, still three items.
        actor.MoveTo(inZone + new Vector3(0f, 0f, 6f));
        cabin.Game.Frames(3);
        actor.MoveTo(inZone);
        cabin.Game.Seconds(0.6f);
        Assert.Equal(1, signs.activeCount);
        Assert.Equal(3, actor.stackManager.CountOf(water.currencyToGenerate));
    }

    [Fact]
    public void Carried_kinds_get_their_own_columns_on_the_grid_and_each_model_lands_on_the_one_below()
    {
        using var cabin = new CabinGame();
        var actor = cabin.SpawnActor(new Vector3(0f, 0.3f, 0f));
        var assets = ApplicationManager.assets;
        var stack = actor.stackManager!;
        foreach (var name in (string[])["Water", "Coke", "Burger", "Water"])
            actor.AddCurrency(assets.GetCurrencyAsset(name)!, 1, null);
        cabin.Game.Seconds(0.5f);

        // Columns stand 0.55 apart: the second kind goes beside the first on X, the third one step
        // along negative Z, and the fourth item joins the existing Water column.
        Assert.Equal(new Vector3(0f, 0f, 0f), stack.stackVisuals["Water"].Transform.LocalPosition);
        Assert.Equal(new Vector3(0.55f, 0f, 0f), stack.stackVisuals["Coke"].Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -0.55f), stack.stackVisuals["Burger"].Transform.LocalPosition);
        var waters = stack.stackVisuals["Water"];
        Assert.Equal(2, waters.count);
        Assert.Same(waters.models[0].Transform, waters.followers[1].data.sourceObject);
        Assert.Same(waters.models[1].Transform, waters.followers[1].data.constrainedObject);

        // The water column empties and goes; the next new kind takes its place at the origin.
        Assert.NotNull(actor.DeliverCurrency(assets.GetCurrencyAsset("Water")!));
        // Taking the last Water removes its column from stackVisuals, which frees the slot that
        // Bread gets below.
        Assert.NotNull(actor.DeliverCurrency(assets.GetCurrencyAsset("Water")!));
        Assert.False(stack.stackVisuals.ContainsKey("Water"));
        actor.AddCurrency(assets.GetCurrencyAsset("Bread")!, 1, null);
        Assert.Equal(Vector3.Zero, stack.stackVisuals["Bread"].Transform.LocalPosition);
    }

    [Fact]
    public void A_column_holds_followers_for_a_full_load_from_its_first_item_and_after_the_capacity_grows()
    {
        using var cabin = new CabinGame();
        var actor = cabin.SpawnActor(new Vector3(0f, 0.3f, 0f));
        var water = ApplicationManager.assets.GetCurrencyAsset("Water")!;
        var stack = actor.stackManager!;
        actor.AddCurrency(water, 1, null);
        var column = stack.stackVisuals["Water"].Transform;
        Assert.Equal(stack.m_stackSize, column.ChildCount);

        stack.bonusStackSize += 2;
        stack.ReserveFollowers();
        // One Water is already carried, so m_stackSize - 1 more make exactly a full load.
        actor.AddCurrency(water, stack.m_stackSize - 1, null);
        Assert.Equal(stack.m_stackSize, stack.CountOf(water));
        Assert.Equal(stack.m_stackSize, column.ChildCount);
    }
}
