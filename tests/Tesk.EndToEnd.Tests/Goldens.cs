using System.Reflection;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// Reference screenshots under Goldens/, compared by similarity. TESK_UPDATE_GOLDENS=1 rewrites them
/// from the current run (then look at them before committing).
/// </summary>
public static class Goldens
{
    /// <summary>Largest per-channel difference that still counts as the same pixel.</summary>
    public const int PixelTolerance = 24;

    /// <summary>Share of pixels allowed to differ (antialiasing across Mesa versions).</summary>
    public const double AllowedFraction = 0.005;

    public static bool Updating => Environment.GetEnvironmentVariable("TESK_UPDATE_GOLDENS") == "1";

    public static string Folder => typeof(Goldens).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "GoldensDirectory")?.Value
        ?? Path.Combine(AppContext.BaseDirectory, "Goldens");

    public static string OutputFolder
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "e2e-output");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static void Check(string name, PngImage actual)
    {
        var path = Path.Combine(Folder, name);
        if (Updating)
        {
            actual.Save(path);
            return;
        }
        Assert.True(File.Exists(path), $"No golden '{path}'. Run the tests once with TESK_UPDATE_GOLDENS=1 to create it.");
        var expected = PngImage.Load(path);
        var result = ImageComparison.Compare(expected, actual, PixelTolerance, out var diff);
        if (result.Fraction <= AllowedFraction)
            return;
        var stem = Path.GetFileNameWithoutExtension(name);
        var actualPath = Path.Combine(OutputFolder, stem + ".actual.png");
        var diffPath = Path.Combine(OutputFolder, stem + ".diff.png");
        actual.Save(actualPath);
        diff.Save(diffPath);
        Assert.Fail($"Screenshot differs from golden '{name}': {result.Differing} of {result.Total} pixels "
            + $"({result.Fraction:P2}, allowed {AllowedFraction:P2}; largest difference {result.MaxDelta}). "
            + $"Actual: {actualPath}; differences in red: {diffPath}.");
    }
}
