using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Alert;

/// <summary>
/// Builds the alert's object tree, registered as the built-in template the controller is made from:
/// an overlay canvas above the screens (below the router's load cover) with the dimming backdrop and the
/// dialog card, whose colour badge sits half above its top edge.
/// </summary>
public static class AlertView
{
    /// <summary>The resource path of the alert template.</summary>
    public const string TemplatePath = "Templates/AlertController";

    public const string ObjectName = "AlertController";
    public const string BannerTintName = "BannerTint";
    public const string BannerIconName = "BannerIcon";
    public const string ButtonName = "AlertButton";

    /// <summary>Above every scene canvas, below the router's cover over scene loads.</summary>
    public const int SortOrder = 900;

    public const float DialogWidth = 920f;
    public const float SlideSeconds = 0.45f;

    /// <summary>Far enough below the centre to be off screen in any window shape.</summary>
    public const float OffScreenY = 2600f;

    const float BadgeSize = 176f;
    const float BadgeRing = 20f;
    const float ContentWidth = DialogWidth - 2 * 64f;

    /// <summary>Registers the template once (again after the resources were reset).</summary>
    public static void EnsureRegistered()
    {
        if (!Resources.Exists(TemplatePath))
            Resources.RegisterTemplate(TemplatePath, Build);
    }

    /// <summary>Adds an alert controller to a scene (e.g. the start scene); it makes itself persistent when created.</summary>
    public static AlertController Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = Build();
        scene.AddRoot(root);
        return root.GetComponent<AlertController>()!;
    }

    /// <summary>The detached tree of the alert controller.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(ObjectName);
        root.Transform.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.IsOverlay = true;
        canvas.SortOrder = SortOrder;

        UiKit.Backdrop(root, AlertController.BackdropName, 0.25f);

        var dialog = UiKit.Panel(root, AlertController.DialogName, new Vector2(DialogWidth, 600f));
        var column = UiKit.Column(dialog, 30f, new Padding(64f, 72f, 64f, 64f));
        column.ControlChildWidth = true;
        column.ExpandChildWidth = false;
        dialog.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        BuildBanner(dialog);
        var title = UiKit.Label(dialog, AlertComponent.TitleName, string.Empty, Typography.Heading, Palette.TextDark,
            HorizontalAlign.Center, bold: true, new Vector2(ContentWidth, 80f));
        title.LineSpacing = 1.05f;
        var description = UiKit.Label(dialog, AlertComponent.DescriptionName, string.Empty, Typography.Body, Palette.TextDarkMuted,
            HorizontalAlign.Center, bold: false, new Vector2(ContentWidth, 70f));
        description.LineSpacing = 1.15f;
        UiKit.ActivityIndicator(dialog, AlertComponent.IndicatorName, 132f, Palette.Primary);

        var buttons = new SceneObject(AlertComponent.ButtonsName, dialog);
        buttons.Transform.Center(ContentWidth, UiKit.ButtonSize.Y);
        var row = UiKit.Row(buttons, 28f, new Padding(0f, 22f, 0f, 0f));
        row.ExpandChildWidth = true;
        row.ExpandChildHeight = true;

        var movement = dialog.AddComponent<MovementTransition>();
        movement.Container = dialog;
        movement.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(0f, OffScreenY, 0f),
            Duration = SlideSeconds,
            Ease = Ease.OutBack,
            // The dialog deactivates itself when it has left; a deactivation by the transition would come
            // after the closed notification and hide an alert opened from it.
            DisableContainerOnTransitionOut = false,
        };

        var view = dialog.AddComponent<AlertComponent>();
        view.Movement = movement;
        view.ButtonTemplate = ButtonMaker();

        root.AddComponent<AlertController>();
        return root;
    }

    static void BuildBanner(SceneObject dialog)
    {
        // The banner's row is short; its badge hangs above the card's top edge.
        var banner = new SceneObject(AlertComponent.BannerName, dialog);
        banner.Transform.Center(ContentWidth, BadgeSize / 2f - 40f);
        var ring = UiKit.Icon(banner, "BannerRing", KitSprites.Circle, BadgeSize + BadgeRing * 2, Palette.Surface);
        ring.Transform.Anchor(0.5f, 0f, new Vector2(BadgeSize + BadgeRing * 2, BadgeSize + BadgeRing * 2),
            new Vector2(0f, -BadgeSize / 2f - 72f - BadgeRing));
        var tint = UiKit.Icon(ring.Object, BannerTintName, KitSprites.Circle, BadgeSize, Palette.Success);
        var icon = UiKit.Icon(tint.Object, BannerIconName, Icons.Check, BadgeSize * 0.52f, Palette.TextLight);

        var controller = banner.AddComponent<AlertBannerController>();
        controller.BannerRoot = banner;
        controller.TintImage = tint;
        controller.IconImage = icon;
        controller.SuccessColor = Palette.Success;
        controller.ErrorColor = Palette.Error;
        controller.SuccessIcon = Icons.Check;
        controller.ErrorIcon = Icons.Alert;
    }

    /// <summary>Builds the dialog buttons: the first in the primary look, the second beside it in the secondary one.</summary>
    static Func<SceneObject> ButtonMaker()
    {
        var made = 0;
        return () =>
        {
            var style = made++ == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary;
            var button = UiKit.Button(null, ButtonName, string.Empty, new Vector2(ContentWidth / 2f - 14f, UiKit.ButtonSize.Y), style);
            button.Object.AddComponent<AlertButton>();
            return button.Object;
        };
    }
}
