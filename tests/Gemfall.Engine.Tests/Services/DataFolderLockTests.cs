using System.Diagnostics;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gemfall-lock-").FullName;
    private readonly DiagnosticLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LockPath => Path.Combine(_dir, DataFolderLock.FileName);

    [Fact]
    public void OneHolderAtATimeAndTheFolderIsFreeAgainOnceItLetsGo()
    {
        using (DataFolderLock? first = DataFolderLock.Take(_dir, _log))
        {
            Assert.True(first?.Held);
            Assert.Null(DataFolderLock.Take(_dir, _log));
        }

        using DataFolderLock? again = DataFolderLock.Take(_dir, _log);
        Assert.True(again?.Held);
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void ALockHeldByAnotherProcessIsSeenAndIsFreedWhenThatProcessIsKilled()
    {
        // flock(1) takes the same kind of lock as the game, in a process of its own.
        using var other = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--close", LockPath, "sleep", "600"]) { RedirectStandardOutput = true })!;
        try
        {
            // A lock taken while the other process is still starting is let go at once: held here, it
            // would stand in the way of flock and of the take after the kill.
            Assert.True(WaitUntil(() =>
            {
                using DataFolderLock? mine = DataFolderLock.Take(_dir, _log);
                return mine is null;
            }), "the other process never took the lock");
        }
        finally
        {
            other.Kill(entireProcessTree: true); // SIGKILL, as kill -9
            other.WaitForExit();
        }

        using DataFolderLock? after = DataFolderLock.Take(_dir, _log);
        Assert.True(after?.Held);
        Assert.Equal(0, _log.WarningCount);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("folder")]
    public void ALockFileThatIsNoRegularFileIsNotFollowedAndTheGameGoesOnWithAWarning(string planted)
    {
        string outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "precious");
        if (planted == "link")
        {
            File.CreateSymbolicLink(LockPath, outside);
        }
        else
        {
            Directory.CreateDirectory(LockPath);
        }

        using DataFolderLock? taken = DataFolderLock.Take(_dir, _log);

        Assert.False(taken!.Held);
        Assert.Equal(1, _log.WarningCount);
        Assert.Equal("precious", File.ReadAllText(outside));
    }

    // A wait for another process to get going, with a generous bound; it is not a measure of speed.
    private static bool WaitUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }
}
