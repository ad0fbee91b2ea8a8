using Gemfall.Engine;
using Xunit.Sdk;

namespace Gemfall.Engine.Tests;

/// <summary>
/// Scenes for the engine tests. The guard keeps a frame going past a failed callback, so a bug in a
/// probe would only be a log line; here the first error line fails the test where it is written.
/// </summary>
public static class TestScene
{
    public static Scene New(IAudioBackend? audio = null)
    {
        var scene = new Scene(audio: audio);
        scene.Log.Sink = static (level, text) =>
        {
            if (level == LogLevel.Error)
            {
                throw new XunitException("unexpected error line: " + text);
            }
        };
        return scene;
    }

    /// <summary>For tests that provoke an error line on purpose and read the log themselves.</summary>
    public static Scene ExpectingErrors(IAudioBackend? audio = null) => new(audio: audio);
}
