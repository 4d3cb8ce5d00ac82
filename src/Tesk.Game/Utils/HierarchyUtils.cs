using Tesk.Platform;

namespace Tesk.Utils;

public static class HierarchyUtils
{
    /// <summary>
    /// Moves the child now at each position to a random sibling position. The moves happen during the walk,
    /// so a child can move more than once and another not at all.
    /// </summary>
    public static void ShuffleChildren(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var count = node.ChildCount;
        for (var p = 0; p < count; p++)
            node.GetChild(p).SetSiblingIndex(RandomExtensions.Source.Next(0, count));
    }

    public static void ShuffleChildren(UiTransform node)
    {
        ArgumentNullException.ThrowIfNull(node);
        ShuffleChildren(node.Object);
    }
}
