/*
 * Holds a list of strings that starts empty rather than null.
 */
namespace Tamber;

public sealed class SkinList
{
    public List<string> skins = new();
}
