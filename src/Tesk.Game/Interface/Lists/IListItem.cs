using Tesk.Platform;

namespace Tesk.Interface.Lists;

/// <summary>A row view of a <see cref="PooledListController{T}"/>.</summary>
public interface IListItem<T>
{
    /// <summary>One-time set-up when the row joins the pool (e.g. bind its buttons).</summary>
    void Initialize();

    /// <summary>Shows <paramref name="data"/> in the row.</summary>
    void Setup(T data);

    /// <summary>Deactivates the row's object.</summary>
    void Hide();

    /// <summary>Activates the row's object.</summary>
    void Show();

    /// <summary>The item last given to <see cref="Setup"/>.</summary>
    T GetData();

    SceneObject GetRowObject();
}
