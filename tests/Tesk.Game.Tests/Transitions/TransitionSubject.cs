/*
 * Builds one interface transition of a named kind in a headless engine, together with the values a
 * test should expect from it. Create picks the kind; the constructor makes a Root object with a
 * child Animated, configures the matching component, and only then subscribes the journal and adds
 * Root to the persistent scene. A test then triggers Transition, advances time with Run or
 * RunPastEnd, and compares Read, Notes and the active flag of Animated with the expected values
 * set for that kind. Dispose must follow, since each subject owns its own host.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;

namespace Tesk.Game.Tests.Transitions;

/// <summary>
/// One transition of a kind, live in a headless engine, with a journal of its notifications (each with the
/// state and the animated object's activity seen by the handler) and a reading of its animated value.
/// </summary>
sealed class TransitionSubject : IDisposable
{
    /// <summary>
    /// Shared by every tween built here. With the linear ease a value is halfway after 0.25 s, and
    /// RunPastEnd runs 0.55 s to land clearly after the end.
    /// </summary>
    public const float Duration = 0.5f;

    /// <summary>
    /// Each name listed here has a case in the constructor's switch. A name added without a case
    /// makes Create throw an ArgumentException.
    /// </summary>
    public static readonly string[] AnimatedKinds =
    {
        nameof(CanvasGroupAlphaTransition),
        nameof(ImageAlphaTransition),
        nameof(InterfaceTextAlphaTransition),
        nameof(MovementTransition),
        nameof(ScaleTransition),
        nameof(ScaleTransitionExpanded),
    };

    /// <summary>
    /// Private, so Create is the way in from outside.
    /// </summary>
    TransitionSubject(string kind)
    {
        Kind = kind;
        Host = new HeadlessHost();
        Root = new SceneObject("Root");
        Animated = new SceneObject("Animated", Root);
        // Each case has to set Transition, Read, the four expected values and the two flags. The
        // compiler does not help with this: Transition and Read are declared with null!, and a
        // forgotten tuple silently leaves 0 or false as the expectation.
        switch (kind)
        {
            case nameof(CanvasGroupAlphaTransition):
            {
                // The group and the transition share the object, as screens have them.
                var group = Animated.AddComponent<CanvasGroup>();
                var t = Animated.AddComponent<CanvasGroupAlphaTransition>();
                t.Group = group;
                t.Details = Alpha(0.9f, 0.1f);
                Transition = t;
                Read = () => group.Alpha;
                (Shown, Hidden, HiddenJump, ShownJump) = (0.9f, 0.1f, 0.1f, 0.9f);
                (Deactivates, JumpDeactivates) = (true, true);
                break;
            }
            case nameof(ImageAlphaTransition):
            {
                var image = Animated.AddComponent<Image>();
                // The alpha starts at 1, which is none of the expected 0.8, 0.1 and 0, so reading
                // one of those shows that the transition wrote it.
                image.Color = new Color(1f, 0.5f, 0.25f, 1f);
                var t = Animated.AddComponent<ImageAlphaTransition>();
                t.Image = image;
                t.Details = Alpha(0.8f, 0.1f);
                Transition = t;
                Read = () => image.Color.A;
                // Its enter starts from 0 and its jump to hidden goes to 0, not to the hidden value.
                (Shown, Hidden, HiddenJump, ShownJump) = (0.8f, 0.1f, 0f, 0.8f);
                (Deactivates, JumpDeactivates) = (true, true);
                break;
            }
            case nameof(InterfaceTextAlphaTransition):
            {
                var label = Animated.AddComponent<Label>();
                label.Text = "text";
                var t = Animated.AddComponent<InterfaceTextAlphaTransition>();
                t.Text = label;
                t.Details = Alpha(0.7f, 0.1f);
                Transition = t;
                // Two expectations differ from the image kind. The jump to shown ends at full
                // alpha 1 instead of the on-screen 0.7, and the label stays active after hiding
                // although Alpha sets DisableOnTransitionOut.
                Read = () => label.Color.A;
                (Shown, Hidden, HiddenJump, ShownJump) = (0.7f, 0.1f, 0f, 1f);
                (Deactivates, JumpDeactivates) = (false, false);
                break;
            }
            case nameof(MovementTransition):
            {
                // The component sits on Root and moves the child, so deactivating Animated leaves
                // the transition's own object active. The two positions differ only in X, hence
                // Read takes X: a leave is at 300 after 0.25 s.
                var t = Root.AddComponent<MovementTransition>();
                t.Container = Animated;
                t.Details = new MovementTweenDetails
                {
                    OnScreen = new Vector3(0f, 0f, 0f),
                    OffScreen = new Vector3(600f, 0f, 0f),
                    Duration = Duration,
                    Ease = Ease.Linear,
                    DisableContainerOnTransitionOut = true,
                };
                Transition = t;
                Read = () => Animated.Transform.Position.X;
                (Shown, Hidden, HiddenJump, ShownJump) = (0f, 600f, 600f, 0f);
                (Deactivates, JumpDeactivates) = (true, true);
                break;
            }
            case nameof(ScaleTransition):
            {
                // The four numbers are distinct to tell the sources apart. An animated leave ends
                // at the out target 0, a jump to hidden takes the out default 0.2, and a jump to
                // shown takes the in target 1, not the in default 0.5.
                var t = Root.AddComponent<ScaleTransition>();
                t.Target = Animated;
                t.InDetails = new ScaleTweenDetails { TargetValue = 1f, DefaultValue = 0.5f, Duration = Duration, Ease = Ease.Linear };
                t.OutDetails = new ScaleTweenDetails { TargetValue = 0f, DefaultValue = 0.2f, Duration = Duration, Ease = Ease.Linear };
                t.DisableTargetOnTransitionOut = true;
                Transition = t;
                Read = () => Animated.Transform.Scale.X;
                (Shown, Hidden, HiddenJump, ShownJump) = (1f, 0f, 0.2f, 1f);
                (Deactivates, JumpDeactivates) = (true, true);
                break;
            }
            case nameof(ScaleTransitionExpanded):
            {
                // Unlike the plain scale kind, the jump to hidden is expected at the out target 0
                // and not at the default 0.2. Only the jump deactivates the object; the animated
                // leave keeps it active. X and Y are equal in every vector, so reading X is
                // enough.
                var t = Root.AddComponent<ScaleTransitionExpanded>();
                t.Target = Animated;
                t.InDetails = new ScaleTweenExpandedDetails { TargetValue = new Vector3(1f, 1f, 1f), DefaultValue = new Vector3(0.5f, 0.5f, 1f), Duration = Duration, Ease = Ease.Linear };
                t.OutDetails = new ScaleTweenExpandedDetails { TargetValue = new Vector3(0f, 0f, 1f), DefaultValue = new Vector3(0.2f, 0.2f, 1f), Duration = Duration, Ease = Ease.Linear };
                Transition = t;
                Read = () => Animated.Transform.Scale.X;
                (Shown, Hidden, HiddenJump, ShownJump) = (1f, 0f, 0f, 1f);
                (Deactivates, JumpDeactivates) = (false, true);
                break;
            }
            default:
                throw new ArgumentException(kind);
        }

        // Subscribed after the switch, because Transition is assigned there, and before Root joins
        // the scene, so that no notification from then on is missed.
        Transition.AddTransitionInStartListener(() => Note("InStart"));
        Transition.AddTransitionInCompleteListener(() => Note("InComplete"));
        Transition.AddTransitionOutStartListener(() => Note("OutStart"));
        Transition.AddTransitionOutCompleteListener(() => Note("OutComplete"));
        // Root joins last, so whatever the components do on entering the scene finds their
        // references and details already set.
        Host.Engine.Scenes.PersistentScene.AddRoot(Root);
    }

    public static TransitionSubject Create(string kind) => new(kind);

    public string Kind { get; }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    /// <summary>The object whose property is animated (and which the kinds activate or deactivate).</summary>
    public SceneObject Animated { get; }

    public InterfaceTransition Transition { get; } = null!;

    /// <summary>
    /// Evaluated anew at each call, so it gives the current value and not the one at construction.
    /// </summary>
    public Func<float> Read { get; } = null!;

    /// <summary>
    /// Value at the end of an animated enter; Hidden is its counterpart for an animated leave.
    /// </summary>
    public float Shown { get; }

    public float Hidden { get; }

    /// <summary>
    /// Value right after a jump to hidden, kept apart from Hidden because some kinds end elsewhere
    /// when they jump: 0.2 against 0 for ScaleTransition.
    /// </summary>
    public float HiddenJump { get; }

    public float ShownJump { get; }

    /// <summary>The animated leave ends with the animated object inactive.</summary>
    public bool Deactivates { get; }

    /// <summary>The jump to hidden leaves the animated object inactive.</summary>
    public bool JumpDeactivates { get; }

    /// <summary>Notifications in order: name, state seen by the handler, whether the animated object was active.</summary>
    public List<(string Name, TransitionState State, bool Active)> Notes { get; } = new();

    /// <summary>
    /// A deferred query over Notes: enumerating it later also yields notes added in the meantime.
    /// Copy it to a list to keep a snapshot.
    /// </summary>
    public IEnumerable<string> NoteNames => Notes.Select(n => n.Name);

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Past the end of one full animation.</summary>
    public void RunPastEnd() => Host.RunSeconds(Duration + 0.05f);

    /// <summary>
    /// Runs inside the handler, so it captures the state and activity at the moment of the
    /// notification, which may have changed by the time the test looks.
    /// </summary>
    void Note(string name) => Notes.Add((name, Transition.State, Animated.ActiveInHierarchy));

    static AlphaTweenDetails Alpha(float shown, float hidden) => new()
    {
        OnScreenValue = shown,
        OffScreenValue = hidden,
        Duration = Duration,
        Ease = Ease.Linear,
        DisableOnTransitionOut = true,
    };

    public void Dispose() => Host.Dispose();
}
