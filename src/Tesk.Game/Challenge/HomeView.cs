/*
 * Assembles the home screen as a tree of scene objects in code and returns its Home component.
 * Build makes the root and the safe area, lets TopBar, PlayButtons and Lists fill it, then adds
 * Home and puts the finished tree in the scene. The bands stand at fixed offsets from the top of
 * the safe area, so making one taller means moving those below it. Captions are bound to locale
 * keys, while names, points, energy and counts start as placeholders beside the components that
 * deal with them. The class keeps no state between calls.
 */
using System.Numerics;
using Tesk.Controller;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;

namespace Tesk.Challenge;

/// <summary>
/// Builds the home screen: the player's badge with the points, the energy pill and the menu button at the
/// top; the new-game and quick-game buttons and the challenge-a-friend button; the three tabs with their
/// count badges; and under them the tab's list of game cards, with a word when it is empty. In Arabic the
/// top bar, the tabs and the cards change sides.
/// </summary>
public static class HomeView
{
    /// <summary>
    /// Object names within the tree. Empty, Header and CountPill occur once in each of the three
    /// lists, so look them up from their own list and not from the root.
    /// </summary>
    public const string ObjectName = "Home";
    public const string SafeAreaName = "SafeArea";
    public const string TopBarName = "TopBar";
    public const string TabBarName = "TabBar";
    public const string EmptyName = "Empty";
    public const string HeaderName = "Header";
    public const string CountPillName = "CountPill";
    public const string EnergyCountsName = "EnergyCounts";

    /// <summary>
    /// Locale keys, not captions: they reach the screen through LocalizedText.Bind, so a renamed
    /// key must be renamed in the locale texts too.
    /// </summary>
    public const string NewGameKey = "home_new_game";
    public const string QuickGameKey = "home_quick_game";
    public const string OpponentsKey = "home_challenge_friend";
    public const string MyTurnTabKey = "home_tab_my_turn";
    public const string TheirTurnTabKey = "home_tab_their_turn";
    public const string PendingTabKey = "home_tab_requests";
    public const string MyTurnHeaderKey = "home_header_my_turn";
    public const string TheirTurnHeaderKey = "home_header_their_turn";
    public const string PendingHeaderKey = "home_header_requests";
    public const string MyTurnEmptyKey = "home_empty_my_turn";
    public const string TheirTurnEmptyKey = "home_empty_their_turn";
    public const string PendingEmptyKey = "home_empty_requests";

    /// <summary>
    /// Shared by the top bar, the friend button, the tab bar and the lists. Tab also derives its
    /// width from it, so the three tabs follow a change here.
    /// </summary>
    public const float ContentWidth = 1000f;
    /// <summary>
    /// Measured from the top of the safe area. The tab bar starts at 610 and is 120 high, so it
    /// ends at 730 and leaves a gap of 30 before the lists.
    /// </summary>
    public const float ListTop = 760f;

    /// <summary>
    /// Every call builds a new tree and adds it to the given scene as another root.
    /// </summary>
    public static Home Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        TopBar(safe);
        PlayButtons(safe);
        Lists(safe);

        // Home goes on only after its children are in place, and the tree joins the scene last, so
        // the scene does not receive a half-built screen.
        var screen = (Home)root.AddComponent(new Home());
        scene.AddRoot(root);
        return screen;
    }

    // ----- top bar -----

    static void TopBar(SceneObject parent)
    {
        var bar = new SceneObject(TopBarName, parent);
        // The bar is centred and needs no mirroring itself. Its side-anchored parts each carry
        // their own MirrorIfRtl, because an anchor counts only within its direct parent.
        bar.Transform.Anchor(0.5f, 0f, new Vector2(ContentWidth, 170), new Vector2(0, 36));

        // The badge takes the left 480 of the bar. The energy pill begins at 1000 - 144 - 300 =
        // 556, which leaves 76 between them.
        var badge = new SceneObject(Home.BadgeName, bar);
        badge.Transform.Anchor(0f, 0.5f, new Vector2(480, 170));
        badge.AddComponent<MirrorIfRtl>();
        var avatar = UiKit.IconButton(badge, UserInformationRender.AvatarButtonName, Icons.User, 150f, ButtonStyle.Secondary);
        avatar.Transform.Anchor(0f, 0.5f, new Vector2(150, 150));
        avatar.Object.AddComponent<MirrorIfRtl>();
        // The button must have a child of this name, or the next line throws. At 140 in a button
        // of 150, the image leaves a rim of 5 all round.
        var face = avatar.Object.FindChild(UiKit.IconName)!;
        face.Transform.Center(140, 140);
        // The text stays empty here and takes its object name from UserInformationRender, which is
        // added to the badge below. It starts at 172, which is 22 past the avatar's 150.
        var name = UiKit.Label(badge, UserInformationRender.NameTextName, string.Empty, Typography.Body + 2f, Palette.TextLight,
            HorizontalAlign.Left, bold: true, new Vector2(310, 60));
        // One line that shrinks to fit, so that a long name does not wrap down onto the points
        // pill.
        name.Wrap = false;
        name.BestFit = true;
        name.Transform.Anchor(0f, 0f, new Vector2(310, 60), new Vector2(172, 22));
        name.Object.AddComponent<MirrorIfRtl>();
        // The name ends at 22 + 60 = 82, so the pill at 92 sits 10 below it.
        var points = Pill(badge, Home.PointsName, new Vector2(300, 64), new Vector2(172, 92), Icons.Star, Color.FromHex("#FFC83D"));
        var pointsText = UiKit.Label(points, PointsRender.PointsTextName, string.Empty, Typography.Small - 2f, Palette.TextLight, HorizontalAlign.Left,
            bold: true, new Vector2(210, 56));
        pointsText.Wrap = false;
        pointsText.BestFit = true;
        pointsText.Transform.Anchor(0f, 0.5f, new Vector2(210, 56), new Vector2(74, 0));
        pointsText.Object.AddComponent<MirrorIfRtl>();
        // The render components are added after the labels named for them, here and on the badge,
        // so the objects are already there when the components arrive.
        points.AddComponent<PointsRender>();
        badge.AddComponent<UserInformationRender>();

        Energy(bar);

        var menu = UiKit.IconButton(bar, Home.MenuButtonName, Icons.Menu, 120f);
        // The menu button fills the last 120 of the bar. The energy pill's offset of -144 leaves
        // 24 beside it, so these two numbers change together.
        menu.Transform.Anchor(1f, 0.5f, new Vector2(120, 120));
        menu.Object.AddComponent<MirrorIfRtl>();
    }

    /// <summary>The energy pill: bolt, "4/5", the time to the next unit under it, and the round collect button.</summary>
    static void Energy(SceneObject bar)
    {
        // Passing 1 as anchorX pins the pill to the bar's right and also centres it vertically, as
        // Pill derives the one from the other.
        var pill = Pill(bar, Home.EnergyName, new Vector2(300, 120), new Vector2(-144, 0), Icons.Bolt, Color.FromHex("#FFD23F"), anchorX: 1f);
        // The count with the time to the next unit under it, as one column centred in the pill: a full bar
        // shows no time, and its count then sits in the middle instead of high up. In Arabic both texts
        // keep to the bolt's side.
        var counts = new SceneObject(EnergyCountsName, pill);
        // The icon starts at 14 and is 64 wide, so it ends at 78 and the texts begin 14 after it.
        counts.Transform.Anchor(0f, 0.5f, new Vector2(130, 120), new Vector2(92, 0));
        counts.AddComponent<MirrorIfRtl>();
        // The column places both labels, so they carry no anchor or MirrorIfRtl of their own.
        // Their sides change through text alignment, which works across the full width the column
        // gives them.
        UiKit.Column(counts, 0f, default, ChildAlignment.MiddleLeft).ExpandChildWidth = true;
        var energy = UiKit.Label(counts, EnergyRenderComponent.EnergyTextName, string.Empty, Typography.Body, Palette.TextLight,
            HorizontalAlign.Left, bold: true, new Vector2(130, 56));
        energy.Wrap = false;
        energy.Object.AddComponent<ChangeTextAlignmentIfArabic>();
        var timer = UiKit.Label(counts, EnergyRenderComponent.TimerTextName, string.Empty, Typography.Small - 4f, Palette.TextLightMuted,
            HorizontalAlign.Left, bold: false, new Vector2(130, 44));
        timer.Wrap = false;
        timer.Object.AddComponent<ChangeTextAlignmentIfArabic>();
        var collect = UiKit.IconButton(pill, EnergyRenderComponent.CollectButtonName, Icons.Plus, 84f, ButtonStyle.Primary);
        // Recolours only the button's face and leaves the rest of the Primary style as it is.
        if (collect.TargetImage != null)
            collect.TargetImage.Color = Palette.Success;
        collect.Transform.Anchor(1f, 0.5f, new Vector2(84, 84), new Vector2(-18, 0));
        collect.Object.AddComponent<MirrorIfRtl>();
        pill.AddComponent<EnergyRenderComponent>();
    }

    /// <summary>A dark glass pill with an icon on its leading side.</summary>
    static SceneObject Pill(SceneObject parent, string name, Vector2 size, Vector2 offset, Sprite icon, Color iconColor, float anchorX = 0f)
    {
        var pill = new SceneObject(name, parent);
        // The horizontal anchor also picks the vertical one: 0 hangs the pill from its parent's
        // top, as for the points, and any other value centres it, as for the energy.
        pill.Transform.Anchor(anchorX, anchorX == 0f ? 0f : 0.5f, size, offset);
        var face = pill.AddComponent<Image>();
        // A corner size of half the height rounds the ends fully, for example 32 for the points
        // pill of 64.
        face.Sprite = KitSprites.Panel(size.Y / 2f);
        face.Color = new Color(0.04f, 0.03f, 0.16f, 0.45f);
        // The face is only decoration and must not take taps.
        face.ReceivesPointer = false;
        pill.AddComponent<MirrorIfRtl>();
        // The icon keeps 7 free above and below but grows no larger than 64: a pill of 64 gets an
        // icon of 50, and one of 120 gets 64 and not 106.
        var image = UiKit.Icon(pill, UiKit.IconName, icon, MathF.Min(size.Y - 14f, 64f), iconColor);
        image.Transform.Anchor(0f, 0.5f, new Vector2(MathF.Min(size.Y - 14f, 64f), MathF.Min(size.Y - 14f, 64f)), new Vector2(14, 0));
        image.Object.AddComponent<MirrorIfRtl>();
        return pill;
    }

    // ----- play buttons -----

    static void PlayButtons(SceneObject parent)
    {
        var newGame = UiKit.Button(parent, Home.NewGameButtonName, string.Empty, new Vector2(490, 176), ButtonStyle.Primary);
        // The 40 at each side matches the lists' margins. In a safe area 1080 wide the two buttons
        // span 40 to 530 and 550 to 1040, with 20 between them.
        newGame.Transform.Anchor(0f, 0f, new Vector2(490, 176), new Vector2(40, 240));
        newGame.Object.AddComponent<MirrorIfRtl>();
        Caption(newGame, NewGameKey, Icons.Play);

        var quick = UiKit.Button(parent, Home.QuickGameButtonName, string.Empty, new Vector2(490, 176), ButtonStyle.Secondary);
        quick.Transform.Anchor(1f, 0f, new Vector2(490, 176), new Vector2(-40, 240));
        quick.Object.AddComponent<MirrorIfRtl>();
        Caption(quick, QuickGameKey, Icons.Bolt);

        var friend = UiKit.Button(parent, Home.OpponentsButtonName, string.Empty, new Vector2(ContentWidth, 130), ButtonStyle.Glass);
        // The pair above ends at 240 + 176 = 416, so this button starts 24 below it. It is centred
        // and therefore needs no mirroring.
        friend.Transform.Anchor(0.5f, 0f, new Vector2(ContentWidth, 130), new Vector2(0, 440));
        Caption(friend, OpponentsKey, Icons.User);
    }

    /// <summary>A button's caption bound to its locale text, with an icon before it.</summary>
    static void Caption(Button button, string key, Sprite icon)
    {
        // The button was made with an empty text, and its label is found by name. Without a label
        // the button gets neither caption nor icon.
        var label = button.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>();
        if (label == null)
            return;
        LocalizedText.Bind(label, key);
        // The left inset of 96 is the icon's offset of 36 plus its width of 60, so the text starts
        // where the icon ends. The bottom inset keeps the text off the button's lip.
        label.Transform.Stretch(96f, 0f, 28f, KitSprites.ButtonLip);
        label.Object.AddComponent<MirrorIfRtl>();
        var image = UiKit.Icon(button.Object, "CaptionIcon", icon, 60f, label.Color);
        // Raised by half the lip, the icon centres on the same area as the label, whose bottom
        // inset is the whole lip.
        image.Transform.Anchor(0f, 0.5f, new Vector2(60, 60), new Vector2(36, -KitSprites.ButtonLip / 2f));
        image.Object.AddComponent<MirrorIfRtl>();
    }

    // ----- tabs and lists -----

    static void Lists(SceneObject parent)
    {
        var holder = new SceneObject(Home.ListsName, parent);
        // The holder covers the whole safe area, so the offsets of the tabs, the lists and the
        // overlay all count from the safe area's top.
        holder.Transform.Stretch();

        var tabs = new SceneObject(TabBarName, holder);
        tabs.Transform.Anchor(0.5f, 0f, new Vector2(ContentWidth, 120), new Vector2(0, 610));
        var tabsFace = tabs.AddComponent<Image>();
        tabsFace.Sprite = KitSprites.Panel(60f);
        tabsFace.Color = new Color(0.04f, 0.03f, 0.16f, 0.45f);
        tabsFace.ReceivesPointer = false;
        // The tabs come first because each returns the count badge that its list needs below. The
        // index sets the place from the left, before any mirroring.
        var myTurnBadge = Tab(tabs, GameRequestListController.MyTurnTabName, MyTurnTabKey, 0);
        var theirTurnBadge = Tab(tabs, GameRequestListController.TheirTurnTabName, TheirTurnTabKey, 1);
        var pendingBadge = Tab(tabs, GameRequestListController.PendingTabName, PendingTabKey, 2);

        // Each list pairs a tab's badge with its own row template and texts. Keep the four in
        // step, or a badge would count another list's games.
        var myTurn = List(holder, GameRequestListController.MyTurnListName, GameRowView.PlayerTurnRow, myTurnBadge,
            MyTurnHeaderKey, MyTurnEmptyKey, Icons.Play, out _);
        var theirTurn = List(holder, GameRequestListController.TheirTurnListName, GameRowView.TheirTurnRow, theirTurnBadge,
            TheirTurnHeaderKey, TheirTurnEmptyKey, Icons.Hourglass, out var countText);
        var pending = List(holder, GameRequestListController.PendingListName, GameRowView.PendingRow, pendingBadge,
            PendingHeaderKey, PendingEmptyKey, Icons.Send, out _);
        _ = myTurn;
        _ = theirTurn;
        _ = pending;

        // Added after the lists so that the spinner is drawn over them, and before the controller
        // that names it.
        Overlay(holder);
        var controller = holder.AddComponent<GameRequestListController>();
        // Only the rival's-turn list's label is passed on, since the count pills of the other two
        // lists are hidden.
        controller.CountText = countText;
    }

    /// <summary>A third of the tab bar: its caption and, at its corner, the count badge of its list.</summary>
    static GameRequestAmountIndicator Tab(SceneObject tabs, string name, string key, int index)
    {
        // The bar keeps 10 free at each end: (1000 - 20) / 3 is about 326.7, so the tabs start at
        // 10, 336.7 and 663.3, and the last one ends at 990.
        const float width = (ContentWidth - 20f) / 3f;
        var tab = new SceneObject(name, tabs);
        tab.Transform.Anchor(0f, 0.5f, new Vector2(width, 100), new Vector2(10f + index * width, 0));
        tab.AddComponent<MirrorIfRtl>();
        tab.AddComponent<PressFeedback>();
        var face = tab.AddComponent<Image>();
        face.Sprite = KitSprites.Panel(50f);
        face.Color = Palette.GlassSurface.WithAlpha(0.14f);
        var button = tab.AddComponent<Button>();
        // The button tints this face through its colour block, so the face keeps receiving the
        // pointer, unlike the decorative images around it.
        button.TargetImage = face;
        button.Colors = new ColorBlock(Color.White, new Color(0.95f, 0.95f, 0.95f), new Color(0.82f, 0.82f, 0.86f), new Color(1f, 1f, 1f, 0.5f));
        var label = UiKit.Label(tab, UiKit.LabelName, string.Empty, Typography.Small, Palette.TextLight, HorizontalAlign.Center,
            bold: true, new Vector2(width - 96f, 90));
        label.Wrap = false;
        label.BestFit = true;
        // Clear of the badge at the trailing end (58 wide, 14 in), with a small gap: a caption that fills
        // its room shrinks rather than running under the badge.
        label.Transform.Stretch(16f, 0f, 80f, 0f);
        label.Object.AddComponent<MirrorIfRtl>();
        LocalizedText.Bind(label, key);

        var badge = new SceneObject("CountBadge", tab);
        badge.Transform.Anchor(1f, 0.5f, new Vector2(58, 58), new Vector2(-14, 0));
        badge.AddComponent<MirrorIfRtl>();
        var badgeFace = badge.AddComponent<Image>();
        badgeFace.Sprite = KitSprites.Panel(29f);
        badgeFace.Color = Palette.Primary;
        // A tap on the badge should count as a tap on the tab beneath it.
        badgeFace.ReceivesPointer = false;
        var amount = UiKit.Label(badge, GameRequestAmountIndicator.AmountName, "0", Typography.Small - 8f, Palette.TextLight,
            HorizontalAlign.Center, bold: true, new Vector2(58, 58));
        amount.Wrap = false;
        amount.BestFit = true;
        amount.Transform.Stretch(4f, 0f, 4f, 0f);
        UiKit.PopScale(badge, 0f, 0.35f, 0.15f);
        // The caller gets the indicator and not the tab, because the list must be given the badge
        // that shows its count.
        return badge.AddComponent<GameRequestAmountIndicator>();
    }

    /// <summary>
    /// Builds one tab's list: a header, a count pill, a scroll view for the rows and a card for the
    /// empty state, joined by a RequestRenderList. The count label goes out separately because the
    /// controller holds it and the list does not.
    /// </summary>
    static RequestRenderList List(SceneObject holder, string name, Func<SceneObject> template, GameRequestAmountIndicator badge,
        string headerKey, string emptyKey, Sprite emptyIcon, out Label countText)
    {
        var list = new SceneObject(name, holder);
        list.Transform.Stretch(40f, ListTop, 40f, 0f);

        var header = UiKit.Label(list, HeaderName, string.Empty, Typography.Small, Palette.TextLightMuted, HorizontalAlign.Left,
            bold: true, new Vector2(ContentWidth - 160f, 56));
        header.Wrap = false;
        header.Transform.Anchor(0f, 0f, new Vector2(ContentWidth - 160f, 56), new Vector2(12, 0));
        header.Object.AddComponent<MirrorIfRtl>();
        LocalizedText.Bind(header, headerKey);

        var pill = new SceneObject(CountPillName, list);
        // The pill's middle is at 2 + 26 = 28, the same as that of the header of 56, so both stand
        // on one line.
        pill.Transform.Anchor(1f, 0f, new Vector2(120, 52), new Vector2(-8, 2));
        pill.AddComponent<MirrorIfRtl>();
        var pillFace = pill.AddComponent<Image>();
        pillFace.Sprite = KitSprites.Panel(26f);
        pillFace.Color = new Color(0.04f, 0.03f, 0.16f, 0.45f);
        pillFace.ReceivesPointer = false;
        countText = UiKit.Label(pill, "Count", "0", Typography.Small - 6f, Palette.TextLight, HorizontalAlign.Center, bold: true,
            new Vector2(110, 52));
        countText.Wrap = false;
        countText.Transform.Stretch();
        // Only the rival's-turn list shows its running count in the header.
        pill.SetActive(name == GameRequestListController.TheirTurnListName);

        var scroll = WidgetFactory.CreateScrollView(list, "Scroll", new Vector2(ContentWidth, 1000));
        // The rows start 8 below the header, which is 56 high. The other insets of 0 let the
        // scroll view fill the rest of the list.
        scroll.Transform.Stretch(0f, 64f, 0f, 0f);
        // This relies on the scroll view coming with a content object that has a vertical layout
        // group; without either, the build throws.
        var content = scroll.Content!;
        var column = content.GetComponent<VerticalLayoutGroup>()!;
        column.Padding = new Padding(0, 0, 0, 40);

        var empty = EmptyState(list, emptyKey, emptyIcon);

        var render = list.AddComponent<RequestRenderList>();
        // The template is handed over as a function and not called here, so building the screen
        // creates no rows. They go under the scroll view's content, where its column stacks them.
        render.Config = new ListControllerConfig(template, content.Transform, AutoCreate: true, DisableNonUsingComponents: true);
        render.Indicator = badge;
        render.EmptyState = empty;
        return render;
    }

    /// <summary>
    /// Builds the card for a list without games and leaves it active; showing and hiding it is left
    /// to the list that receives it.
    /// </summary>
    static SceneObject EmptyState(SceneObject list, string key, Sprite icon)
    {
        var empty = new SceneObject(EmptyName, list);
        empty.Transform.Anchor(0.5f, 0f, new Vector2(ContentWidth, 330), new Vector2(0, 96));
        var face = empty.AddComponent<Image>();
        face.Sprite = KitSprites.Panel(40f);
        face.Color = new Color(1f, 1f, 1f, 0.08f);
        face.ReceivesPointer = false;
        var circle = new SceneObject("IconCircle", empty);
        // The circle spans 44 to 174 and the text 190 to 310, which leaves 20 free at the bottom
        // of the card of 330.
        circle.Transform.Anchor(0.5f, 0f, new Vector2(130, 130), new Vector2(0, 44));
        var circleFace = circle.AddComponent<Image>();
        circleFace.Sprite = KitSprites.Circle;
        circleFace.Color = new Color(1f, 1f, 1f, 0.12f);
        circleFace.ReceivesPointer = false;
        UiKit.Icon(circle, UiKit.IconName, icon, 70f, Palette.TextLight);
        var text = UiKit.Label(empty, UiKit.LabelName, string.Empty, Typography.Small, Palette.TextLightMuted, HorizontalAlign.Center,
            size: new Vector2(ContentWidth - 120f, 120));
        text.Transform.Anchor(0.5f, 0f, new Vector2(ContentWidth - 120f, 120), new Vector2(0, 190));
        LocalizedText.Bind(text, key);
        return empty;
    }

    /// <summary>A small spinner chip over the list's top while a loader runs; it never blocks the rows.</summary>
    static void Overlay(SceneObject holder)
    {
        var overlay = new SceneObject(GameRequestListController.OverlayName, holder);
        // The chip spans 744 to 840, so it clears the tab bar's end at 730 and the empty card,
        // which starts at 760 + 96 = 856.
        overlay.Transform.Anchor(0.5f, 0f, new Vector2(96, 96), new Vector2(0, ListTop - 16f));
        overlay.AddComponent<CanvasGroup>();
        var fade = overlay.AddComponent<CanvasGroupAlphaTransition>();
        fade.Details = UiKit.FadeDetails(0.2f);
        var face = overlay.AddComponent<Image>();
        face.Sprite = KitSprites.Circle;
        face.Color = Palette.Surface;
        // Without this the chip would take the taps meant for the rows under it.
        face.ReceivesPointer = false;
        UiKit.ActivityIndicator(overlay, "Spinner", 64f, Palette.Primary);
    }
}
