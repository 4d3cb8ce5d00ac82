using Tesk.Platform;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>The two players of a game side by side, each with avatar, name and won theme pieces.</summary>
public sealed class VersusPanel : Component, IReferenceBinder
{
    public const string ChallengerPanelName = "ChallengerPanel";
    public const string OpponentPanelName = "OpponentPanel";

    static readonly string[] BoundNames = { ChallengerPanelName, OpponentPanelName };

    public UserPanel? ChallengerPanel { get; set; }

    public UserPanel? OpponentPanel { get; set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        ChallengerPanel ??= found[0]?.GetComponent<UserPanel>();
        OpponentPanel ??= found[1]?.GetComponent<UserPanel>();
    }

    /// <summary>The first record goes to the challenger's side, the second to the opponent's.</summary>
    public void Setup(VersusPanelData first, VersusPanelData second)
    {
        ChallengerPanel?.Setup(first.Name, first.Avatar, first.Wins);
        OpponentPanel?.Setup(second.Name, second.Avatar, second.Wins);
    }
}
