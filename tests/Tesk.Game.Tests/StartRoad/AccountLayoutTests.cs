using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// The account screens in the languages with the longest texts: every text of the card stays inside the
/// card (long ones wrap onto more lines instead of running over its edge or being cut).
/// </summary>
[Collection("Serial")]
public sealed class AccountLayoutTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public AccountLayoutTests(StartRoadBackend backend) => this.backend = backend;

    public static TheoryData<string, string> Screens => new()
    {
        { Routes.SignUp, "pt-BR" },
        { Routes.SignUp, "ar" },
        { Routes.Terms, "pt-BR" },
        { Routes.Terms, "ar" },
        { Routes.Recovery, "pt-BR" },
        { Routes.Recovery, "ar" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Long_texts_wrap_inside_the_card(string route, string language)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: language);
        RecoverScreen.LocalMailFolder = "/home/player/.local/share/tesk/backend/outbox";
        try
        {
            rig.RunUntilShown(Routes.SignIn, 40f);
            rig.Router.NavigateTo(route, route == Routes.Terms ? "{\"email\":\"x@tesk.test\"}" : null, true);
            rig.RunUntilShown(route);
            rig.Host.RunSeconds(1f);
            var screen = rig.Router.CurrentScreen!;
            if (screen is RegisterScreen signUp)
            {
                // The longest text of the form is the line that lists the password rules.
                Assert.True(rig.Host.RunUntil(() => signUp.Loading?.IsCompleted == true, 20f));
                foreach (var row in signUp.ShownRows())
                {
                    row.TextInput?.SetValue("someone@tesk.test");
                    row.Dropdown!.Value = 1;
                }
                signUp.PasswordInput!.SetValue("abcdefgh");
                signUp.ConfirmationInput!.SetValue("abcdefgh");
                signUp.SubmitRegistration();
                rig.Host.RunSeconds(1f);
                rig.Alerts.CloseAlert();
                rig.Host.RunSeconds(1f);
                Assert.True(signUp.PasswordError!.Object.ActiveSelf);
            }
            var card = screen.Object.FindDescendant("Card")!;
            var cardRect = card.Transform.ScreenRect;
            var labels = Labels(card).Where(l => l.Object.ActiveInHierarchy && !string.IsNullOrEmpty(l.Text)).ToList();
            Assert.NotEmpty(labels);
            var wrapped = 0;
            foreach (var label in labels)
            {
                var rect = label.Transform.ScreenRect;
                Assert.True(Inside(rect, cardRect), $"'{label.Object.Name}' ({rect}) leaves the card ({cardRect}).");
                // What the label draws fits its own box: nothing is cut at its bottom or sides.
                if (label.Wrap)
                {
                    Assert.True(label.LineCount * label.LineHeightAt(label.DisplayedFontSize) <= label.Transform.Rect.Height + 1f,
                        $"'{label.Object.Name}' draws {label.LineCount} lines into a box {label.Transform.Rect.Height} high.");
                    if (label.LineCount > 1)
                        wrapped++;
                }
            }
            // Each of these screens has at least one text long enough to need two lines.
            Assert.True(wrapped > 0, "no text of the card wrapped");
        }
        finally
        {
            RecoverScreen.LocalMailFolder = null;
        }
    }

    static IEnumerable<Label> Labels(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            if (child.GetComponent<Label>() is { } label)
                yield return label;
            foreach (var inner in Labels(child))
                yield return inner;
        }
    }

    static bool Inside(RectF inner, RectF outer)
        => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
