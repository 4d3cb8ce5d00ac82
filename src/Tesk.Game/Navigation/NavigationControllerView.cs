using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;

namespace Tesk.Navigation;

/// <summary>
/// Builds the router's object: a root on an overlay canvas drawn above every scene canvas, with the cover
/// (a full-screen image faded by an <see cref="ImageAlphaTransition"/>) as its child, hidden at start.
/// </summary>
public static class NavigationControllerView
{
    public const string ObjectName = "NavigationController";
    public const string CoverName = "Cover";

    /// <summary>Above every scene canvas and the app's other overlays, so nothing shows through a load.</summary>
    public const int CoverSortOrder = 1000;

    public const float CoverFadeSeconds = 0.25f;

    public static readonly Color CoverColor = Color.FromHex("#141726");

    public static NavigationController Build(Scene scene)
    {
        // The tree is put together detached and added whole, so the router finds its cover on creation.
        var root = new SceneObject(ObjectName);
        root.Transform.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.IsOverlay = true;
        canvas.SortOrder = CoverSortOrder;

        var cover = new SceneObject(CoverName, root);
        cover.Transform.Stretch();
        var image = cover.AddComponent<Image>();
        image.Color = CoverColor.WithAlpha(0f);
        var fade = cover.AddComponent<ImageAlphaTransition>();
        fade.Image = image;
        fade.Details = UiKit.FadeDetails(CoverFadeSeconds, ease: Ease.InOutQuad);
        cover.SetActive(false);

        var router = root.AddComponent<NavigationController>();
        scene.AddRoot(root);
        return router;
    }
}
