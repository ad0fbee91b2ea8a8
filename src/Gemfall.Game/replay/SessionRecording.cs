using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// One played session: how it was set up (seed, network, bot, the profile it started from, the level
/// file it ran on) and every input event the host handed the game, each with its frame number. Frames
/// are 1/60 s each, so the same events on the same set-up replay to the same game.
/// </summary>
public sealed class SessionRecording
{
    public const string Magic = "gemfall-recording 1";

    /// <summary>Far above any real session (an hour of frantic play is a few MB).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private static readonly string[] HeaderKeys = ["seed", "offline", "autoplay", "screen", "start-frame", "level-file", "profile", "speed"];

    public int Seed { get; init; }

    public bool Offline { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The screen the session jumped to before play, or none.</summary>
    public string? Screen { get; init; }

    /// <summary>The frame at which play (and the recording) began, after any screen jump.</summary>
    public long StartFrame { get; init; }

    /// <summary>A short hash of the level file the session was played on.</summary>
    public string LevelFile { get; init; } = "";

    /// <summary>The profile file's text at the start, or none when there was no profile.</summary>
    public string? StartProfile { get; init; }

    /// <summary>The board's speed the session played at; a recording without the line played at the normal one.</summary>
    public AnimationSpeed Speed { get; init; }

    public List<(long Frame, InputEvent Event)> Events { get; } = [];

    /// <summary>The last frame of the session; null when the recording was cut off before its end.</summary>
    public long? EndFrame { get; set; }

    /// <summary>The model's score (units) at the end.</summary>
    public int EndScore { get; set; }

    /// <summary>The profile file's text at the end, or none.</summary>
    public string? EndProfile { get; set; }

    public static string HashLevels(string? text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text ?? "")))[..16];

    /// <summary>The hash of the level file the scene's game runs on.</summary>
    public static string HashLevels(Scene scene) => HashLevels(scene.Resources.LoadText(Content.LevelFile.ResourcePath));

    public void Write(TextWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteLine(Magic);
        w.WriteLine(Inv($"seed {Seed}"));
        w.WriteLine($"offline {Bool(Offline)}");
        w.WriteLine($"autoplay {Bool(Autoplay)}");
        w.WriteLine($"screen {Screen ?? "-"}");
        w.WriteLine(Inv($"start-frame {StartFrame}"));
        w.WriteLine($"level-file {LevelFile}");
        w.WriteLine($"profile {Blob(StartProfile)}");
        if (Speed != AnimationSpeed.Normal)
        {
            // Only when it is not the usual speed, so recordings at that speed stay as they always were.
            w.WriteLine($"speed {SettingsFile.SpeedName(Speed)}");
        }
        foreach ((long frame, InputEvent e) in Events)
        {
            w.WriteLine(EventLine(frame, e));
        }

        if (EndFrame is { } end)
        {
            w.WriteLine(Inv($"end {end} score {EndScore}"));
            w.WriteLine($"end-profile {Blob(EndProfile)}");
        }
    }

    public static string EventLine(long frame, InputEvent e) => e.Kind switch
    {
        InputKind.Down => Inv($"{frame} down {F(e.World.X)} {F(e.World.Y)}"),
        InputKind.Move => Inv($"{frame} move {F(e.World.X)} {F(e.World.Y)}"),
        InputKind.Up => Inv($"{frame} up {F(e.World.X)} {F(e.World.Y)}"),
        InputKind.Key => Inv($"{frame} key {e.Key}"),
        InputKind.KeyUp => Inv($"{frame} key-up {e.Key}"),
        InputKind.Char => Inv($"{frame} char {(int)e.Char}"),
        InputKind.Focus => Inv($"{frame} focus {Bool(e.Flag)}"),
        _ => throw new ArgumentOutOfRangeException(nameof(e)),
    };

    /// <summary>Reads a recording; a file that is not one throws <see cref="FormatException"/> naming the line.</summary>
    public static SessionRecording Load(string path) => Parse(FileGuard.ReadText(path, MaxBytes));

    public static SessionRecording Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length == 0 || lines[0] != Magic)
        {
            throw new FormatException($"not a Gemfall recording (the first line is not '{Magic}')");
        }

        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        int i = 1;
        for (; i < lines.Length; i++)
        {
            string[] parts = lines[i].Split(' ', 2);
            if (parts.Length != 2 || !HeaderKeys.Contains(parts[0]) || header.ContainsKey(parts[0]))
            {
                break;
            }

            header[parts[0]] = parts[1];
        }

        string Need(string key) => header.TryGetValue(key, out string? v) ? v : throw new FormatException($"the recording has no '{key}' line");
        var r = new SessionRecording
        {
            Seed = ParseInt(Need("seed"), "seed"),
            Offline = ParseBool(Need("offline"), "offline"),
            Autoplay = ParseBool(Need("autoplay"), "autoplay"),
            Screen = Need("screen") is "-" ? null : Need("screen"),
            StartFrame = ParseLong(Need("start-frame"), "start-frame"),
            LevelFile = Need("level-file"),
            StartProfile = ParseBlob(Need("profile"), "profile"),
            Speed = header.TryGetValue("speed", out string? speed)
                ? SettingsFile.ParseSpeed(speed) ?? throw new FormatException($"the recording's speed is neither normal nor fast: '{Clip(speed)}'")
                : AnimationSpeed.Normal,
        };

        long last = r.StartFrame;
        for (; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            string[] p = line.Split(' ');
            if (p[0] == "end" && p.Length == 4 && p[2] == "score")
            {
                r.EndFrame = ParseLong(p[1], "end");
                r.EndScore = ParseInt(p[3], "score");
            }
            else if (p[0] == "end-profile" && p.Length == 2)
            {
                r.EndProfile = ParseBlob(p[1], "end-profile");
            }
            else
            {
                long frame = p.Length >= 3 && long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out long f) ? f : -1;
                InputEvent? e = frame >= last ? ParseEvent(p) : null;
                if (e is null)
                {
                    throw new FormatException($"line {i + 1} of the recording is no event in frame order: '{Clip(line)}'");
                }

                last = frame;
                r.Events.Add((frame, e.Value));
            }
        }

        return r;
    }

    private static InputEvent? ParseEvent(string[] p)
    {
        bool Xy(out Vector2 v)
        {
            v = default;
            if (p.Length != 4 || !float.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(p[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(x) || !float.IsFinite(y))
            {
                return false;
            }

            v = new Vector2(x, y);
            return true;
        }

        switch (p[1])
        {
            case "down" or "move" or "up" when Xy(out Vector2 at):
                return new InputEvent(p[1] switch { "down" => InputKind.Down, "move" => InputKind.Move, _ => InputKind.Up }, at);
            case "key" or "key-up" when p.Length == 3 && Enum.TryParse(p[2], ignoreCase: false, out Key key) && Enum.IsDefined(key) && !char.IsAsciiDigit(p[2][0]):
                return new InputEvent(p[1] == "key" ? InputKind.Key : InputKind.KeyUp, Key: key);
            case "char" when p.Length == 3 && int.TryParse(p[2], NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c is > 0 and < 0x10000:
                return new InputEvent(InputKind.Char, Char: (char)c);
            case "focus" when p.Length == 3 && p[2] is "true" or "false":
                return new InputEvent(InputKind.Focus, Flag: p[2] == "true");
            default:
                return null;
        }
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Bool(bool b) => b ? "true" : "false";

    private static string Blob(string? text) => text is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static string Clip(string line) => line.Length > 60 ? line[..60] + "..." : line;

    private static string? ParseBlob(string v, string what)
    {
        if (v == "-")
        {
            return null;
        }

        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(v));
        }
        catch (FormatException)
        {
            throw new FormatException($"the recording's '{what}' line is not Base64");
        }
    }

    private static int ParseInt(string v, string what) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : throw new FormatException($"the recording's '{what}' is not a number: '{Clip(v)}'");

    private static long ParseLong(string v, string what) =>
        long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : throw new FormatException($"the recording's '{what}' is not a frame number: '{Clip(v)}'");

    private static bool ParseBool(string v, string what) =>
        v switch { "true" => true, "false" => false, _ => throw new FormatException($"the recording's '{what}' is neither true nor false: '{Clip(v)}'") };
}
