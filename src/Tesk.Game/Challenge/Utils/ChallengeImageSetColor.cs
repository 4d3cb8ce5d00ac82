using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Challenge.Utils;

/// <summary>Tints the image of its object with the challenge's light or dark blue when it starts.</summary>
public sealed class ChallengeImageSetColor : Component, IBindsReferences
{
    public const string LIGHT_COLOR_HEX = "0084CA";
    public const string DARK_COLOR_HEX = "045881";

    public static readonly Color LightColor = HexToColor(LIGHT_COLOR_HEX);
    public static readonly Color DarkColor = HexToColor(DARK_COLOR_HEX);

    /// <summary>The image to tint: the one on the same object unless set otherwise.</summary>
    public Image? targetImage { get; set; }

    public ChallengeColorKind colorKind { get; set; }

    public void BindReferences() => targetImage ??= GetComponent<Image>();

    protected override void OnStart()
    {
        if (targetImage != null)
            targetImage.Color = colorKind == ChallengeColorKind.Light ? LightColor : DarkColor;
    }

    /// <summary>"RRGGBB" as red, green and blue from 0 to 255, each divided by 255, with alpha 1.</summary>
    public static Color HexToColor(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length < 6)
            throw new FormatException($"'{text}' is not a six-digit hexadecimal colour.");
        static float Part(string t, int at) => int.Parse(t.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Part(text, 0), Part(text, 2), Part(text, 4), 1f);
    }
}
