using System.Diagnostics;
using System.Globalization;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// Measures how the level file plays: the bot plays every level of each band once per seed, each from
/// a fresh profile at that level, and the first outcome counts (completed, failed on time, stuck with no
/// move, or unfinished after ten minutes of play). The file is balanced when every band completes at
/// least 70 % and ends stuck in at most 10 %, and the marks rise from level to level.
/// </summary>
public static class LevelBalance
{
    public const double MinCompleted = 0.70;
    public const double MaxStuck = 0.10;

    private const int MaxFramesPerLevel = 60 * 600;

    public static readonly (int From, int To)[] Bands = [(1, 40), (41, 80), (81, 120), (121, 180)];

    public static readonly int[] DefaultSeeds = [101, 202, 303];

    public sealed record BandResult(int From, int To, int Attempts, int Completed, int Failed, int Stuck, int Unfinished)
    {
        public double CompletedShare => Attempts == 0 ? 0 : Completed / (double)Attempts;

        public double StuckShare => Attempts == 0 ? 0 : Stuck / (double)Attempts;

        public bool Met => CompletedShare >= MinCompleted && StuckShare <= MaxStuck;
    }

    public enum Outcome
    {
        Completed,
        Failed,
        Stuck,
        Unfinished,
    }

    /// <summary>Prints the table for the level file (the shipped one when <paramref name="file"/> is null); 0 when it is balanced.</summary>
    public static int Run(string? file, IReadOnlyList<int> seeds, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentNullException.ThrowIfNull(output);
        if (!LevelChecker.TryReadText(file, output, out string text))
        {
            return 1;
        }

        List<Constant.LevelInfoStr> records = [.. LevelInfo.ReadRecords(text).Select(r => r.Record)];
        var wall = Stopwatch.StartNew();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seeds {string.Join(", ", seeds)}; each level played once per seed from a fresh profile"));
        output.WriteLine("levels    played  completed  failed  stuck  unfinished  verdict");
        bool all = true;
        foreach ((int from, int to) in Bands)
        {
            if (from > records.Count)
            {
                continue;
            }

            BandResult r = MeasureBand(text, from, Math.Min(to, records.Count), seeds);
            all &= r.Met;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{r.From,3}-{r.To,-4}  {r.Attempts,6}  {r.Completed,4} {r.CompletedShare,4:P0}  {r.Failed,6}  {r.Stuck,2} {r.StuckShare,3:P0}  {r.Unfinished,10}  {(r.Met ? "ok" : "NOT MET")}"));
        }

        int dips = MarkDips(records);
        all &= dips == 0;
        output.WriteLine(dips == 0 ? "marks rise from every level to the next" : $"the mark does not rise at {dips} levels");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(all ? "balanced" : "not balanced")} ({wall.Elapsed.TotalSeconds:0.0} s)"));
        return all ? 0 : 1;
    }

    /// <summary>Levels whose mark is not above the one before (level L's mark is record L's, the last level's its own).</summary>
    public static int MarkDips(IReadOnlyList<Constant.LevelInfoStr> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        int dips = 0;
        for (int level = 2; level < records.Count; level++)
        {
            if (records[level].m_score <= records[level - 1].m_score)
            {
                dips++;
            }
        }

        return dips;
    }

    public static BandResult MeasureBand(string? levelText, int from, int to, IReadOnlyList<int> seeds)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        int completed = 0, failed = 0, stuck = 0, unfinished = 0;
        foreach (int seed in seeds)
        {
            for (int level = from; level <= to; level++)
            {
                switch (PlayOnce(levelText, level, (seed * 1000) + level))
                {
                    case Outcome.Completed:
                        completed++;
                        break;
                    case Outcome.Failed:
                        failed++;
                        break;
                    case Outcome.Stuck:
                        stuck++;
                        break;
                    default:
                        unfinished++;
                        break;
                }
            }
        }

        return new BandResult(from, to, completed + failed + stuck + unfinished, completed, failed, stuck, unfinished);
    }

    /// <summary>The bot plays <paramref name="level"/> from the main menu of a fresh profile that stands at it; the first outcome.</summary>
    public static Outcome PlayOnce(string? levelText, int level, int seed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gemfall-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameSession session = GameSession.Boot(new GameOptions { Seed = seed, DataDir = dir, Offline = true, UrlOpener = new RecordingUrlOpener() });
            if (levelText is not null)
            {
                session.Scene.Resources.RegisterText(LevelFile.ResourcePath, levelText);
            }

            session.Step();
            session.Model.ProfileLevel = level;
            AutoPlayer bot = AutoPlayer.Attach(session);
            for (int f = 0; f < MaxFramesPerLevel && bot.Outcomes == 0; f++)
            {
                session.Step();
            }

            return bot.LevelsCompleted > 0 ? Outcome.Completed : bot.LevelsFailed > 0 ? Outcome.Failed : bot.Stuck > 0 ? Outcome.Stuck : Outcome.Unfinished;
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
