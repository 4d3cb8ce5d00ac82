/*
 * Turns the environment text into Borders: FromEnvironment reads the variable and leaves all
 * checking of the format to TryParse. Unset or blank text quietly gives default insets, while
 * malformed text gives them with a warning instead of an exception.
 */
using System.Globalization;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Simulated screen insets for trying layouts against a notch on the desktop: the environment setting
/// TESK_SAFE_AREA holds "left,top,right,bottom" in pixels.
/// </summary>
public static class SafeAreaSetting
{
    public const string VariableName = "TESK_SAFE_AREA";

    public static Borders FromEnvironment()
    {
        var raw = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrWhiteSpace(raw))
            return default;
        if (TryParse(raw, out var insets))
            return insets;
        PlatformLog.Warning($"{VariableName} must be four non-negative pixel counts \"left,top,right,bottom\"; ignoring '{raw}'.");
        return default;
    }

    public static bool TryParse(string? text, out Borders insets)
    {
        insets = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var parts = text.Split(',');
        if (parts.Length != 4)
            return false;
        Span<float> values = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            // NaN and infinity can parse successfully, and NaN < 0 is false, so the finite check
            // is needed too. "0, 44,0,34" passes as left 0, top 44, right 0, bottom 34.
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                || !float.IsFinite(v) || v < 0)
                return false;
            values[i] = v;
        }
        insets = new Borders(values[0], values[1], values[2], values[3]);
        return true;
    }
}
