using System.Globalization;
using System.Security;
using System.Text.Encodings.Web;
using System.Text.Json;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The player's records, kept in records.json beside the profile: per level the stars, best score and
/// fewest moves (each only ever improves), the play totals, and the tips already shown. The profile is
/// never touched: a damaged or missing records file costs the records only.
/// </summary>
public sealed class Records
{
    public const string FileName = "records.json";

    /// <summary>A records file is a few kilobytes; this is far above any real one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Tip names are short words chosen by the game; anything longer was not written by it.</summary>
    private const int MaxTipLength = 64;

    private const int MaxLevel = 100_000;

    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = RecordsJsonContext.Default,
        IncludeFields = true,
    };

    private readonly SortedDictionary<int, LevelRecord> _levels = [];
    private readonly HashSet<string> _tips = new(StringComparer.Ordinal);
    private readonly List<string> _tipOrder = [];
    private readonly HashSet<string> _failedSaveCauses = [];
    private readonly string? _path;
    private readonly DiagnosticLog? _log;
    private double _secondsPart;
    private bool _readOnly;

    private Records(string? path, DiagnosticLog? log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Records that live in memory only (before the data folder is known).</summary>
    public static Records InMemory() => new(null, null);

    /// <summary>Reads the records in <paramref name="folder"/>; whatever cannot be read is said in one line and starts empty.</summary>
    public static Records Load(string folder, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var records = new Records(Path.Combine(folder, FileName), log);
        records.Read();
        return records;
    }

    public PlayTotals Totals { get; private set; } = new();

    /// <summary>Whether something changed since the last save.</summary>
    public bool Dirty { get; private set; }

    /// <summary>Levels with a record, that is levels completed at least once.</summary>
    public int LevelsCompleted => _levels.Count;

    /// <summary>Stars over all levels, the best of each.</summary>
    public int StarsEarned
    {
        get
        {
            int sum = 0;
            foreach (LevelRecord r in _levels.Values)
            {
                sum += r.stars;
            }

            return sum;
        }
    }

    /// <summary>The record of <paramref name="level"/>, or null when it was never completed.</summary>
    public LevelRecord? Level(int level) => _levels.GetValueOrDefault(level);

    /// <summary>Stars of <paramref name="level"/>, 0 when it was never completed.</summary>
    public int StarsOf(int level) => _levels.TryGetValue(level, out LevelRecord? r) ? r.stars : 0;

    /// <summary>Whether the tip <paramref name="id"/> was shown to this player already.</summary>
    public bool TipSeen(string id) => _tips.Contains(id ?? string.Empty);

    /// <summary>Remembers that the tip <paramref name="id"/> was shown, and saves at once: a tip shows once.</summary>
    public void MarkTipSeen(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxTipLength || !_tips.Add(id))
        {
            return;
        }

        _tipOrder.Add(id);
        Dirty = true;
        Save();
    }

    /// <summary>
    /// A completed level: keeps the better of the old record and this win, field by field. The result
    /// says what fell; a first win sets the record and beats nothing.
    /// </summary>
    public RecordResult Complete(int level, int stars, int score, int moves)
    {
        stars = Math.Clamp(stars, 1, 3);
        score = Math.Max(0, score);
        moves = Math.Max(0, moves);
        Totals.wins++;
        Dirty = true;
        if (!_levels.TryGetValue(level, out LevelRecord? old))
        {
            _levels[level] = new LevelRecord { stars = stars, best = score, moves = moves };
            return new RecordResult(stars, First: true, BetterScore: false, FewerMoves: false, MoreStars: false);
        }

        var result = new RecordResult(stars, First: false, BetterScore: score > old.best, FewerMoves: moves < old.moves, MoreStars: stars > old.stars);
        old.best = Math.Max(old.best, score);
        old.moves = Math.Min(old.moves, moves);
        old.stars = Math.Max(old.stars, stars);
        return result;
    }

    public void CountJewels(int n)
    {
        if (n > 0)
        {
            Totals.jewels += n;
            Dirty = true;
        }
    }

    public void CountBomb()
    {
        Totals.bombs++;
        Dirty = true;
    }

    public void CountLightning()
    {
        Totals.lightning++;
        Dirty = true;
    }

    public void CountRings(int n)
    {
        if (n > 0)
        {
            Totals.rings += n;
            Dirty = true;
        }
    }

    public void CountChain(int links)
    {
        if (links > Totals.bestChain)
        {
            Totals.bestChain = links;
            Dirty = true;
        }
    }

    /// <summary>Adds play time; whole seconds reach the totals, the rest waits for the next call.</summary>
    public void AddPlayTime(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds))
        {
            return;
        }

        _secondsPart += seconds;
        if (_secondsPart >= 1)
        {
            long whole = (long)_secondsPart;
            Totals.seconds += whole;
            _secondsPart -= whole;
            Dirty = true;
        }
    }

    /// <summary>Forgets every record, total and tip, and saves the empty records.</summary>
    public void Clear()
    {
        _levels.Clear();
        _tips.Clear();
        _tipOrder.Clear();
        Totals = new PlayTotals();
        _secondsPart = 0;
        Dirty = true;
        Save();
    }

    /// <summary>The records as records.json holds them: compact, levels in order.</summary>
    public string ToJson()
    {
        var levels = new Dictionary<string, LevelRecord?>(_levels.Count);
        foreach ((int level, LevelRecord r) in _levels)
        {
            levels[level.ToString(CultureInfo.InvariantCulture)] = r;
        }

        var file = new RecordsFile { levels = levels, totals = Totals, tips = [.. _tipOrder] };
        return JsonSerializer.Serialize(file, RecordsJsonContext.Default.RecordsFile);
    }

    /// <summary>Writes the file when something changed; a failed write is said once per cause and the game goes on.</summary>
    public void Save()
    {
        if (_path is null || _log is null || !Dirty)
        {
            return;
        }

        if (_readOnly)
        {
            return;
        }

        try
        {
            SafeFile.ReplaceText(_path, ToJson(), replaceSpecial: true);
            Dirty = false;
        }
        catch (Exception e) when (IsFileError(e))
        {
            if (_failedSaveCauses.Add(e.GetType().Name + ": " + e.Message))
            {
                _log.Warning($"could not save the records to '{_path}': {e.Message}");
            }
        }
    }

    private void Read()
    {
        string path = _path!;
        DiagnosticLog log = _log!;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return;
        }

        string text;
        try
        {
            text = FileGuard.ReadText(path, MaxFileBytes);
        }
        catch (UnusableFileException e)
        {
            log.Warning($"records '{path}' are unusable ({e.Message}); starting with no records, and the next save puts new ones in their place");
            return;
        }
        catch (Exception e) when (IsFileError(e))
        {
            // They may be good and only out of reach this once: never saved over in this run.
            _readOnly = true;
            log.Warning($"could not read the records '{path}': {e.Message.TrimEnd('.')}; starting with no records, and the file is left as it is: records of this run are not saved");
            return;
        }

        RecordsFile? file = null;
        string? error = null;
        try
        {
            file = JsonSerializer.Deserialize(text, RecordsJsonContext.Default.RecordsFile);
            if (file is null)
            {
                error = "it holds null";
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
        }

        if (file is null)
        {
            log.Warning($"records '{path}' are not valid ({error}); starting with no records{KeepCopy(path)}");
            return;
        }

        int dropped = Take(file);
        if (dropped > 0)
        {
            log.Warning($"records '{path}': {dropped} damaged {(dropped == 1 ? "entry was" : "entries were")} left out; the rest is kept");
        }
    }

    /// <summary>Takes the sound entries of a read file; gives how many were left out.</summary>
    private int Take(RecordsFile file)
    {
        int dropped = 0;
        foreach ((string key, LevelRecord? r) in file.levels ?? [])
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > MaxLevel
                || r is null || r.stars is < 1 or > 3 || r.best < 0 || r.moves < 0)
            {
                dropped++;
                continue;
            }

            _levels[level] = new LevelRecord { stars = r.stars, best = r.best, moves = r.moves };
        }

        PlayTotals t = file.totals ?? new PlayTotals();
        dropped += Floor(ref t.wins) + Floor(ref t.bestChain) + Floor(ref t.jewels) + Floor(ref t.bombs)
            + Floor(ref t.lightning) + Floor(ref t.rings) + Floor(ref t.seconds);
        Totals = t;

        foreach (string? tip in file.tips ?? [])
        {
            if (string.IsNullOrEmpty(tip) || tip.Length > MaxTipLength)
            {
                dropped++;
            }
            else if (_tips.Add(tip))
            {
                _tipOrder.Add(tip);
            }
        }

        return dropped;
    }

    private static int Floor(ref long value)
    {
        if (value >= 0)
        {
            return 0;
        }

        value = 0;
        return 1;
    }

    /// <summary>The next save replaces a damaged file; a copy beside it keeps what can be read by hand.</summary>
    private static string KeepCopy(string path)
    {
        if (!FileGuard.IsRegularFile(path))
        {
            return string.Empty;
        }

        string copy = path + ".damaged";
        try
        {
            using (FileStream source = File.OpenRead(path))
            {
                SafeFile.Replace(copy, source.CopyTo);
            }

            return $" (the old file is kept as '{copy}')";
        }
        catch (Exception e) when (IsFileError(e))
        {
            return $" (no copy of the old file could be kept: {e.Message.TrimEnd('.')})";
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or ArgumentException or NotSupportedException;
}
