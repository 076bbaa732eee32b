namespace Desktop.Tests.Support;

/// <summary>
/// Tests that open windows run one after another: without a window manager every window opens at the
/// same place, and a click would reach whichever is on top.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
