using Tesk.Platform.Rendering;
using Tesk.Platform.Text;

namespace Tesk.UI;

/// <summary>
/// Type sizes (canvas units of the 1080x1920 portrait canvas) for a phone held upright, and the two
/// weights of the one font family: regular for running text, bold for titles and buttons.
/// </summary>
public static class Typography
{
    public const float Title = 84f;
    public const float Heading = 60f;
    public const float Body = 46f;
    public const float Small = 36f;
    public const float Button = 48f;

    const string BoldFileName = "DejaVuSans-Bold.ttf";

    static readonly object Gate = new();
    static Font? bold;

    /// <summary>The regular weight (the engine's default font).</summary>
    public static Font Regular => Font.Default ?? FontLocator.DefaultFont;

    /// <summary>The bold weight of the same family, found beside the regular file; the regular one when absent.</summary>
    public static Font Bold
    {
        get
        {
            lock (Gate)
                return bold ??= LoadBold();
        }
    }

    static Font LoadBold()
    {
        var regular = Regular;
        var folder = regular.FilePath == null ? null : Path.GetDirectoryName(regular.FilePath);
        if (folder == null)
            return regular;
        var path = Path.Combine(folder, BoldFileName);
        if (!File.Exists(path))
            return regular;
        try
        {
            return new Font(FontLocator.FamilyName + " Bold", TrueTypeMetrics.Load(path), path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Tesk.Platform.PlatformLog.Warning($"The bold font '{path}' could not be read ({ex.Message}); using the regular one.");
            return regular;
        }
    }
}
