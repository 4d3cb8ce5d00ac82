namespace Tesk.Platform.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies down the tree; BlocksInput false makes the subtree transparent
/// to pointer hits; Interactable false keeps hits (what is behind stays blocked) but delivers no events to
/// components inside.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (alpha == value)
                return;
            alpha = value;
            Object?.Transform.ContentChanged();
        }
    }

    public bool BlocksInput { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>False when an enabled group on the object or one of its ancestors is not interactable.</summary>
    public static bool IsInteractable(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            foreach (var c in o.components)
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable)
                    return false;
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups on the object and its ancestors.</summary>
    public static float AlphaInHierarchy(SceneObject? obj)
    {
        var a = 1f;
        for (var o = obj; o != null; o = o.Parent)
            foreach (var c in o.components)
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                    a *= g.alpha;
        return a;
    }
}
