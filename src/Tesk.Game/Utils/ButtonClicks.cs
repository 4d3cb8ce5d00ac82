using Tesk.Platform.UI;

namespace Tesk.Utils;

/// <summary>Wiring of buttons built by a view to the component that answers them.</summary>
public static class ButtonClicks
{
    /// <summary>Makes <paramref name="handler"/> the button's one click listener added at run time; no button, nothing to wire.</summary>
    public static void Replace(Button? button, Action handler)
    {
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }
}
