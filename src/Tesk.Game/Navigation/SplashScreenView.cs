/*
 * Creates the splash objects in their resting layout and leaves all timing to SplashScreen. Both
 * logos and the loading line are separate fading groups, named with SplashScreen's constants so
 * that its BindReferences can find them and its sequence can fade each on its own. The version
 * text sits outside these groups and so fades only with the whole screen. Offsets grow downwards,
 * so a negative one moves an object up.
 */
using System.Numerics;
using Tesk.Elements;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation;

/// <summary>
/// Builds the splash: the gradient background; the first logo (the roulette emblem, turning in over a
/// glow); the second logo (a smaller emblem, the word "Tesk" and the six theme colours); the loading line
/// near the bottom; and the version at the foot. Everything but the background sits in the safe area.
/// </summary>
public static class SplashScreenView
{
    public const string ObjectName = "Splash";
    public const string SafeAreaName = "SafeArea";
    public const string EmblemName = "Emblem";
    public const string WordmarkName = "Wordmark";
    public const string ThemeStripName = "Themes";
    public const string SpinnerName = "Spinner";
    public const string LoadingTextName = "LoadingText";
    public const string VersionName = "Version";

    public const string LoadingTextKey = "splash_loading";

    /// <summary>
    /// Shorter than SplashScreen.BetweenLogosWait (0.6), so the first logo has finished fading out
    /// 0.1 seconds before the second starts to appear. Raising it past that wait would make the two
    /// overlap.
    /// </summary>
    public const float LogoFadeSeconds = 0.5f;

    public static SplashScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        BuildFirstLogo(safe);
        BuildSecondLogo(safe);
        BuildLoadingIndicator(safe);

        var version = UiKit.Label(safe, VersionName, string.Empty, Typography.Small, Palette.TextLightMuted,
            size: new Vector2(900, 60));
        version.Transform.Anchor(0.5f, 1f, new Vector2(900, 60), new Vector2(0, -48));
        version.Object.AddComponent<GameVersionText>();

        // Added once the three groups are in the tree, since the screen looks them up by name and
        // hides them through those references.
        var screen = (SplashScreen)root.AddComponent(new SplashScreen());
        scene.AddRoot(root);
        return screen;
    }

    static void BuildFirstLogo(SceneObject parent)
    {
        var logo = FadingGroup(parent, SplashScreen.FirstLogoName, new Vector2(900, 900));
        // The same offset as the second logo, so both appear around one centre.
        logo.Transform.Position = new Vector2(0, -60);
        var glow = new SceneObject("Glow", logo);
        glow.Transform.Center(1000, 1000);
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = TeskLogo.Glow;
        glowImage.Color = Palette.GlowViolet.WithAlpha(0.45f);
        glowImage.ReceivesPointer = false;
        TeskLogo.Build(logo, EmblemName, 640f, spinIn: true);
    }

    static void BuildSecondLogo(SceneObject parent)
    {
        var logo = FadingGroup(parent, SplashScreen.SecondLogoName, new Vector2(960, 900));
        logo.Transform.Position = new Vector2(0, -60);
        var emblem = TeskLogo.Build(logo, EmblemName, 380f);
        emblem.Transform.Position = new Vector2(0, -230);

        // The shadow repeats the word 12 units lower (152 against 140) and is created first, as
        // the layer beneath it. Text, size and box must match the word's, or the two stop lining
        // up.
        var shadow = UiKit.Label(logo, WordmarkName + "Shadow", TeskLogo.Wordmark, 210f, Palette.Shadow, bold: true,
            size: new Vector2(900, 260));
        shadow.Transform.Position = new Vector2(0, 152);
        var word = UiKit.Label(logo, WordmarkName, TeskLogo.Wordmark, 210f, Palette.TextLight, bold: true,
            size: new Vector2(900, 260));
        word.Transform.Position = new Vector2(0, 140);

        // One pill per theme, in category order, like the pieces a player collects.
        var strip = new SceneObject(ThemeStripName, logo);
        // The width is six pills of 96 plus the five gaps of 22 between them: 576 + 110 = 686,
        // which fits the logo's 960. A change to the pill count, pill width or gap has to be made
        // here, in the row and in the loop together.
        strip.Transform.Center(6 * 96f + 5 * 22f, 40f, 0f, 310f);
        UiKit.Row(strip, 22f);
        for (var i = 0; i < 6; i++)
        {
            var pill = new SceneObject("Theme" + i, strip);
            pill.Transform.Center(96f, 40f);
            var image = pill.AddComponent<Image>();
            image.Sprite = KitSprites.Panel(20f);
            // The index picks the colour, so the loop order is the order of the themes from left
            // to right.
            image.Color = Palette.ThemeColor(i);
            image.ReceivesPointer = false;
        }
    }

    static void BuildLoadingIndicator(SceneObject parent)
    {
        var group = FadingGroup(parent, SplashScreen.LoadingIndicatorName, new Vector2(900, 220));
        // Replaces the centring done by FadingGroup with an anchor at the bottom edge, raised 170
        // to leave room for the version text.
        group.Transform.Anchor(0.5f, 1f, new Vector2(900, 220), new Vector2(0, -170));
        var spinner = UiKit.ActivityIndicator(group, SpinnerName, 96f, Palette.TextLight);
        spinner.Transform.Position = new Vector2(0, -50);
        var text = UiKit.Label(group, LoadingTextName, string.Empty, Typography.Small, Palette.TextLightMuted,
            size: new Vector2(900, 60));
        text.Transform.Position = new Vector2(0, 60);
        LocalizedText.Bind(text, LoadingTextKey);
        // Sits on the group rather than on the spinner, so the group's activation starts the
        // indicator and its deactivation after the fade stops it.
        group.AddComponent(new SpinWhileShown { Spinner = spinner });
    }

    /// <summary>A centred group that fades as a whole and is inactive while hidden.</summary>
    static SceneObject FadingGroup(SceneObject parent, string name, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Center(size.X, size.Y);
        UiKit.GroupFade(o, LogoFadeSeconds);
        return o;
    }
}
