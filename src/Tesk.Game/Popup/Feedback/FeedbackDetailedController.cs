using Tesk.Platform;
using Tesk.Scroll;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>
/// The answer pages in a carousel, one per question. Pages are made only when a game has more questions than
/// there are pages, and kept: a later, shorter game reuses the first ones and the carousel's page count hides
/// the rest.
/// </summary>
public sealed class FeedbackDetailedController : Component, IReferenceBinder
{
    /// <summary>The carousel's page count before the first game is shown.</summary>
    public const int InitialPageCount = 6;

    /// <summary>Builds one detached page, holding a <see cref="DetailComponent"/>.</summary>
    public Func<SceneObject>? DetailTemplate { get; set; }

    /// <summary>The parent of the pages: the carousel's strip.</summary>
    public SceneObject? DetailRoot { get; set; }

    /// <summary>The page last reported by the carousel.</summary>
    public int CurrentPage { get; private set; }

    List<DetailComponent>? details;

    public IReadOnlyList<DetailComponent> Details => details ?? (IReadOnlyList<DetailComponent>)Array.Empty<DetailComponent>();

    public TeskScrollSnap? ScrollSnap { get; private set; }

    public void SetFeedbacks(IReadOnlyList<DetailedFeedback>? list)
    {
        list ??= Array.Empty<DetailedFeedback>();
        details ??= new List<DetailComponent>();
        if (DetailRoot != null)
            CollectActivePages(DetailRoot, details);
        while (details.Count < list.Count && DetailRoot != null && DetailTemplate != null)
        {
            var page = DetailTemplate();
            page.Transform.Position = System.Numerics.Vector2.Zero;
            page.Transform.Rotation = 0f;
            page.SetParent(DetailRoot);
            if (page.GetComponent<DetailComponent>() is not { } detail)
            {
                SceneObject.Destroy(page);
                break;
            }
            detail.InitializeRow();
            details.Add(detail);
        }
        var shown = Math.Min(list.Count, details.Count);
        for (var i = 0; i < shown; i++)
        {
            var entry = list[i];
            details[i].ShowDetail(entry.QuestionText, entry.SelectedText, entry.CorrectText, entry.SelectedImage, entry.CorrectImage);
        }
        ScrollSnap?.SetPageCount(list.Count);
    }

    /// <summary>Appends the pages of the subtree that are not yet known, skipping what is switched off below the root.</summary>
    static void CollectActivePages(SceneObject node, List<DetailComponent> into)
    {
        foreach (var child in node.Children)
        {
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<DetailComponent>() is { } detail && !into.Contains(detail))
                into.Add(detail);
            CollectActivePages(child, into);
        }
    }

    public void OnPageChanged(int page) => CurrentPage = page;

    public void BindReferences()
    {
        ScrollSnap ??= Object.GetComponentInChildren<TeskScrollSnap>(includeInactive: true);
        if (ScrollSnap == null)
            return;
        // Bound again when the popup binds itself: one listener, not two.
        ScrollSnap.RemovePageChangedListener(OnPageChanged);
        ScrollSnap.AddPageChangedListener(OnPageChanged);
        ScrollSnap.SetPageCount(InitialPageCount);
    }
}
