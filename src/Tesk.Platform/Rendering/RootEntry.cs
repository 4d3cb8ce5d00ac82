using Tesk.Platform.UI;

namespace Tesk.Platform.Rendering;

/// <summary>A live root as the layout pass found it, in drawing order.</summary>
readonly record struct RootEntry(SceneObject Root, Canvas? Canvas, int SortOrder, bool Overlay, int Sequence);
