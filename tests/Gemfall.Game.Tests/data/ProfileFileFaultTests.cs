/*
 * Puts something faulty where the profile file or a save's temporary file belongs, boots a game on
 * that folder, and checks what the log says, what the model holds in memory and what is left on
 * disk. The fault has to be in place before the boot, because the start-up load is what meets it.
 * Where a save should have worked, a second game booted on the same folder proves it by reading
 * the value back. The links, device files and mkfifo tie these tests to a Unix-like system, and
 * /proc to Linux.
 */
using System.Diagnostics;
using Gemfall.Engine;
using jsonHandlers;
using Utils;

namespace Gemfall.Game.Tests.Data;

/// <summary>Profile files that are not what they claim to be, and saves that cannot be made.</summary>
public class ProfileFileFaultTests
{
    /// <summary>
    /// Makes a named pipe by running the mkfifo command; a non-zero exit fails the test here rather
    /// than later in a misleading place.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Reads the link itself without following it; null means the path is no link, or is not there
    /// at all.
    /// </summary>
    private static string? LinkTarget(string path) => new FileInfo(path).LinkTarget;

    private static int Count(TestGame game, string text) =>
        game.Log.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero never ends, so a load that simply
    /// read the file would hang. xUnit applies Timeout only to async tests, and Task.Run moves the
    /// blocking body off the awaiting thread so that the limit can take effect.
    /// </summary>
    [Theory(Timeout = 30_000)]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("too large")]
    [InlineData("dangling link")]
    public async Task AProfileThatIsNoSmallRegularFileIsRefusedAndASavePutsAProfileInItsPlace(string kind)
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
                // 2 << 20 is 2,097,152, so the name alone makes a file of over 2 MiB.
                File.WriteAllText(dir.ProfilePath, "{\"name\":\"" + new string('x', 2 << 20) + "\"}");
            }
            else if (kind == "dangling link")
            {
                File.CreateSymbolicLink(dir.ProfilePath, Path.Combine(dir.Path, "gone"));
            }
            else
            {
                File.CreateSymbolicLink(dir.ProfilePath, kind);
            }

            using TestGame game = dir.Boot();

            Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is unusable", StringComparison.Ordinal));
            Assert.Equal(1, game.Model.ProfileLevel);
            // Only the oversized file is set aside as a copy; the pipe, the devices and the
            // dangling link leave none.
            Assert.Equal(kind == "too large", File.Exists(dir.ProfilePath + ".damaged"));

            game.Model.ProfileLevel = 3;
            game.Model.SaveProfileInfo();
            Assert.Null(LinkTarget(dir.ProfilePath));
            // A save that wrote through the dangling link would have created its target.
            Assert.False(File.Exists(Path.Combine(dir.Path, "gone")));
            using (TestGame again = dir.Boot())
            {
                Assert.Equal(3, again.Model.ProfileLevel);
            }
        });
    }

    [Fact]
    public void AProfileThatCannotBeReadIsNeverSavedOverAndTheRunPlaysOnInMemory()
    {
        using var dir = new TempDataDir();

        // Reading this fails for every user, root included, as a file without permission does.
        File.CreateSymbolicLink(dir.ProfilePath, "/proc/self/mem");
        using TestGame game = dir.Boot();
        game.ExpectErrors();

        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not read the profile", StringComparison.Ordinal));
        game.Model.ProfileLevel = 4;
        game.Model.ProfileRing = 7;
        game.Model.SaveProfileInfo();
        game.Model.SaveProfileInfo();

        Assert.Equal("/proc/self/mem", LinkTarget(dir.ProfilePath));
        Assert.Empty(dir.Temps());
        // The load and both refused saves together give one line above Info that names the file,
        // so a refusal does not repeat the complaint.
        Assert.Single(game.Log.Lines, l => l.Level != LogLevel.Info && l.Text.Contains(dir.ProfilePath, StringComparison.Ordinal));
        Assert.Equal(4, game.Model.ProfileLevel);
        Assert.Equal(7, game.Model.ProfileRing);

        game.Scene.NotifyQuit();
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("2 profile saves were not made in this run", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("leftover file")]
    public void WhatAKilledSaveLeftAtATemporaryNameIsRemovedAndNeverWrittenThrough(string planted)
    {
        using var dir = new TempDataDir();
        string outside = Path.Combine(dir.Path, "elsewhere.txt");
        string temp = dir.DeadProcessTemp;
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

        using TestGame game = dir.Boot();
        game.Model.ProfileLevel = 2;
        game.Model.SaveProfileInfo();

        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        // The link's target must still hold its text. In the other two cases the outside file
        // never existed, and it would exist now if the save had gone through the dangling link.
        Assert.Equal(planted == "link" ? "precious" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
        Assert.Empty(dir.Temps());
        Assert.Null(LinkTarget(dir.ProfilePath));
        using (TestGame again = dir.Boot())
        {
            Assert.Equal(2, again.Model.ProfileLevel);
        }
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
    public void AValueThatDoesNotDecodeAsWrittenKeepsOneCopyOfTheFile(string what, string level)
    {
        using var dir = new TempDataDir();
        // Only m_level varies; the other values are well formed, so the copy can only be due to
        // the level.
        string text = $"{{\"name\":\"Ann\",\"m_level\":\"{level}\",\"m_score\":\"dGVzdDBlbmQ=\",\"m_clan_level\":\"dGVzdDFlbmQ=\",\"m_ring\":\"dGVzdDBlbmQ=\"}}";
        File.WriteAllText(dir.ProfilePath, text);

        using TestGame first = dir.Boot();
        Assert.Equal(text, File.ReadAllText(dir.ProfilePath + ".damaged"));
        Assert.Contains(first.Log.Lines, l => l.Text.Contains("m_level absent or damaged", StringComparison.Ordinal));

        // Started again before any save: the file is kept once, not once per start.
        dir.Boot().Dispose();
        dir.Boot().Dispose();
        Assert.False(File.Exists(dir.ProfilePath + ".damaged.1"), what);
    }

    [Fact]
    public void ValuesAsASaveWritesThemAreNotTakenForDamage()
    {
        using var dir = new TempDataDir();
        // Values that could be mistaken for damage: a name holding the marker words, a zero, a
        // negative number and the largest int.
        var stored = new Info { name = "test end", m_level = 3, m_score = 0, m_clan_level = -2, m_ring = int.MaxValue };
        dir.WriteProfile(stored);

        using TestGame game = dir.Boot(DataFixtures.Levels(20, 40, 60));

        Assert.False(File.Exists(dir.ProfilePath + ".damaged"));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(int.MaxValue, game.Model.ProfileRing);
    }

    [Fact]
    public void ASaveThatKeepsFailingIsLoggedOncePerCauseAndCountedAtExit()
    {
        using var dir = new TempDataDir();
        Directory.CreateDirectory(dir.ProfilePath);
        using TestGame game = dir.Boot();
        game.ExpectErrors();

        for (int i = 0; i < 5; i++)
        {
            game.Model.ProfileScore = i;
            game.Model.SaveProfileInfo();
        }

        Assert.Equal(1, Count(game, "could not save the profile"));
        game.Scene.NotifyQuit();
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "5 of 5 profile saves failed in this run; the progress since the last good save is not stored");

        Directory.Delete(dir.ProfilePath);
        // With the folder gone the sixth save succeeds, so the summary changes from an error for 5
        // of 5 to a warning for 5 of 6.
        game.Model.SaveProfileInfo();
        game.Scene.NotifyQuit();
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "5 of 6 profile saves failed in this run; the last one succeeded");
        using (TestGame again = dir.Boot())
        {
            // 4 is the last score the loop set; it outlived the failed saves in memory and was
            // stored by the sixth.
            Assert.Equal(4, again.Model.ProfileScore);
        }
    }
}
