using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation;

/// <summary>The round gear button that opens the settings, in the top trailing corner of a screen by default.</summary>
public static class SettingsButtonView
{
    public const string ObjectName = "SettingsButton";

    /// <summary>
    /// Adds the button to <paramref name="parent"/> (a screen's safe-area object), at the top right, or the top
    /// left in Arabic; move it with its transform for another place.
    /// </summary>
    public static SettingsButton Build(SceneObject parent, float size = UiKit.IconButtonSize)
    {
        var button = UiKit.IconButton(null, ObjectName, Icons.Gear, size);
        button.Transform.Anchor(1f, 0f, new Vector2(size, size), new Vector2(-48, 56));
        button.Object.AddComponent<MirrorIfRtl>();
        var settings = button.Object.AddComponent<SettingsButton>();
        button.Object.SetParent(parent);
        return settings;
    }
}
