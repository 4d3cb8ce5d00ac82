using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>The count badge of a tab: the number of its games, popping in each time it is set.</summary>
public sealed class GameRequestAmountIndicator : Component, IReferenceBinder, ITransition
{
    public const string AmountName = "Amount";

    /// <summary>Shown instead of the digits from this many games on.</summary>
    public const int MaxShown = 10;

    public const string ManyText = "10+";

    public ScaleTransition? ScaleTransition { get; private set; }

    public Label? Amount { get; private set; }

    public void BindReferences()
    {
        ScaleTransition ??= GetComponent<ScaleTransition>();
        Amount ??= TransformSearch.FindChildByName(Object, AmountName)?.GetComponent<Label>();
    }

    /// <summary>The digits, or <see cref="ManyText"/> above ten; jumps to hidden so the next enter pops it in.</summary>
    public void SetAmount(int amount)
    {
        if (Amount != null)
            Amount.Text = Text(amount);
        ScaleTransition?.HideImmediate();
    }

    public static string Text(int amount) => amount > MaxShown ? ManyText : amount.ToString(CultureInfo.InvariantCulture);

    public void TransitionIn() => ScaleTransition?.TransitionIn();

    public void TransitionOut() => ScaleTransition?.TransitionOut();

    public void HideImmediate() => ScaleTransition?.HideImmediate();

    public void ShowImmediate() => ScaleTransition?.ShowImmediate();
}
