/*
 * Gives the three vertical positions text can take inside a label's rectangle.
 */
namespace Tesk.Platform.UI;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
