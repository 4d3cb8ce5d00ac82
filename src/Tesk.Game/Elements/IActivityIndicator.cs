/*
 * Contract for a busy spinner that can be hidden with its animation or at once.
 */
using Tesk.Platform.Rendering;

namespace Tesk.Elements;

public interface IActivityIndicator
{
    void ShowIndicator();

    void HideIndicator();

    void HideIndicatorImmediate();

    void SetIndicatorSprite(Sprite sprite);
}
