/*
 * Pairs a name with a scene object that may be null, without checking that they match; both stay
 * settable.
 */
using Tesk.Platform;

namespace Tesk.Utils;

/// <summary>A scene object found by name.</summary>
public sealed class DeepChildResult
{
    public DeepChildResult(string name, SceneObject? found)
    {
        Name = name;
        Found = found;
    }

    public string Name { get; set; }

    public SceneObject? Found { get; set; }
}
