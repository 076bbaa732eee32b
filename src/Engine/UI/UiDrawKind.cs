/*
 * Tags each draw item: UiImage emits Shape or Icon, UiLabel Text.
 */
namespace CabinEngine.UI;

public enum UiDrawKind : byte
{
    Shape,
    Icon,
    Text,
}
