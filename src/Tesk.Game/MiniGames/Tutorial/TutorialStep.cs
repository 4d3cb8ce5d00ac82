/*
 * Fills one step's label and picture from its data, for both the row and the page built by
 * TutorialStepView. References must be bound before Setup, which silently skips a missing label or
 * image.
 */
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.MiniGames.Tutorial;

/// <summary>The view of one tutorial step: its picture and its localized text.</summary>
public sealed class TutorialStep : Component, IReferenceBinder, IListItem<TutorialStepData>
{
    public const string PictureName = "Picture";

    public Label? description;

    public Image? image;

    public TutorialStepData? stepData;

    public void BindReferences()
    {
        // References already assigned are kept, so binding again is harmless.
        description ??= Object.GetComponentInChildren<Label>(includeInactive: true);
        image ??= TransformSearch.FindChildByName(Object, PictureName)?.GetComponent<Image>();
    }

    public void Initialize() => BindReferences();

    public void Setup(TutorialStepData data)
    {
        stepData = data;
        if (description != null)
            LanguageService.SetTextRtlAware(description, LocalizationManager.GetText(data?.Description ?? string.Empty));
        // A step without a picture clears the sprite, so a reused view doesn't keep the previous
        // one.
        if (image != null)
            image.Sprite = data?.Image;
    }

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    /// <summary>
    /// Null until Setup has run, despite the non-null return type.
    /// </summary>
    public TutorialStepData GetData() => stepData!;

    public SceneObject GetRowObject() => Object;
}
