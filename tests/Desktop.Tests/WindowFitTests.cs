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
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(300, 200, 1920, 1080, 640, 360)]
    // Remembered on a larger screen: the size a first window gets on this one.
    [InlineData(1920, 1080, 1366, 768, 1088, 612)]
    [InlineData(1280, 720, 1280, 720, 1024, 576)]
    // The display unknown: kept.
    [InlineData(2560, 1440, 0, 0, 2560, 1440)]
    public void A_remembered_size_is_kept_unless_it_does_not_fit_the_display(int w, int h, int dw, int dh, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowFit.Fit(w, h, dw, dh));

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1900, 40, true)]       // on the second display, right of the first
    [InlineData(1870, 40, true)]       // across the seam
    [InlineData(-900, 100, false)]     // left of every display
    [InlineData(-870, 100, false)]     // only a sliver over the edge
    [InlineData(200, 1060, false)]     // its top edge at the first display's bottom
    [InlineData(200, 1900, false)]     // below both
    [InlineData(3700, 500, false)]     // a third display that is gone
    public void A_remembered_place_is_kept_only_while_the_window_top_can_be_grabbed_on_a_display(int x, int y, bool kept)
    {
        var displays = new List<(int, int, int, int)> { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };
        Assert.Equal(kept, WindowFit.OnSomeDisplay(x, y, 960, displays));
        Assert.True(WindowFit.OnSomeDisplay(x, y, 960, new List<(int, int, int, int)>()));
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
