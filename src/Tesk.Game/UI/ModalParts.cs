using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;

namespace Tesk.UI;

/// <summary>
/// What <see cref="UiKit.Modal"/> builds: the root (fades as a whole), the dimming backdrop and the panel
/// (scales in). A modal applies each transition operation to both <see cref="Fade"/> and <see cref="PanelScale"/>.
/// </summary>
public sealed record ModalParts(
    SceneObject Root,
    Image Backdrop,
    SceneObject Panel,
    CanvasGroupAlphaTransition Fade,
    ScaleTransition PanelScale);
