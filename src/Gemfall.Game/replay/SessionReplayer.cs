using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Hands a recording's events to the game at their frames, and compares the end with the recorded one.</summary>
public sealed class SessionReplayer
{
    public const string ProfileFile = ProfileInfo.FileName;

    private readonly GameSession _session;
    private readonly SessionRecording _recording;
    private readonly long _startFrame;
    private int _next;

    public SessionReplayer(GameSession session, SessionRecording recording)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(recording);
        _session = session;
        _recording = recording;
        _startFrame = session.Scene.FrameCount;
    }

    /// <summary>True once the recorded last frame has run (never for a recording that was cut off before its end).</summary>
    public bool Done => _recording.EndFrame is { } end && _session.Scene.FrameCount >= end;

    /// <summary>True once every event has been handed over.</summary>
    public bool AllFed => _next >= _recording.Events.Count;

    /// <summary>
    /// Game time with no input after which nothing more can happen (a level's clock runs out within
    /// minutes), so an event or an end further on than that is out of reach.
    /// </summary>
    public const long IdleLimitFrames = 60 * 60 * 60;

    /// <summary>
    /// Why the replay cannot go on, once an hour of frames has passed since the last input and the
    /// next event or the recorded end lies further on; otherwise none.
    /// </summary>
    public string? Stopped
    {
        get
        {
            List<(long Frame, InputEvent Event)> events = _recording.Events;
            long lastInput = _next > 0 ? events[_next - 1].Frame : _startFrame;
            long limit = lastInput + IdleLimitFrames;
            long frame = _session.Scene.FrameCount;
            if (frame < limit)
            {
                return null;
            }

            string? ahead = !AllFed ? $"the next event is at frame {events[_next].Frame}"
                : _recording.EndFrame is { } end && end > frame ? $"the recorded end is at frame {end}"
                : null;
            return ahead is null ? null : string.Create(CultureInfo.InvariantCulture, $"replay stopped at frame {frame}: no input for an hour of game time after frame {lastInput}, and {ahead}");
        }
    }

    /// <summary>True when the replay has nothing more to play: its end reached, its input run out on a cut-off recording, or nothing ahead in reach.</summary>
    public bool AtEnd => Done || (_recording.EndFrame is null && AllFed) || Stopped is not null;

    /// <summary>The profile file's text in <paramref name="dataDir"/>, or none.</summary>
    public static string? ReadProfile(string dataDir)
    {
        string path = Path.Combine(dataDir, ProfileFile);
        try
        {
            return File.Exists(path) ? jsonHandlers.JsonHanler.ReadJsonFile(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnusableFileException)
        {
            return null;
        }
    }

    /// <summary>
    /// Lays the recorded start profile into <paramref name="dataDir"/>. A folder that already holds a
    /// profile is refused: a replay never overwrites someone's progress.
    /// </summary>
    public static string? PrepareDataFolder(SessionRecording recording, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(recording);
        string path = Path.Combine(dataDir, ProfileFile);
        if (File.Exists(path) || Directory.Exists(path))
        {
            return $"'{dataDir}' already holds a profile; a replay starts from the recorded one in a folder of its own";
        }

        Directory.CreateDirectory(dataDir);
        if (recording.StartProfile is { } text)
        {
            SafeFile.ReplaceText(path, text);
        }

        return null;
    }

    /// <summary>Queues the events of the frame about to run. Call once before every step.</summary>
    public void Feed()
    {
        long frame = _session.Scene.FrameCount + 1;
        List<(long Frame, InputEvent Event)> events = _recording.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            _session.Scene.Input.Queue(events[_next].Event);
            _next++;
        }
    }

    /// <summary>What differs between this run's end and the recorded one; empty when they agree.</summary>
    public List<string> Differences()
    {
        var diffs = new List<string>();
        string levels = SessionRecording.HashLevels(_session.Scene);
        if (levels != _recording.LevelFile)
        {
            diffs.Add($"the level file differs from the recorded one ({levels}, recorded {_recording.LevelFile})");
        }

        if (_startFrame != _recording.StartFrame)
        {
            diffs.Add(string.Create(CultureInfo.InvariantCulture, $"play began at frame {_startFrame}, recorded {_recording.StartFrame}"));
        }

        if (_recording.EndFrame is not { } end)
        {
            diffs.Add("the recording was cut off before its end");
            return diffs;
        }

        long frames = _session.Scene.FrameCount;
        if (frames != end)
        {
            diffs.Add(string.Create(CultureInfo.InvariantCulture, $"frames {frames}, recorded {end}"));
        }

        if (_session.Model.score != _recording.EndScore)
        {
            diffs.Add(string.Create(CultureInfo.InvariantCulture, $"score {_session.Model.score}, recorded {_recording.EndScore}"));
        }

        string? profile = ReadProfile(_session.Scene.App.DataFolder);
        if (profile != _recording.EndProfile)
        {
            diffs.Add($"saved profile {profile ?? "(none)"}, recorded {_recording.EndProfile ?? "(none)"}");
        }

        return diffs;
    }
}
