using Tesk.Platform;

namespace Tesk.Utils;

/// <summary>Breadth-first search of a subtree by object name: the shallowest match wins.</summary>
public static class TransformSearch
{
    /// <summary>The first object of the subtree (the root included) named exactly <paramref name="name"/>, or null.</summary>
    public static SceneObject? FindChildByName(SceneObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var queue = new Queue<SceneObject>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            if (string.Equals(node.Name, name, StringComparison.Ordinal))
                return node;
            foreach (var child in node.Children)
                queue.Enqueue(child);
        }
        return null;
    }

    /// <summary>
    /// One breadth-first walk for several names: one slot per name, in the order of the names, holding the
    /// first object met with that name or null.
    /// </summary>
    public static SceneObject?[] FindChildrenByNames(SceneObject root, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(names);
        var result = new SceneObject?[names.Count];
        var queue = new Queue<SceneObject>();
        queue.Enqueue(root);
        var allFound = false;
        while (queue.Count > 0 && !allFound)
        {
            var node = queue.Dequeue();
            for (var i = 0; i < names.Count; i++)
            {
                if (result[i] != null || !string.Equals(names[i], node.Name, StringComparison.Ordinal))
                    continue;
                result[i] = node;
                allFound = Array.IndexOf(result, null) < 0;
            }
            foreach (var child in node.Children)
                queue.Enqueue(child);
        }
        return result;
    }
}
