namespace Tesk.Scroll;

/// <summary>What the panels that page through a carousel need of it.</summary>
public interface IScrollSnap
{
    /// <summary>Drags and arrow steps are ignored until <see cref="Unlock"/>.</summary>
    void Lock();

    void Unlock();

    void AddPageChangedListener(Action<int> handler);

    void RemovePageChangedListener(Action<int> handler);

    void AddDragStartedListener(Action handler);

    void RemoveDragStartedListener(Action handler);

    /// <summary>Collects the pages again, rebuilds the dots for <paramref name="count"/> pages and returns to page 0.</summary>
    void SetPageCount(int count);
}
