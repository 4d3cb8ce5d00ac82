using Tesk.Platform;

namespace Tesk.Interface.Lists;

/// <summary>
/// How a list builds its rows: the row template (it builds one row's tree; the tree's root carries the
/// row view), the parent of the rows, whether missing rows are created, and whether rows without an item
/// are hidden when a new list is applied.
/// </summary>
public readonly record struct ListControllerConfig(
    Func<SceneObject>? RowTemplate,
    UiTransform? Root,
    bool AutoCreate,
    bool DisableNonUsingComponents);
