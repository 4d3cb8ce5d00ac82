using Tesk.Platform.Rendering;

namespace Tesk.Platform.Raylib;

/// <summary>How the window host starts and when it stops by itself.</summary>
public sealed class RaylibHostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string Title { get; init; } = "Tesk";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// The longest time an unchanged picture goes without being drawn again, in case the window lost it
    /// without raylib telling (an expose after another window covered it).
    /// </summary>
    public double RepaintSeconds { get; init; } = 2.0;

    /// <summary>Stop after this many frames (null: run until closed or quit).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Frame number (1 = the first frame) to capture into <see cref="ScreenshotPath"/>, then stop.</summary>
    public int? ScreenshotFrame { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A fixed frame delta instead of the measured one, so a given frame always shows the same picture.</summary>
    public float? FixedStep { get; init; }

    /// <summary>Simulated safe-area insets; null reads the TESK_SAFE_AREA setting.</summary>
    public Borders? SafeAreaInsets { get; init; }

    /// <summary>The font file for fonts that name none.</summary>
    public string? FallbackFontPath { get; init; }
}
