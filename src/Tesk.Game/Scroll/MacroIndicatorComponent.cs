/*
 * Swaps a page dot's sprite and plays its scale transition as MacroIndicatorController moves the
 * selection, while showing and hiding go separately through the object's active state.
 */
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Scroll;

/// <summary>One page dot: its picture shows whether its page is the current one, and it grows when it becomes so.</summary>
public sealed class MacroIndicatorComponent : Component, IReferenceBinder
{
    public Image? image;

    public ScaleTransition? scaleTransition;

    public void BindReferences()
    {
        // Fills only references that are still null, so binding a dot again keeps what it has.
        image ??= GetComponent<Image>();
        scaleTransition ??= GetComponent<ScaleTransition>();
    }

    public void ShowIndicator() => Object.SetActive(true);

    public void HideIndicator() => Object.SetActive(false);

    public void SetSelectedLook(Sprite? sprite, bool animate)
    {
        // Must precede the animation: on a dot without an image yet, this call also binds
        // scaleTransition.
        SetSprite(sprite);
        if (animate)
            scaleTransition?.TransitionIn();
    }

    public void SetUnselectedLook(Sprite? sprite, bool animate)
    {
        SetSprite(sprite);
        if (animate)
            scaleTransition?.TransitionOut();
    }

    void SetSprite(Sprite? sprite)
    {
        if (image == null)
            BindReferences();
        // Without an Image the sprite is skipped, yet the scaling still runs.
        if (image != null)
            image.Sprite = sprite;
    }
}
