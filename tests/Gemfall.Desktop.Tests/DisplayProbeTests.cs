/*
 * Checks the one-line messages DisplayProbe gives when no window can open, using made-up machines
 * instead of the real one. One theory passes display variables, libraries and the X server's
 * answer as plain values; the other passes loader error text and a glibc version. Nothing here
 * needs a display, so the results do not depend on where the tests run.
 */
namespace Gemfall.Desktop.Tests;

public class DisplayProbeTests
{
    /// <summary>
    /// Neighbouring rows often differ in one value. The first two change just the download flag,
    /// which turns the xvfb-run advice into advice to use a desktop session. An empty DISPLAY
    /// counts as unset, and a set one wins over WAYLAND_DISPLAY.
    /// </summary>
    public static TheoryData<string?, string?, string, bool, bool, string?> Machines => new()
    {
        // DISPLAY, WAYLAND_DISPLAY, libraries present, X server answers, a player's download, what the line must hold
        { null, null, "libX11.so.6 libGL.so.1", true, false, "xvfb-run -a dotnet run" },
        { null, null, "libX11.so.6 libGL.so.1", true, true, "start it inside a desktop session" },
        { "", "wayland-0", "libX11.so.6 libGL.so.1", true, false, "turn on XWayland" },
        { null, "wayland-0", "libX11.so.6 libGL.so.1", true, true, "turn on XWayland" },
        { ":0", "wayland-0", "libX11.so.6 libGL.so.1", true, false, null },
        { ":0", null, "libGL.so.1", true, false, "install the Debian package libx11-6" },
        { ":0", null, "libX11.so.6", true, false, "install the Debian package libgl1" },
        { ":99", null, "libX11.so.6 libGL.so.1", false, false, "cannot open the X display ':99'" },
        { ":0", null, "libX11.so.6 libGL.so.1", true, false, null },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void What_stops_a_window_is_named_in_one_line_with_what_to_do(string? display, string? wayland, string libraries, bool answers, bool download, string? expected)
    {
        // Contains is passed as the lookup, so a library is present when its full name is in the
        // list: "libGL.so.1" alone makes libX11.so.6 missing.
        string? line = DisplayProbe.Problem(display, wayland, libraries.Split(' ').Contains, () => answers, download);

        if (expected is null)
        {
            Assert.Null(line);
        }
        else
        {
            Assert.NotNull(line);
            Assert.Contains(expected, line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);
            if (download)
            {
                // A player has no source tree and no SDK.
                Assert.DoesNotContain("dotnet", line, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Version 2.35 acts as a floor: a loader text naming 2.34 still asks for 2.35, while 2.99
    /// raises the demand. With 2.28 and no version named, glibc is still blamed; with 2.36, the
    /// loader's own first line is shown and "more" is cut.
    /// </summary>
    [Theory]
    [InlineData("Unable to load shared library 'raylib' or one of its dependencies.\n/lib/x86_64-linux-gnu/libc.so.6: version `GLIBC_2.35' not found", "2.31", "this system has glibc 2.31, and Gemfall needs glibc 2.35 or newer: Debian 12, Ubuntu 22.04")]
    [InlineData("Unable to load shared library 'raylib': version `GLIBC_2.34' not found", null, "this system has an older glibc, and Gemfall needs glibc 2.35")]
    [InlineData("Unable to load shared library 'raylib'", "2.28", "this system has glibc 2.28")]
    [InlineData("Unable to load shared library 'raylib': version `GLIBC_2.99' not found", "2.36", "this system has glibc 2.36, and Gemfall needs glibc 2.99 or newer")]
    [InlineData("Unable to load shared library 'raylib': libraylib.so: cannot open shared object file\nmore", "2.36", "the raylib library could not be loaded, so no window can open: Unable to load shared library 'raylib': libraylib.so: cannot open shared object file")]
    public void A_raylib_that_will_not_load_is_one_line_naming_the_glibc_it_needs(string loader, string? glibc, string expected)
    {
        // A null version stands for an unknown glibc, which the message calls "an older glibc".
        string line = DisplayProbe.RaylibProblem(loader, glibc is null ? null : Version.Parse(glibc));

        Assert.StartsWith(expected, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }
}
