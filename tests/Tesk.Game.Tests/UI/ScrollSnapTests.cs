/*
 * Checks the carousel's page index against where its strip really stands, so a step that updates
 * only one of them fails. Each test calls Build first, since the rig and the carousel do not exist
 * before it, then acts and runs half a second for the strip to settle. From left to right page n
 * rests at -400 * n; with three pages in Arabic the order is mirrored and page 0 rests at -800.
 */
using System.Numerics;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;
using Tesk.Scroll;

namespace Tesk.Game.Tests.UI;

/// <summary>
/// The carousel in the headless host at the reference canvas: pages of 400 units, stepped by its arrows and
/// dragged by the pointer, with the page dots following; left to right and right to left.
/// </summary>
[Collection("Serial")]
public sealed class ScrollSnapTests : IDisposable
{
    const float PageWidth = 400f;

    /// <summary>
    /// Set in Build, not here, because each test picks its own page count and language; Dispose
    /// therefore allows for a rig that was never made.
    /// </summary>
    UiRig rig = null!;
    TeskScrollSnap snap = null!;
    readonly List<int> reported = new();

    void Build(int pages, string? language = null)
    {
        rig = new UiRig(language);
        var holder = new SceneObject("Holder");
        holder.Transform.Stretch();
        var view = ScrollSnapView.Build(holder, "Carousel", new Vector2(PageWidth, 300));
        var content = view.Content!.Object;
        for (var i = 0; i < pages; i++)
        {
            var page = new SceneObject("Page" + i, content);
            page.Transform.Center(PageWidth, 300);
            page.AddComponent<Image>();
        }
        // Joined to the canvas only after the loop, so the carousel enters the live scene with its
        // pages already in place.
        holder.SetParent(rig.Canvas);
        snap = view;
        snap.AddPageChangedListener(reported.Add);
        rig.Run(0.5f);
        // Drops whatever was reported during start-up, so a test sees only the changes it causes
        // itself.
        reported.Clear();
    }

    public void Dispose() => rig?.Dispose();

    /// <summary>Which page fills the viewport now, from where the strip stands.</summary>
    int PageInView()
    {
        var viewport = snap.Content!.Object.Parent!.Transform.ScreenCenter;
        // Takes the page whose centre lies nearest the viewport's centre, so in the middle of a
        // move it names the closer page; the index comes from the position alone, not from
        // CurrentPage.
        return snap.Pages!.Select((p, i) => (d: Vector2.Distance(p.ScreenCenter, viewport), i)).MinBy(t => t.d).i;
    }

    /// <summary>
    /// A hidden dot reads as not selected, even if it still carries the selected sprite.
    /// </summary>
    List<bool> DotsSelected() => snap.PageDots!.Dots
        .Select(d => d.Object.ActiveSelf && d.image!.Sprite == snap.PageDots.SelectedSprite).ToList();

    List<bool> DotsShown() => snap.PageDots!.Dots.Select(d => d.Object.ActiveSelf).ToList();

    void ClickArrow(Button? arrow)
    {
        rig.Host.Click(arrow!.Object);
        rig.Run(0.5f);
    }

    [Fact]
    public void The_next_arrow_steps_page_by_page_up_to_the_last_then_does_nothing()
    {
        Build(3);
        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal([true, false, false], DotsSelected());

        ClickArrow(snap.NextButton);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(1, PageInView());
        // The step reports the new page twice: once from the snap, once more after it.
        Assert.Equal([1, 1], reported);
        Assert.Equal([false, true, false], DotsSelected());

        ClickArrow(snap.NextButton);
        Assert.Equal(2, PageInView());
        Assert.False(snap.NextButton!.Interactable);
        reported.Clear();

        // The arrow is already disabled on the last page, so the direct call is what tests the
        // limit inside the step itself.
        snap.NextPage();
        rig.Run(0.5f);
        Assert.Equal(2, snap.CurrentPage);
        Assert.Empty(reported);

        ClickArrow(snap.PreviousButton);
        ClickArrow(snap.PreviousButton);
        Assert.Equal(0, PageInView());
        reported.Clear();
        snap.PreviousPage();
        Assert.Empty(reported);
    }

    /// <summary>
    /// The last page is the smaller of the two numbers minus one, but not below 0: 4 pages with a
    /// count of 2 stop at 1, and a count of 0 stays at 0.
    /// </summary>
    [Theory]
    // A count below the pages there are bounds the steps; one above them is bounded by the pages.
    [InlineData(4, 2, 1)]
    [InlineData(3, 5, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(3, 0, 0)]
    public void Steps_stop_at_the_smaller_of_the_page_count_and_the_pages(int pages, int count, int last)
    {
        Build(pages);
        snap.SetPageCount(count);
        // Six steps are more than any case has pages, and no frame runs between them, so the limit
        // must hold while the strip is still moving.
        for (var i = 0; i < 6; i++)
            snap.NextPage();
        rig.Run(0.5f);
        Assert.Equal(last, snap.CurrentPage);
        Assert.Equal(last, PageInView());
        // The dots show the page count as given.
        Assert.Equal(count, DotsShown().Count(shown => shown));
    }

    [Theory]
    // Drag distances in units of the strip, from the middle of page 0 (negative: towards later pages).
    [InlineData(-0.3f, 0)]
    [InlineData(-0.7f, 1)]
    [InlineData(-1.6f, 2)]
    [InlineData(-5f, 2)]
    [InlineData(0.8f, 0)]
    public void A_drag_snaps_to_the_nearest_page_and_stays_inside_the_strip(float pages, int expected)
    {
        Build(3);
        var centre = snap.Content!.Object.Parent!.Transform.ScreenCenter;
        // The pointer moves in screen units while pages are measured in canvas units, so the
        // distance is scaled: -0.7 pages is 280 canvas units to the left, which is nearer to page
        // 1 at -400 than to page 0.
        var scale = rig.Canvas.Transform.WorldScale.X;
        var started = 0;
        snap.AddDragStartedListener(() => started++);

        rig.Host.Drag(centre, centre + new Vector2(pages * PageWidth * scale, 0), steps: 12);
        Assert.Equal(1, started);
        // Read straight after the drag, before the snap has time to run: even a pull of five pages
        // must keep the strip between -800 and 0.
        Assert.InRange(snap.Content.Position.X, -2 * PageWidth - 0.5f, 0.5f);
        rig.Run(0.5f);

        Assert.Equal(expected, snap.CurrentPage);
        Assert.Equal(expected, PageInView());
        Assert.Equal(-expected * PageWidth, snap.Content.Position.X, 0.5f);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), DotsSelected());
    }

    [Fact]
    public void A_drag_only_reaches_the_pages_of_the_page_count()
    {
        Build(4);
        snap.SetPageCount(2);
        rig.Run(0.5f);
        var centre = snap.Content!.Object.Parent!.Transform.ScreenCenter;
        var scale = rig.Canvas.Transform.WorldScale.X;

        // The pull is long enough for page 3, which exists, but a count of 2 makes page 1 the
        // furthest reachable.
        rig.Host.Drag(centre, centre - new Vector2(3 * PageWidth * scale, 0), steps: 12);
        rig.Run(0.5f);

        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(1, PageInView());
    }

    [Fact]
    public void While_locked_arrows_and_drags_do_nothing_but_a_new_page_count_still_returns_to_the_first_page()
    {
        Build(3);
        // Locks on the middle page, where a step either way would be possible, so standing still
        // can only come from the lock.
        snap.NextPage();
        rig.Run(0.5f);
        snap.Lock();
        reported.Clear();

        ClickArrow(snap.NextButton);
        var centre = snap.Content!.Object.Parent!.Transform.ScreenCenter;
        rig.Host.Drag(centre, centre - new Vector2(300, 0));
        rig.Run(0.5f);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Empty(reported);

        // The count is the same as before, yet setting it goes back to page 0 despite the lock.
        // How often that is reported is left open between one and three times, as long as each
        // report says 0.
        snap.SetPageCount(3);
        rig.Run(0.5f);
        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(0, PageInView());
        Assert.All(reported, page => Assert.Equal(0, page));
        Assert.InRange(reported.Count, 1, 3);

        snap.Unlock();
        snap.NextPage();
        // Read without running a frame: the index changes with the call, not when the strip
        // arrives.
        Assert.Equal(1, snap.CurrentPage);
    }

    [Fact]
    public void More_dots_are_made_for_more_pages_and_surplus_dots_stay_hidden_as_the_page_changes()
    {
        Build(2);
        Assert.Equal([true, true], DotsShown());
        var content = snap.Content!.Object;
        var extra = new SceneObject("Page2", content);
        extra.Transform.Center(PageWidth, 300);

        snap.SetPageCount(3);
        Assert.Equal([true, true, true], DotsShown());
        // The dot made for the third page stays in the list and is only hidden, hence three
        // entries with the last one false.
        snap.SetPageCount(2);
        rig.Run(0.5f);
        Assert.Equal([true, true, false], DotsShown());

        snap.NextPage();
        rig.Run(0.5f);
        // Growing and shrinking the dots must not bring the third back.
        Assert.Equal([true, true, false], DotsShown());
        Assert.Equal([false, true, false], DotsSelected());
    }

    [Fact]
    public void In_arabic_the_pages_run_from_the_right_and_the_left_arrow_moves_to_the_next_page()
    {
        Build(3, RtlText.RtlLanguageCode);
        Assert.True(snap.IsReversed);
        Assert.True(snap.PageDots!.DotsContainer!.Object.GetComponent<HorizontalLayoutGroup>()!.ReverseArrangement);
        Assert.Equal(0, PageInView());
        // Page 0 is the rightmost page here, so the strip starts shifted by two pages; each later
        // page moves it 400 back towards 0.
        Assert.Equal(-2 * PageWidth, snap.Content!.Position.X, 0.5f);
        // Page 1 sits left of page 0.
        Assert.True(snap.Pages![1].ScreenCenter.X < snap.Pages[0].ScreenCenter.X);

        // With the order mirrored the two buttons swap their effect: PreviousButton raises the
        // page index and NextButton lowers it.
        ClickArrow(snap.PreviousButton);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(1, PageInView());
        Assert.Equal(-PageWidth, snap.Content.Position.X, 0.5f);

        ClickArrow(snap.NextButton);
        Assert.Equal(0, snap.CurrentPage);

        // Dragging to the right brings the next page in.
        var centre = snap.Content.Object.Parent!.Transform.ScreenCenter;
        var scale = rig.Canvas.Transform.WorldScale.X;
        // From -800 a pull of 1.7 pages, 680 units, ends near -120, which is closest to 0, the
        // place of page 2.
        rig.Host.Drag(centre, centre + new Vector2(1.7f * PageWidth * scale, 0), steps: 12);
        rig.Run(0.5f);
        Assert.Equal(2, snap.CurrentPage);
        Assert.Equal(2, PageInView());
    }
}
