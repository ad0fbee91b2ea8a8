using System.Diagnostics;
using Gemfall.Engine;
using jsonHandlers;
using Utils;

namespace Gemfall.Game.Tests.Data;

/// <summary>Profile files that are not what they claim to be, and saves that cannot be made.</summary>
public class ProfileFileFaultTests
{
    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static string? LinkTarget(string path) => new FileInfo(path).LinkTarget;

    private static int Count(GameSession session, string text) =>
        session.Log.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    [Theory(Timeout = 30_000)]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("too large")]
    public async Task A_profile_that_is_no_small_regular_file_is_refused_and_a_save_puts_a_profile_in_its_place(string kind)
    {
        await Task.Run(() =>
        {
            using var dir = new TempDataDir();
            if (kind == "fifo")
            {
                MakeFifo(dir.ProfilePath);
            }
            else if (kind == "too large")
            {
                File.WriteAllText(dir.ProfilePath, "{\"name\":\"" + new string('x', 2 << 20) + "\"}");
            }
            else
            {
                File.CreateSymbolicLink(dir.ProfilePath, kind);
            }

            GameSession session = DataFixtures.Boot(dir.Path);

            Assert.Contains(session.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is unusable", StringComparison.Ordinal));
            Assert.Equal(1, session.Model.ProfileLevel);
            Assert.Equal(kind == "too large", File.Exists(dir.ProfilePath + ".damaged"));

            session.Model.ProfileLevel = 3;
            session.Model.SaveProfileInfo();
            Assert.Null(LinkTarget(dir.ProfilePath));
            Assert.Equal(3, DataFixtures.Boot(dir.Path).Model.ProfileLevel);
        });
    }

    [Fact]
    public void A_profile_that_cannot_be_read_is_never_saved_over_and_the_run_plays_on_in_memory()
    {
        using var dir = new TempDataDir();

        // Reading this fails for every user, root included, as a file without permission does.
        File.CreateSymbolicLink(dir.ProfilePath, "/proc/self/mem");
        GameSession session = DataFixtures.Boot(dir.Path);

        Assert.Single(session.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not read the profile", StringComparison.Ordinal));
        session.Model.ProfileLevel = 4;
        session.Model.ProfileRing = 7;
        session.Model.SaveProfileInfo();
        session.Model.SaveProfileInfo();

        Assert.Equal("/proc/self/mem", LinkTarget(dir.ProfilePath));
        Assert.False(File.Exists(JsonHanler.TempPathFor(dir.ProfilePath)));
        Assert.Equal(1, Count(session, "not saving the profile over"));
        Assert.Equal(4, session.Model.ProfileLevel);
        Assert.Equal(7, session.Model.ProfileRing);

        session.Scene.NotifyQuit();
        Assert.Contains(session.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("2 of 2 profile saves failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("leftover file")]
    public void The_temporary_file_is_created_anew_and_never_writes_through_what_stands_at_its_name(string planted)
    {
        using var dir = new TempDataDir();
        string outside = Path.Combine(dir.Path, "elsewhere.txt");
        string temp = JsonHanler.TempPathFor(dir.ProfilePath);
        switch (planted)
        {
            case "link":
                File.WriteAllText(outside, "precious");
                File.CreateSymbolicLink(temp, outside);
                break;
            case "dangling link":
                File.CreateSymbolicLink(temp, outside);
                break;
            default:
                File.WriteAllText(temp, "half a save");
                break;
        }

        GameSession session = DataFixtures.Boot(dir.Path);
        session.Model.ProfileLevel = 2;
        session.Model.SaveProfileInfo();

        Assert.DoesNotContain(session.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(planted == "link" ? "precious" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
        Assert.False(File.Exists(temp) || LinkTarget(temp) is not null);
        Assert.Null(LinkTarget(dir.ProfilePath));
        Assert.Equal(2, DataFixtures.Boot(dir.Path).Model.ProfileLevel);
    }

    public static TheoryData<string, string> UndecodableValues => new()
    {
        { "clear-text number", "7" },
        { "marker left unencoded", "test7end" },
        { "Base64 without padding", "dGVzdDdlbmQ" },
        { "flipped byte", "dGVzdDdl!mQ=" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(UndecodableValues))]
    public void A_value_that_does_not_decode_as_written_keeps_one_copy_of_the_file(string what, string level)
    {
        using var dir = new TempDataDir();
        string text = $"{{\"name\":\"Ann\",\"m_level\":\"{level}\",\"m_score\":\"dGVzdDBlbmQ=\",\"m_clan_level\":\"dGVzdDFlbmQ=\",\"m_ring\":\"dGVzdDBlbmQ=\"}}";
        File.WriteAllText(dir.ProfilePath, text);

        GameSession first = DataFixtures.Boot(dir.Path);
        Assert.Equal(text, File.ReadAllText(dir.ProfilePath + ".damaged"));
        Assert.Contains(first.Log.Lines, l => l.Text.Contains("m_level absent or damaged", StringComparison.Ordinal));

        // Started again before any save: the file is kept once, not once per start.
        DataFixtures.Boot(dir.Path);
        DataFixtures.Boot(dir.Path);
        Assert.False(File.Exists(dir.ProfilePath + ".damaged.1"), what);
    }

    [Fact]
    public void Values_as_a_save_writes_them_are_not_taken_for_damage()
    {
        using var dir = new TempDataDir();
        var stored = new Info { name = "test end", m_level = 3, m_score = 0, m_clan_level = -2, m_ring = int.MaxValue };
        File.WriteAllText(dir.ProfilePath, JsonHanler.ConvertToJson(new StringInfotoJson(stored)));

        GameSession session = DataFixtures.Boot(dir.Path, DataFixtures.Levels(20, 40, 60));

        Assert.False(File.Exists(dir.ProfilePath + ".damaged"));
        Assert.DoesNotContain(session.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(int.MaxValue, session.Model.ProfileRing);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_per_cause_and_counted_at_exit()
    {
        using var dir = new TempDataDir();
        Directory.CreateDirectory(dir.ProfilePath);
        GameSession session = DataFixtures.Boot(dir.Path);

        for (int i = 0; i < 5; i++)
        {
            session.Model.ProfileScore = i;
            session.Model.SaveProfileInfo();
        }

        Assert.Equal(1, Count(session, "could not save the profile"));
        session.Scene.NotifyQuit();
        Assert.Contains(session.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "5 of 5 profile saves failed in this run; the progress since the last good save is not stored");

        Directory.Delete(dir.ProfilePath);
        session.Model.SaveProfileInfo();
        session.Scene.NotifyQuit();
        Assert.Contains(session.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "5 of 6 profile saves failed in this run; the last one succeeded");
        Assert.Equal(4, DataFixtures.Boot(dir.Path).Model.ProfileScore);
    }
}
