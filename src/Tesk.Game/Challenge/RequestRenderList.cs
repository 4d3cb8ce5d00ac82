using Tesk.Interface.Lists;
using Tesk.Platform;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>One tab's list of games: pooled rows of one kind, and the tab's count badge when it has one.</summary>
public sealed class RequestRenderList : Component, ITransition, IReferenceBinder
{
    /// <summary>The row template and the rows' parent; set by the view builder.</summary>
    public ListControllerConfig Config { get; set; }

    public GameRequestAmountIndicator? Indicator { get; set; }

    /// <summary>Shown while the list has no rows.</summary>
    public SceneObject? EmptyState { get; set; }

    public PooledListController<GameData>? Controller { get; private set; }

    /// <summary>The list last given to <see cref="SetList"/>.</summary>
    public List<GameData>? Items { get; private set; }

    public void BindReferences()
    {
    }

    protected override void OnCreate() => Controller ??= new PooledListController<GameData>(Config);

    public void SetList(List<GameData>? list)
    {
        Items = list;
        Controller ??= new PooledListController<GameData>(Config);
        Controller.SetItems(list);
        EmptyState?.SetActive(list == null || list.Count == 0);
        if (Indicator == null)
            return;
        Indicator.SetAmount(list?.Count ?? 0);
        Indicator.TransitionIn();
    }

    public void TransitionIn() => Object.SetActive(true);

    public void ShowImmediate() => Object.SetActive(true);

    public void TransitionOut() => Object.SetActive(false);

    public void HideImmediate() => Object.SetActive(false);
}
