/*
 * Horizontal placement choices; Left is zero, so an unset field means Left.
 */
namespace Tesk.Platform.UI;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
