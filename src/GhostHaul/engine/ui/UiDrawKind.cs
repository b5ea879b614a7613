/*
 * Selects which fields of a UiDrawCommand apply; an unset Kind reads as Image.
 */
namespace GhostHaul.Engine;

public enum UiDrawKind
{
    Image,
    Text,
}
