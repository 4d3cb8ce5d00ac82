/*
 * Assembles the toast's object tree in code and returns its MiniFeedback component. The root
 * carries the fade and the slide, with the pill image and the label as its children. Both children
 * take their names from MiniFeedback's constants, because its BindReferences finds them by name.
 * Build leaves that binding to ShowFeedback.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.MiniGames;

/// <summary>Builds the right/wrong toast: a dark pill near the top of its parent that slides down as it fades in.</summary>
public static class MiniFeedbackView
{
    public const string ObjectName = "MiniFeedback";
    public static readonly Vector2 PillSize = new(760f, 140f);
    public const float Top = 150f;
    public const float Seconds = 0.25f;

    public static MiniFeedback Build(SceneObject parent)
    {
        var o = new SceneObject(ObjectName, parent);
        o.Transform.Anchor(0.5f, 0f, PillSize, new Vector2(0, Top));
        UiKit.GroupFade(o, Seconds);
        var move = o.AddComponent<MovementTransition>();
        move.Container = o;
        // OnScreen repeats the anchored offset of 150, so the slide ends where the layout put the
        // toast; it starts at 150 - 60 = 90, which is higher up.
        move.Details = new MovementTweenDetails
        {
            OnScreen = new Vector3(0f, Top, 0f),
            OffScreen = new Vector3(0f, Top - 60f, 0f),
            Duration = Seconds,
            Ease = Ease.OutBack,
            DisableContainerOnTransitionOut = false,
        };

        var pill = new SceneObject(MiniFeedback.MessageImageName, o);
        pill.Transform.Stretch();
        var image = pill.AddComponent<Image>();
        // Half the pill's height, 140 / 2 = 70, gives the rounded ends.
        image.Sprite = KitSprites.ButtonFace(PillSize.Y / 2f);
        image.Color = Palette.BackgroundBottom.WithAlpha(0.94f);
        image.ReceivesPointer = false;

        var text = UiKit.Label(o, MiniFeedback.MessageTextName, string.Empty, Typography.Body, MiniFeedback.RightColor, bold: true,
            size: new Vector2(PillSize.X - 80f, PillSize.Y - KitSprites.ButtonLip));
        // The label is shorter than the pill by ButtonLip, and moving it up by half of that
        // centres the text on the face above the lip.
        text.Transform.Position = new Vector2(0, -KitSprites.ButtonLip / 2f);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = Typography.Small * 0.7f;

        var toast = (MiniFeedback)o.AddComponent(new MiniFeedback());
        return toast;
    }
}
