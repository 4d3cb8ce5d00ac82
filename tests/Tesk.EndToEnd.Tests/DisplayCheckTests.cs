using System.Runtime.InteropServices;
using Tesk.Platform.Raylib;

namespace Tesk.EndToEnd.Tests;

[Trait("Category", "EndToEnd")]
public sealed class DisplayCheckTests
{
    [Fact]
    public void While_the_check_holds_the_display_a_new_connection_is_never_refused()
    {
        // An X server resets when its last client leaves and refuses connections meanwhile. A check that let go
        // of the display just before the window connected made about one start in a hundred crash; here every
        // round ends with no client left, as a game that quits does, so the next check meets the reset.
        using var x = PrivateXServer.Start();
        var refused = 0;
        for (var i = 0; i < 200; i++)
        {
            using var held = DisplayCheck.HoldWindowDisplay(out var problem, x.Display);
            Assert.True(held != null, problem);
            var window = XOpenDisplay(x.Display);
            if (window == IntPtr.Zero)
                refused++;
            else
                XCloseDisplay(window);
        }
        Assert.Equal(0, refused);
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
