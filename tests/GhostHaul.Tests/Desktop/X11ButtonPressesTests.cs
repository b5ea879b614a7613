/*
 * Plays fake clicks into the X server through XTest and checks that X11ButtonPresses counts each
 * press and knows whether the button is down. The listener is opened before the first click, since
 * it can only count what comes later. The test needs a display, the XTest library and XInput 2.2,
 * and is skipped if one is missing.
 */
using System.Runtime.InteropServices;
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>Clicks made faster than a frame, as the X server sees them, are all counted.</summary>
public sealed class X11ButtonPressesTests
{
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [SkippableFact]
    public void QuickClicks_AreEachCounted_AndTheButtonEndsUp()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), reason);
        Skip.IfNot(NativeLibrary.TryLoad("libXtst.so.6", out var xtst), "no XTest library to click with");
        NativeLibrary.Free(xtst);
        // A null name makes Xlib use DISPLAY.
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        using var presses = X11ButtonPresses.TryOpen();
        Skip.If(presses == null, "the X server has no XInput 2.2");
        try
        {
            // Three clicks, each let go at once: what a poll of the button's state never sees.
            for (var i = 0; i < 3; i++)
            {
                XTestFakeButtonEvent(display, 1, 1, 0);
                XTestFakeButtonEvent(display, 1, 0, 0);
            }
            XTestFakeButtonEvent(display, 1, 1, 0);
            // XSync sends the queued requests and waits until the server has handled them; without
            // it they could sit in Xlib's buffer.
            XSync(display, 0);

            // Three full clicks and one held press make 4. TakePresses may hand them out over
            // several calls, so the counts are added up, with up to 1000 tries 5 ms apart, about 5
            // s, for events that come late.
            var counted = 0;
            for (var tries = 0; tries < 1000 && counted < 4; tries++)
            {
                counted += presses.TakePresses();
                if (counted < 4)
                    Thread.Sleep(5);
            }
            Assert.Equal(4, counted);
            Assert.True(presses.IsDown);

            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
            // A release counts as no press, so TakePresses must return 0 on each try until IsDown
            // turns false.
            for (var tries = 0; tries < 1000 && presses.IsDown; tries++)
            {
                Assert.Equal(0, presses.TakePresses());
                Thread.Sleep(5);
            }
            Assert.False(presses.IsDown);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
