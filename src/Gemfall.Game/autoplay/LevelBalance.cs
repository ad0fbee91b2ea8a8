using System.Diagnostics;
using System.Globalization;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// Measures how the level file plays: the bot plays every level of each band once per seed, each from
/// a fresh profile at that level, and the first outcome counts (completed, failed on time, stuck with no
/// move, or unfinished after ten minutes of play). The file is balanced when every band completes at
/// least 70 % and ends stuck in at most 10 %, and the marks rise from level to level. The stars of the
/// wins are shown beside them: the par moves are set so that about a third of the bot's wins earn three.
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
        /// <summary>Wins by the stars they earned: index 1, 2 and 3.</summary>
        public int[] Stars { get; init; } = new int[4];

        public double StarShare(int stars) => Completed == 0 ? 0 : Stars[stars] / (double)Completed;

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

    /// <summary>How one play ended; for a win also its stars, the level's mark and the moves it took.</summary>
    public readonly record struct PlayResult(Outcome Outcome, int Stars, int Mark, int Moves);

    /// <summary>Prints the table for the level file (the shipped one when <paramref name="file"/> is null); 0 when it is balanced.</summary>
    public static int Run(string? file, IReadOnlyList<int> seeds, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentNullException.ThrowIfNull(output);
        if (!LevelChecker.TryReadText(file, output, out string text))
        {
            return 1;
        }

        // The game plays a default level for a record it cannot use: balancing those says nothing of the file.
        List<LevelInfo.ReadRecord> read = LevelInfo.ReadRecords(text);
        int unusable = read.Count(r => LevelChecker.Describe(r) is not null);
        if (text.Length == 0 || read.Count == 0 || unusable > 0)
        {
            output.WriteLine($"{unusable} of {read.Count} level records are unusable ('levels check' lists them); not balanced");
            return 1;
        }

        List<Constant.LevelInfoStr> records = [.. read.Select(r => r.Record)];
        var wall = Stopwatch.StartNew();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seeds {string.Join(", ", seeds)}; each level played once per seed from a fresh profile"));
        output.WriteLine("levels    played  completed  failed  stuck  unfinished  verdict  stars 3 / 2 / 1");
        bool all = true;
        int[] stars = new int[4];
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
                $"{r.From,3}-{r.To,-4}  {r.Attempts,6}  {r.Completed,4} {r.CompletedShare,4:P0}  {r.Failed,6}  {r.Stuck,2} {r.StuckShare,3:P0}  {r.Unfinished,10}  {(r.Met ? "ok     " : "NOT MET")}  {StarSplit(r)}"));
            for (int n = 1; n <= 3; n++)
            {
                stars[n] += r.Stars[n];
            }
        }

        int wins = stars[1] + stars[2] + stars[3];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stars of all {wins} wins: 3 on {Share(stars[3], wins):P0}, 2 on {Share(stars[2], wins):P0}, 1 on {Share(stars[1], wins):P0}"));

        int dips = MarkDips(records);
        all &= dips == 0;
        output.WriteLine(dips == 0 ? "marks rise from every level to the next" : $"the mark does not rise at {dips} levels");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(all ? "balanced" : "not balanced")} ({wall.Elapsed.TotalSeconds:0.0} s)"));
        return all ? 0 : 1;
    }

    private static double Share(int n, int of) => of == 0 ? 0 : n / (double)of;

    private static string StarSplit(BandResult r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.StarShare(3),5:P0} {r.StarShare(2),4:P0} {r.StarShare(1),4:P0}");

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
        int[] stars = new int[4];
        foreach (int seed in seeds)
        {
            for (int level = from; level <= to; level++)
            {
                PlayResult play = Play(levelText, level, (seed * 1000) + level);
                switch (play.Outcome)
                {
                    case Outcome.Completed:
                        completed++;
                        stars[Math.Clamp(play.Stars, 1, 3)]++;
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

        return new BandResult(from, to, completed + failed + stuck + unfinished, completed, failed, stuck, unfinished) { Stars = stars };
    }

    /// <summary>The bot plays <paramref name="level"/> from the main menu of a fresh profile that stands at it; the first outcome.</summary>
    public static Outcome PlayOnce(string? levelText, int level, int seed) => Play(levelText, level, seed).Outcome;

    /// <summary>As <see cref="PlayOnce"/>, with the stars, mark and moves of a win.</summary>
    public static PlayResult Play(string? levelText, int level, int seed)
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

            Model model = session.Model;
            return bot.LevelsCompleted > 0
                ? new PlayResult(Outcome.Completed, model.lastLevelRecord.Stars, model.current_Score_Level, model.movesThisLevel)
                : new PlayResult(bot.LevelsFailed > 0 ? Outcome.Failed : bot.Stuck > 0 ? Outcome.Stuck : Outcome.Unfinished, 0, 0, 0);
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
