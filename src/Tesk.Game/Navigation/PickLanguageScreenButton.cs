using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>One language of the picker, shown by its own name in its own script.</summary>
public sealed class PickLanguageScreenButton : Component, IListItem<LanguageOption>, IReferenceBinder
{
    /// <summary>Native names are cut before this, e.g. "português (Brasil)" shows as "Português".</summary>
    public const string Separator = " (";

    LanguageOption option;

    public Button? Button { get; private set; }

    public Label? Label { get; private set; }

    /// <summary>Optional decoration: a badge with the language's two-letter code.</summary>
    public Label? CodeLabel { get; set; }

    public Image? CodeBadge { get; set; }

    /// <summary>Optional decoration: shown on the row of the language in use, in place of <see cref="Chevron"/>.</summary>
    public SceneObject? CurrentMark { get; set; }

    public SceneObject? Chevron { get; set; }

    /// <summary>Optional: the row's face, outlined on the row of the language in use.</summary>
    public Image? Face { get; set; }

    /// <summary>Whether the row stands for the language the game speaks now.</summary>
    public bool IsCurrent { get; private set; }

    public void BindReferences()
    {
        Button ??= GetComponent<Button>();
        Label ??= GetComponentInChildren<Label>(includeInactive: true);
    }

    public void Initialize()
    {
    }

    public void Setup(LanguageOption data) => SetupLanguageButton(data);

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    public LanguageOption GetData() => option;

    public SceneObject GetRowObject() => Object;

    /// <summary>The name the row shows for a culture: its native name, title-cased in its own rules, cut at <see cref="Separator"/>.</summary>
    public static string DisplayName(System.Globalization.CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var name = culture.TextInfo.ToTitleCase(culture.NativeName);
        var cut = name.IndexOf(Separator, StringComparison.Ordinal);
        return cut >= 0 ? name[..cut] : name;
    }

    public void SetupLanguageButton(LanguageOption data)
    {
        option = data;
        if (Label != null)
        {
            var text = DisplayName(data.Culture);
            if (data.Culture.Name == RtlText.RtlLanguageCode)
            {
                LanguageService.SetTextRtlAware(Label, text, forceRtl: true);
            }
            else
            {
                Label.RightToLeft = false;
                Label.Text = text;
            }
        }
        if (CodeLabel != null)
            CodeLabel.Text = data.Culture.TwoLetterISOLanguageName.ToUpperInvariant();
        // Rows keep their place under the list, so each language keeps its colour.
        if (CodeBadge != null)
            CodeBadge.Color = UI.Palette.ThemeColor(Object.SiblingIndex * 2 % 6);
        MarkCurrent(string.Equals(data.Culture.Name, LocalizationManager.CurrentLocale, StringComparison.OrdinalIgnoreCase));
        if (Button == null)
            return;
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(OnLanguageButtonClicked);
    }

    void MarkCurrent(bool current)
    {
        IsCurrent = current;
        CurrentMark?.SetActive(current);
        Chevron?.SetActive(!current);
        if (Face != null)
        {
            Face.CornerRadius = UI.UiKit.ButtonRadius;
            Face.OutlineColor = UI.Palette.Accent;
            Face.Outline = current ? 6f : 0f;
        }
    }

    public void OnLanguageButtonClicked() => option.Picker?.PickLanguage(option.Culture.Name);
}
