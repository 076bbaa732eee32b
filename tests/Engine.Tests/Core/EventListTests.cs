namespace CabinEngine.Tests.Core;

// Callback lists in the game are plain C# events: subscribing and unsubscribing build a new
// invocation list, and a raise walks the list it started with.
public class EventListTests
{
    private sealed class Source
    {
        public event Action? Fired;
        public void Raise() => Fired?.Invoke();
    }

    [Fact]
    public void A_handler_that_unsubscribes_itself_while_running_does_not_disturb_the_raise()
    {
        var source = new Source();
        var calls = new List<string>();
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            source.Fired -= once;
        };
        source.Fired += () => calls.Add("first");
        source.Fired += once;
        source.Fired += () => calls.Add("last");

        source.Raise();
        source.Raise();

        Assert.Equal(new[] { "first", "once", "last", "first", "last" }, calls);
    }

    [Fact]
    public void Raising_an_empty_list_does_nothing()
    {
        var source = new Source();
        Action handler = () => throw new InvalidOperationException();
        source.Fired += handler;
        source.Fired -= handler;
        source.Raise();
    }
}
