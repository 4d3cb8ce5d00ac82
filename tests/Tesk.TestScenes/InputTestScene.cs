using System.Numerics;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.TestScenes;

/// <summary>
/// One text input in a real window, for checking keyboard text input end to end. It says on stdout where
/// the input is once laid out ("input: X Y W H", window pixels), and the value each time Enter is pressed
/// ("submitted: VALUE"). Text with Arabic letters is shown joined and right to left; the value stays as typed.
/// </summary>
public static class InputTestScene
{
    public const string SceneName = "InputTest";
    public const string OptionName = "input-test";
    public const string InputName = "Input";
    public const string RectPrefix = "input: ";
    public const string SubmittedPrefix = "submitted: ";

    public static void Build(Scene scene)
    {
        var root = scene.CreateRoot("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().Color = Color.FromHex("#141B33");
        root.Transform.Stretch();

        var input = WidgetFactory.CreateTextInput(root, InputName, "Type here", new Vector2(900, 140));
        input.Transform.Center(900, 140, 0, -200);
        // Text with Arabic letters is shown joined, as a right-to-left line, like user names in the game.
        input.DisplayTransform = static s => RtlText.ContainsRtlCharacters(s) ? RtlText.ToDisplayText(s) ?? s : s;
        input.OnValueChanged.AddPersistentListener(value => input.RightToLeft = RtlText.ContainsRtlCharacters(value));
        input.OnSubmit.AddPersistentListener(static value => Emit(SubmittedPrefix + value));
        root.AddComponent<Reporter>().Input = input;
    }

    static void Emit(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>Reports the input's window rectangle once layout has placed it.</summary>
    sealed class Reporter : Component
    {
        public TextInput? Input { get; set; }

        bool reported;

        protected override void OnUpdate()
        {
            if (reported || Input == null)
                return;
            var r = Input.Transform.ScreenRect;
            if (r.Width <= 0)
                return;
            reported = true;
            Emit(FormattableString.Invariant($"{RectPrefix}{r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}"));
        }
    }
}
