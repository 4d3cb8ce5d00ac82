namespace Tesk.EndToEnd.Tests;

/// <summary>These tests drive a real window; without a display they fail loudly instead of passing vacuously.</summary>
public static class TestDisplay
{
    public static string Require()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            Assert.Fail("DISPLAY is not set. The end-to-end tests need an X display: run them under Xvfb, "
                + "e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Tesk.EndToEnd.Tests (scripts/test does this).");
        return display!;
    }
}
