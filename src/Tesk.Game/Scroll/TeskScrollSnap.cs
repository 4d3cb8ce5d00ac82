using System.Numerics;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Scroll;

/// <summary>
/// A horizontal carousel: pages side by side in a strip (<see cref="Content"/>, a child of the clipped viewport)
/// that the player drags or steps through with two arrows; on release the strip snaps to the nearest page, and
/// the page dots follow the current page. In the right-to-left language the pages run from the right and each
/// arrow still moves towards the page shown on its side.
/// <para>
/// Every step, drag and nearest-page search stays within the smaller of the page count given to
/// <see cref="SetPageCount"/> and the pages that exist, so a count that disagrees with the strip never reaches
/// past its last page.
/// </para>
/// </summary>
public sealed class TeskScrollSnap : Component, IDragStart, IDrag, IDragEnd, IReferenceBinder, IScrollSnap
{
    public const string ContentName = "Content";
    public const string PageDotsName = "PageDots";
    public const string PreviousButtonName = "PreviousButton";
    public const string NextButtonName = "NextButton";

    public const float StepSeconds = 0.25f;
    public const float ImmediateSeconds = 0.02f;

    static readonly string[] BoundNames = { ContentName, PageDotsName, PreviousButtonName, NextButtonName };

    Tween? snapTween;
    bool dragging;

    public UiTransform? Content { get; set; }

    public Button? PreviousButton { get; set; }

    public Button? NextButton { get; set; }

    public MacroIndicatorController? PageDots { get; set; }

    /// <summary>Keeps drags inside the strip.</summary>
    public bool ClampDrag { get; set; } = true;

    public event Action<int>? PageChanged;

    public event Action? DragStarted;

    public List<UiTransform>? Pages { get; private set; }

    public Vector2 DragStartPointer { get; private set; }

    public Vector2 DragStartPosition { get; private set; }

    public int PageCount { get; private set; }

    /// <summary>The page last reported through <see cref="PageChanged"/>.</summary>
    public int CurrentPage { get; private set; }

    public bool IsLocked { get; private set; }

    public HorizontalLayoutGroup? Layout { get; private set; }

    /// <summary>True when the pages run from the right (the layout is reversed).</summary>
    public bool IsReversed => Layout != null && Layout.ReverseArrangement;

    /// <summary>The pages steps and drags may reach: the smaller of the page count and the pages there are.</summary>
    public int ReachablePages => Math.Min(PageCount, Pages?.Count ?? 0);

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        Content ??= found[0]?.Transform;
        PageDots ??= found[1]?.GetComponent<MacroIndicatorController>();
        PageDots?.BindReferences();
        PreviousButton ??= found[2]?.GetComponent<Button>();
        NextButton ??= found[3]?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        PageChanged += SetCurrentPage;
        if (PagesOutOfDate())
            CollectPages();
        Layout = Content?.Object.GetComponent<HorizontalLayoutGroup>();
        SetPageCount(Pages?.Count ?? 0);
    }

    protected override void OnDisable() => dragging = false;

    // ----- IScrollSnap -----

    public void Lock() => IsLocked = true;

    public void Unlock() => IsLocked = false;

    public void AddPageChangedListener(Action<int> handler) => PageChanged += handler;

    public void RemovePageChangedListener(Action<int> handler) => PageChanged -= handler;

    public void AddDragStartedListener(Action handler) => DragStarted += handler;

    public void RemoveDragStartedListener(Action handler) => DragStarted -= handler;

    public void SetPageCount(int count)
    {
        CollectPages();
        SetupButtons();
        var pages = Pages!.Count;
        if (CurrentPage != 0 && pages > 0)
            SnapToPage(0, true);
        PageCount = Math.Max(0, count);
        PageDots?.Setup(PageCount);
        if (PageChanged == null)
            PlatformLog.Info("A carousel has no page-changed listener.");
        if (pages > 0)
        {
            SnapToPage(0, true);
            RaisePageChanged(0);
        }
    }

    // ----- pages -----

    public void CollectPages()
    {
        Pages ??= new List<UiTransform>();
        Pages.Clear();
        if (Content != null)
            foreach (var child in Content.Object.Children)
                Pages.Add(child.Transform);
        Layout ??= Content?.Object.GetComponent<HorizontalLayoutGroup>();
        if (Layout != null)
        {
            Layout.ReverseArrangement = RtlText.IsSavedLanguageRtl();
            if (Pages.Count > 0)
                SnapToPage(0, true);
        }
    }

    public void SetupButtons()
    {
        ButtonClicks.Replace(PreviousButton, OnPreviousButtonClicked);
        ButtonClicks.Replace(NextButton, OnNextButtonClicked);
    }

    /// <summary>Moves the strip so page <paramref name="index"/> fills the viewport, then reports the page.</summary>
    public void SnapToPage(int index, bool immediate)
    {
        if (Content == null || Pages == null || Pages.Count == 0)
            return;
        index = Math.Clamp(index, 0, Pages.Count - 1);
        var width = PageWidth(Pages[index]);
        var target = IsReversed ? width * index - width * (Pages.Count - 1) : -width * index;
        snapTween?.Kill();
        var content = Content;
        snapTween = Tweens.To(() => content.Position.X, x => content.Position = new Vector2(MathF.Round(x), content.Position.Y),
            target, immediate ? ImmediateSeconds : StepSeconds).SetLink(this);
        RaisePageChanged(index);
    }

    /// <summary>The page whose centre is nearest the viewport's centre; on a tie the earlier page; 0 without pages.</summary>
    public int FindNearestPage()
    {
        var viewport = Content?.Object.Parent?.Transform;
        if (viewport == null || Pages == null)
            return 0;
        var centre = viewport.ScreenCenter;
        var nearest = 0;
        var best = float.MaxValue;
        var reachable = Math.Min(Pages.Count, Math.Max(PageCount, 1));
        for (var i = 0; i < reachable; i++)
        {
            var d = Vector2.Distance(Pages[i].ScreenCenter, centre);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    public void NextPage() => Step(1);

    public void PreviousPage() => Step(-1);

    void Step(int by)
    {
        if (IsLocked)
            return;
        if (PagesOutOfDate())
            CollectPages();
        var reachable = ReachablePages;
        if (reachable == 0)
            return;
        var target = Math.Clamp(CurrentPage + by, 0, reachable - 1);
        if (target == CurrentPage)
            return;
        UiSounds.PlayClickSound();
        SnapToPage(target, false);
        RaisePageChanged(target);
    }

    /// <summary>The carousel's own page-changed handler: keeps the current page and the dots in step.</summary>
    public void SetCurrentPage(int index)
    {
        CurrentPage = index;
        PageDots?.SetSelected(index);
        // The arrow towards a side with no page left looks disabled.
        var reachable = ReachablePages;
        var hasNext = index < reachable - 1;
        var hasPrevious = index > 0;
        if (PreviousButton != null)
            PreviousButton.Interactable = IsReversed ? hasNext : hasPrevious;
        if (NextButton != null)
            NextButton.Interactable = IsReversed ? hasPrevious : hasNext;
    }

    public void OnPreviousButtonClicked()
    {
        if (IsReversed)
            NextPage();
        else
            PreviousPage();
    }

    public void OnNextButtonClicked()
    {
        if (IsReversed)
            PreviousPage();
        else
            NextPage();
    }

    // ----- dragging -----

    public void OnDragStart(PointerEvent e)
    {
        if (IsLocked || Content == null)
            return;
        dragging = true;
        snapTween?.Kill();
        // From the press, so the distance moved before the drag was recognised counts too.
        DragStartPointer = ViewportPoint(e.PressPosition);
        DragStartPosition = Content.Position;
        Notify.Raise(DragStarted, nameof(DragStarted));
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsLocked || !dragging || Content == null)
            return;
        var pointer = ViewportPoint(e.Position);
        if (float.IsNaN(pointer.X) || float.IsNaN(DragStartPointer.X))
            return;
        var x = DragStartPosition.X + (pointer.X - DragStartPointer.X);
        if (ClampDrag && Pages is { Count: > 0 })
        {
            var reachable = Math.Max(1, ReachablePages);
            var width = PageWidth(Pages[0]);
            var span = width * (reachable - 1);
            // The strip's far end when reversed is where page 0 sits; either way the reachable pages bound it.
            var (min, max) = IsReversed ? (-width * (Pages.Count - 1), -width * (Pages.Count - 1) + span) : (-span, 0f);
            x = Math.Clamp(x, min, max);
        }
        Content.Position = new Vector2(x, 0);
    }

    public void OnDragEnd(PointerEvent e)
    {
        if (IsLocked || !dragging)
            return;
        dragging = false;
        var n = FindNearestPage();
        RaisePageChanged(n);
        SnapToPage(n, false);
    }

    // ----- helpers -----

    bool PagesOutOfDate() => Pages == null || Content == null || Pages.Count != Content.Object.Children.Count;

    void RaisePageChanged(int index) => Notify.Raise(PageChanged, index, nameof(PageChanged));

    /// <summary>A pointer position in the viewport's own units, so the strip follows the finger at any window size.</summary>
    Vector2 ViewportPoint(Vector2 screen)
        => (Content?.Object.Parent?.Transform ?? Transform).ScreenToLocal(screen);

    static float PageWidth(UiTransform page) => page.Rect.Width > 0 ? page.Rect.Width : page.Size.X;
}
