using RoninRoad.Desktop;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1536, 864)]
    [InlineData(2560, 1440, 2048, 1152)]
    // Taller than 16:9: the width decides.
    [InlineData(1280, 1024, 1024, 576)]
    // Wider than 16:9: the height decides.
    [InlineData(3440, 1440, 2048, 1152)]
    // A tiny display still gets the minimum.
    [InlineData(640, 480, 640, 360)]
    public void The_first_window_is_the_largest_16_by_9_in_four_fifths_of_the_display(int dw, int dh, int w, int h)
    {
        Assert.Equal((w, h), WindowFit.FirstSize(dw, dh));
        Assert.True(w == UserSettings.MinWidth || (w <= dw * 0.8f && h <= dh * 0.8f));
    }

    [Theory]
    [InlineData(1.0, false, InputDevice.Pointer, true)]
    [InlineData(3.5, false, InputDevice.Pointer, false)]
    [InlineData(1.0, true, InputDevice.Pad, false)]
    [InlineData(1.0, false, InputDevice.Pad, true)]
    [InlineData(1.0, true, InputDevice.Keyboard, true)]
    public void The_cursor_hides_when_idle_and_in_fullscreen_on_a_pad(double idle, bool fullscreen, InputDevice last, bool visible) =>
        Assert.Equal(visible, WindowFit.CursorVisible(idle, fullscreen, last));
}
