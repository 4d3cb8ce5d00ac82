using System.Numerics;
using Tesk.Elements;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation;

/// <summary>
/// Parts many screens build the same way on top of the UI kit: the back button in the leading top corner and
/// a one-line title bound to a locale text.
/// </summary>
public static class ScreenKit
{
    /// <summary>The inset of the back button from the top and leading edges.</summary>
    public const float CornerInset = 56f;

    /// <summary>
    /// The round back button in the leading top corner; in Arabic it changes corners and its arrow turns round
    /// about its own centre. With <paramref name="goesBack"/> a click goes back in the router's history.
    /// </summary>
    public static Button BackButton(SceneObject parent, string name, bool goesBack)
    {
        var back = UiKit.IconButton(parent, name, Icons.BackArrow);
        back.Transform.Anchor(0f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(CornerInset, CornerInset));
        if (goesBack)
            back.Object.AddComponent<ButtonGoBack>();
        back.Object.AddComponent<MirrorIfRtl>();
        back.Object.FindChild(UiKit.IconName)?.AddComponent(new MirrorIfRtl { Flip = true });
        return back;
    }

    /// <summary>
    /// A cover over the whole screen that fades as a whole, dims what is under it and spins an activity
    /// indicator while it is shown. Returns the cover; <paramref name="spinner"/> is its indicator.
    /// </summary>
    public static SceneObject LoadingCover(SceneObject root, string name, string spinnerName, out ActivityIndicator spinner)
    {
        var o = new SceneObject(name, root);
        o.Transform.Stretch();
        UiKit.GroupFade(o, 0.25f);
        var dim = new SceneObject("Dim", o);
        dim.Transform.Stretch();
        dim.AddComponent<Image>().Color = Palette.Backdrop;
        spinner = UiKit.ActivityIndicator(o, spinnerName, 130f, Palette.TextLight);
        o.AddComponent(new SpinWhileShown { Spinner = spinner });
        return o;
    }

    /// <summary>A title of one line, centred <paramref name="top"/> below its parent's top; a long translation shrinks to the heading size.</summary>
    public static Label Title(SceneObject parent, string name, string key, float width, float top, Color? color = null)
    {
        var title = UiKit.Title(parent, name, string.Empty, color);
        title.Transform.Anchor(0.5f, 0f, new Vector2(width, 130), new Vector2(0, top));
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = Typography.Heading;
        LocalizedText.Bind(title, key);
        return title;
    }
}
