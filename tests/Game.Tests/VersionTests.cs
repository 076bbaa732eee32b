/*
 * Pins down how version texts are split into numbers, ordered and compared for equality. Parsing
 * turns a part that is not a whole number into -1, and the handler's comparisons follow from those
 * parts.
 */
using Tamber;

namespace Game.Tests;

public class VersionTests
{
    [Theory]
    [InlineData("1.4.2", new[] { 1, 4, 2 })]
    [InlineData("", new[] { -1 })]
    [InlineData(null, new[] { -1 })]
    [InlineData("abc", new[] { -1 })]
    [InlineData("1..2", new[] { 1, -1, 2 })]
    [InlineData("1.2b", new[] { 1, -1 })]
    public void Parsing(string? text, int[] expected) => Assert.Equal(expected, VersionParser.GetParsedVersion(text));

    /// <summary>
    /// Parts compare as numbers, so 2.9 is below 2.10. When the shared parts match, the longer
    /// version is greater, even if it only adds a zero. An empty text becomes -1 and so sorts below
    /// "0".
    /// </summary>
    [Theory]
    [InlineData("2.9", "2.10", true)]
    [InlineData("1.2", "1.2.1", true)]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("", "0", true)]
    [InlineData("1.2.1", "1.2", false)]
    [InlineData("1.2", "1.2", false)]
    [InlineData("3", "2.9", false)]
    public void Ordering(string a, string b, bool less)
    {
        var va = new VersionHandler(a);
        var vb = new VersionHandler(b);
        Assert.Equal(less, va < vb);
        Assert.Equal(less, vb > va);
        Assert.Equal(less, va < b);
        Assert.Equal(less || va == vb, va <= vb);
        Assert.Equal(!less, va >= vb);
    }

    [Fact]
    public void Equality_needs_the_same_parts()
    {
        // Both texts parse to the single part -1, which makes them equal.
        Assert.True(new VersionHandler("abc") == new VersionHandler(""));
        Assert.True(new VersionHandler("1.2") != "1.2.0");
        Assert.False(new VersionHandler("1.0").Equals(new VersionHandler("1")));
        Assert.False(new VersionHandler("1.0").Equals("1.0"));
        Assert.Equal("1.-1.2", new VersionHandler("1..2").ToString());
    }
}
