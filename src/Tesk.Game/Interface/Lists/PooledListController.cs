using Tesk.Platform;

namespace Tesk.Interface.Lists;

/// <summary>
/// Shows a list of items through a pool of row views under one root. Rows are never destroyed: a longer
/// list reuses every row there is and creates only the missing ones, a shorter one hides (or leaves) the
/// rest. Once the pool is big enough, refreshing a list creates nothing.
/// </summary>
public sealed class PooledListController<T>
{
    public PooledListController(ListControllerConfig config)
    {
        Configuration = config;
        Rows = new List<IListItem<T>>();
    }

    public ListControllerConfig Configuration { get; }

    /// <summary>The rows in the order they joined the pool, which is also their order under the root.</summary>
    public List<IListItem<T>> Rows { get; }

    public List<IListItem<T>> GetRows() => Rows;

    /// <summary>Shows the items one per row, in order; null changes nothing.</summary>
    public void SetItems(List<T>? items)
    {
        if (items == null)
            return;
        HideAllRows();
        if (items.Count == 0)
            return;
        EnsureRowCount(items.Count);
        SetupRows(items);
    }

    /// <summary>
    /// Adds to the pool every row view already placed under the root, in child order, initializing each.
    /// It does not look for rows already in the pool: a second call adds them again.
    /// </summary>
    public void BindReferences()
    {
        var root = Configuration.Root?.Object;
        if (root == null)
            return;
        foreach (var child in root.Children)
        {
            var row = child.GetComponent<IListItem<T>>();
            if (row == null)
                continue;
            row.Initialize();
            Rows.Add(row);
        }
    }

    void HideAllRows()
    {
        if (!Configuration.DisableNonUsingComponents)
            return;
        foreach (var row in Rows)
            row.Hide();
    }

    void EnsureRowCount(int count)
    {
        if (!Configuration.AutoCreate)
            return;
        var missing = count - Rows.Count;
        for (var i = 0; i < missing; i++)
        {
            var row = CreateRow();
            if (row == null)
                return;
            row.Initialize();
            Rows.Add(row);
        }
    }

    IListItem<T>? CreateRow()
    {
        var root = Configuration.Root?.Object;
        var template = Configuration.RowTemplate;
        if (root == null || template == null)
        {
            PlatformLog.Error($"A list of {typeof(T).Name} has no {(root == null ? "root" : "row template")}; no row was created.");
            return null;
        }
        SceneObject? tree;
        try
        {
            tree = template();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Building a row of a list of {typeof(T).Name} failed");
            return null;
        }
        if (tree == null)
            return null;
        // Built detached and attached last, so the row's references are bound before it is created;
        // its local placement is the template's own.
        tree.SetParent(root);
        var row = tree.GetComponent<IListItem<T>>();
        if (row == null)
        {
            PlatformLog.Error($"The row template of a list of {typeof(T).Name} has no row view on its root.");
            SceneObject.Destroy(tree);
        }
        return row;
    }

    void SetupRows(List<T> items)
    {
        if (Rows.Count == 0)
            BindReferences();
        // With rows adopted from the scene only, a list longer than the pool shows what fits.
        var shown = Math.Min(items.Count, Rows.Count);
        if (shown < items.Count)
            PlatformLog.Warning($"A list of {typeof(T).Name} has {items.Count} items but {Rows.Count} rows; {items.Count - shown} are not shown.");
        for (var i = 0; i < shown; i++)
        {
            Rows[i].Setup(items[i]);
            Rows[i].Show();
        }
    }
}
