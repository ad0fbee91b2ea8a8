/*
 * Checks which raylib log messages RaylibTrace.MeansNoWindow takes as the end of the start: GLFW
 * failing to initialize, to open a display or to get a context.
 */
namespace Gemfall.Desktop.Tests;

public class RaylibTraceTests
{
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :78", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set window icon", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    [InlineData("DISPLAY: Trying to enable MSAA x4", false)]
    public void Only_the_messages_after_which_no_window_comes_end_the_start(string message, bool noWindow)
    {
        // Being a GLFW error is not enough: a window icon that could not be set is one too, and
        // gives false.
        Assert.Equal(noWindow, RaylibTrace.MeansNoWindow(message));
    }
}
