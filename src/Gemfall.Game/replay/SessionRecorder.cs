using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Keeps every event the host hands the game, with its frame, and writes the recording when the session ends.</summary>
public sealed class SessionRecorder
{
    private readonly GameSession _session;
    private readonly SessionRecording _recording;

    private SessionRecorder(GameSession session, SessionRecording recording)
    {
        _session = session;
        _recording = recording;
        session.Scene.Input.HostEventTaken = e => _recording.Events.Add((session.Scene.FrameCount, e));
    }

    /// <summary>
    /// Starts recording now. <paramref name="startProfile"/> is the profile file as it stood before the
    /// game booted (the game may have saved since).
    /// </summary>
    public static SessionRecorder Start(GameSession session, int seed, bool offline, bool autoplay, string? screen, string? startProfile)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new SessionRecorder(session, new SessionRecording
        {
            Seed = seed,
            Offline = offline,
            Autoplay = autoplay,
            Screen = screen,
            StartFrame = session.Scene.FrameCount,
            LevelFile = SessionRecording.HashLevels(session.Scene),
            StartProfile = startProfile,
            Speed = session.Model.Options.PlayedSpeed,
        });
    }

    public int EventCount => _recording.Events.Count;

    /// <summary>Writes the recording with how the session ended; false (and a log line) when the file could not be written.</summary>
    public bool Finish(string path)
    {
        _session.Scene.Input.HostEventTaken = null;
        _recording.EndFrame = _session.Scene.FrameCount;
        _recording.EndScore = _session.Model.score;
        _recording.EndProfile = SessionReplayer.ReadProfile(_session.Scene.App.DataFolder);
        try
        {
            SafeFile.ReplaceText(path, _recording.Write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _session.Log.Error($"could not write the recording to {path}: {e.Message}");
            return false;
        }
    }
}
