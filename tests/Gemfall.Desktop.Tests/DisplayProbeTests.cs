/*
 * Checks how DisplayProbe.Problem turns the facts about a machine into one line of advice, or null
 * when a window can open. Each fact is passed in as an argument, so no display is needed.
 */
namespace Gemfall.Desktop.Tests;

public class DisplayProbeTests
{
    /// <summary>
    /// A null in the last column means no problem is expected; the second row shows that an empty
    /// DISPLAY is no obstacle when WAYLAND_DISPLAY is set.
    /// </summary>
    public static TheoryData<string?, string?, string, bool, string?> Machines => new()
    {
        // DISPLAY, WAYLAND_DISPLAY, libraries present, X server answers, what the line must hold
        { null, null, "libX11.so.6 libGL.so.1", true, "no display" },
        { "", "wayland-0", "libX11.so.6 libGL.so.1", true, null },
        { ":0", null, "libGL.so.1", true, "install the Debian package libx11-6" },
        { ":0", null, "libX11.so.6", true, "install the Debian package libgl1" },
        { ":99", null, "libX11.so.6 libGL.so.1", false, "cannot open the X display ':99'" },
        { ":0", null, "libX11.so.6 libGL.so.1", true, null },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void What_stops_a_window_is_named_in_one_line_with_its_Debian_package(string? display, string? wayland, string libraries, bool answers, string? expected)
    {
        // The library check is Contains on the split names, so a library left out of the string
        // counts as missing.
        string? line = DisplayProbe.Problem(display, wayland, libraries.Split(' ').Contains, () => answers);

        if (expected is null)
        {
            Assert.Null(line);
        }
        else
        {
            Assert.NotNull(line);
            Assert.Contains(expected, line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);
        }
    }
}
