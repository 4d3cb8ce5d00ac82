using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Scroll;

/// <summary>
/// The row of page dots under a carousel: one dot per page, the current one in the selected look. The pool of
/// dots only grows; dots beyond the page count stay hidden. In the right-to-left language the row runs from the
/// right, like the pages.
/// </summary>
public sealed class MacroIndicatorController : Component, IReferenceBinder
{
    int shownCount;

    /// <summary>Builds one detached dot (its root carries the <see cref="MacroIndicatorComponent"/>).</summary>
    public Func<SceneObject>? DotTemplate { get; set; }

    public Sprite? SelectedSprite { get; set; }

    public Sprite? UnselectedSprite { get; set; }

    public UiTransform? DotsContainer { get; set; }

    public List<MacroIndicatorComponent> Dots { get; private set; } = new();

    /// <summary>How many dots the last <see cref="Setup"/> showed.</summary>
    public int ShownCount => shownCount;

    public void BindReferences()
    {
        DotsContainer = Transform;
        Dots = new List<MacroIndicatorComponent>();
        foreach (var dot in Object.GetComponentsInChildren<MacroIndicatorComponent>())
        {
            if (!dot.Object.ActiveInHierarchy)
                continue;
            dot.BindReferences();
            dot.HideIndicator();
            Dots.Add(dot);
        }
    }

    public void Setup(int count)
    {
        var container = DotsContainer ?? Transform;
        if (container.Object.GetComponent<HorizontalLayoutGroup>() is { } row)
            row.ReverseArrangement = RtlText.IsSavedLanguageRtl();
        for (var i = Dots.Count; i < count; i++)
        {
            var dot = CreateDot(container.Object);
            if (dot == null)
                break;
            dot.HideIndicator();
            Dots.Add(dot);
        }
        foreach (var dot in Dots)
            dot.HideIndicator();
        shownCount = Math.Clamp(count, 0, Dots.Count);
        for (var i = 0; i < shownCount; i++)
        {
            if (i == 0)
                Dots[i].SetSelectedLook(SelectedSprite, true);
            else
                Dots[i].SetUnselectedLook(UnselectedSprite, true);
            Dots[i].ShowIndicator();
        }
    }

    /// <summary>
    /// Moves the selected look to dot <paramref name="index"/>. Only the dots of the current page count change:
    /// the grow and shrink would otherwise bring surplus dots back into view.
    /// </summary>
    public void SetSelected(int index)
    {
        for (var i = 0; i < shownCount && i < Dots.Count; i++)
        {
            if (i == index)
                Dots[i].SetSelectedLook(SelectedSprite, true);
            else
                Dots[i].SetUnselectedLook(UnselectedSprite, true);
        }
    }

    MacroIndicatorComponent? CreateDot(SceneObject parent)
    {
        if (DotTemplate == null)
        {
            PlatformLog.Error("The page dots have no dot template; no dot was created.");
            return null;
        }
        var tree = DotTemplate();
        tree.SetParent(parent);
        var dot = tree.GetComponent<MacroIndicatorComponent>();
        if (dot == null)
        {
            PlatformLog.Error("The page dot template has no dot component on its root.");
            SceneObject.Destroy(tree);
            return null;
        }
        dot.BindReferences();
        return dot;
    }
}
