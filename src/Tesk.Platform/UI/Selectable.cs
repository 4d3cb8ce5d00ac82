using System.Runtime.CompilerServices;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.UI;

/// <summary>
/// Base of the interactive widgets: the interactable flag, hover and press state, the state tint of the
/// target graphics, keyboard focus and the up/down navigation that form code uses to move focus between
/// controls. Pressing a widget focuses it (so pressing a button ends editing in a text input).
/// </summary>
public abstract class Selectable : Component, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IKeyboardFocusable
{
    static readonly ConditionalWeakTable<Engine, List<Selectable>> Registry = new();
    static int instances;

    // Spreads the canvas-group poll of long lists over frames.
    readonly int pollPhase = Interlocked.Increment(ref instances) & (PollFrames - 1);
    const int PollFrames = 4;

    bool interactable = true;
    bool hovered;
    bool pressed;
    SelectionState appliedState = (SelectionState)(-1);
    ColorBlock colors = ColorBlock.Default;
    Color? disabledImageColor;
    Tint imageTint;
    Tint labelTint;
    List<Selectable>? registeredIn;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            if (!value)
                pressed = false;
            RefreshVisual();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            appliedState = (SelectionState)(-1);
            RefreshVisual();
        }
    }

    /// <summary>
    /// The colour the target image takes while disabled, in place of its own colour times the disabled tint:
    /// a multiplied tint darkens a bright face into a muddy shade of itself, where an inactive control should
    /// read as plainly grey. Null keeps the tint.
    /// </summary>
    public Color? DisabledImageColor
    {
        get => disabledImageColor;
        set
        {
            disabledImageColor = value;
            appliedState = (SelectionState)(-1);
            RefreshVisual();
        }
    }

    /// <summary>The image tinted by state; defaults to the image on the widget's own object.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>A label tinted by state as well (e.g. a caption that greys out when disabled).</summary>
    public Label? TargetLabel { get; set; }

    public bool IsHovered => hovered;

    public bool IsPressed => pressed;

    /// <summary>Explicit navigation targets; null lets <see cref="FindSelectableAbove"/> and below search by position.</summary>
    public Selectable? SelectOnUp { get; set; }

    public Selectable? SelectOnDown { get; set; }

    /// <summary>True when the widget reacts to input: interactable, active and enabled, and no enclosing
    /// canvas group turns interaction off.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Object);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (pressed && hovered)
                return SelectionState.Pressed;
            return hovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Whether this widget holds the keyboard focus.</summary>
    public bool HasFocus => Engine.Current?.Events.Focused == this;

    /// <summary>Gives this widget the keyboard focus.</summary>
    public virtual void Select() => Engine.Current?.Events.SetFocus(this);

    // ----- life cycle -----

    protected internal override void OnCreate() => TargetImage ??= GetComponent<Image>();

    protected internal override void OnEnable()
    {
        var engine = Object.World;
        if (engine != null)
        {
            registeredIn = Registry.GetValue(engine, static _ => new List<Selectable>());
            registeredIn.Add(this);
        }
        RefreshVisual();
    }

    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
        hovered = pressed = false;
        RefreshVisual();
    }

    /// <summary>
    /// Canvas groups change without telling anyone, so the state look is checked now and then: every few
    /// frames per widget, so a list of a thousand buttons stays cheap. Clicks never wait for it: the event
    /// system checks the groups itself, and the widget's own changes apply at once.
    /// </summary>
    protected internal override void OnUpdate()
    {
        var world = Object.World;
        if (world != null && ((int)world.Time.FrameCount & (PollFrames - 1)) != pollPhase)
            return;
        RefreshVisual();
    }

    // ----- pointer -----

    public virtual void OnPointerEnter(PointerEvent e)
    {
        hovered = true;
        RefreshVisual();
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        hovered = false;
        RefreshVisual();
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable())
            return;
        pressed = true;
        RefreshVisual();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        pressed = false;
        RefreshVisual();
    }

    // ----- keyboard focus (widgets without keyboard behaviour just hold it) -----

    public virtual void OnFocus() { }

    public virtual void OnBlur() { }

    public virtual void OnKey(Key key, bool shift, bool control) { }

    public virtual void OnCharacter(int codepoint) { }

    // ----- navigation -----

    /// <summary>The interactable widget above this one: the explicit target, else the nearest one higher on screen.</summary>
    public Selectable? FindSelectableAbove() => Usable(SelectOnUp) ?? FindVertical(-1);

    /// <summary>The interactable widget below this one: the explicit target, else the nearest one lower on screen.</summary>
    public Selectable? FindSelectableBelow() => Usable(SelectOnDown) ?? FindVertical(1);

    static Selectable? Usable(Selectable? s) => s != null && !s.IsDestroyed && s.IsInteractable() ? s : null;

    Selectable? FindVertical(int direction)
    {
        var engine = Object.World;
        if (engine == null || !Registry.TryGetValue(engine, out var all))
            return null;
        var from = Transform.ScreenCenter;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in all)
        {
            if (s == this || !s.IsInteractable())
                continue;
            var to = s.Transform.ScreenCenter;
            var dy = (to.Y - from.Y) * direction;
            if (dy <= 0.5f)
                continue;
            // Rows first: a control far to the side counts as further away than one straight below.
            var score = dy + 2f * MathF.Abs(to.X - from.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    // ----- state look -----

    /// <summary>Applies the state tint when the state or a target's own colour changed.</summary>
    protected void RefreshVisual()
    {
        var state = CurrentState;
        var image = TargetImage;
        var label = TargetLabel;
        var stale = state != appliedState
            || (image != null && imageTint.IsStale(image, image.Color))
            || (label != null && labelTint.IsStale(label, label.Color));
        if (!stale)
            return;
        appliedState = state;
        var tint = colors.For(state);
        if (image != null)
        {
            image.Color = state == SelectionState.Disabled && disabledImageColor is { } replacement
                ? imageTint.Replace(image, image.Color, replacement)
                : imageTint.Apply(image, image.Color, tint);
        }
        if (label != null)
            label.Color = labelTint.Apply(label, label.Color, tint);
        OnStateChanged(state);
    }

    /// <summary>Called after the state look changed.</summary>
    protected virtual void OnStateChanged(SelectionState state) { }

    /// <summary>
    /// Remembers a graphic's own colour under the tint. When someone else sets the graphic's colour, that
    /// becomes its new own colour, so code can recolour a tinted image freely.
    /// </summary>
    struct Tint
    {
        object? target;
        Color own;
        Color applied;

        public readonly bool IsStale(object graphic, Color current) => !ReferenceEquals(target, graphic) || current != applied;

        public Color Apply(object graphic, Color current, Color tint)
        {
            Adopt(graphic, current);
            applied = new Color(own.R * tint.R, own.G * tint.G, own.B * tint.B, own.A * tint.A);
            return applied;
        }

        /// <summary>Shows <paramref name="color"/> instead of the own colour, which is kept for the other states.</summary>
        public Color Replace(object graphic, Color current, Color color)
        {
            Adopt(graphic, current);
            applied = color;
            return applied;
        }

        void Adopt(object graphic, Color current)
        {
            if (!ReferenceEquals(target, graphic) || current != applied)
            {
                target = graphic;
                own = current;
            }
        }
    }
}
