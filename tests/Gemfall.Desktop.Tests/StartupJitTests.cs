/*
 * Checks which command lines count as opening the window, and that a window run ending before its
 * first frame leaves an earlier startup note untouched. The second test calls Program.Main with
 * the temp and cache folders redirected through environment variables, which belong to the whole
 * process and must be put back afterwards.
 */
using Gemfall.Desktop;

namespace Gemfall.Desktop.Tests;

/// <summary>Runs commands in this process, so it shares the command-line tests' one-at-a-time collection.</summary>
[Collection(nameof(CommandLineTests))]
public sealed class StartupJitTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("gemfall-jit-test-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// In the third case "levels" is the value of --data-dir, not the levels command, so it is
    /// still a window run. --headless counts after other options too.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--screen", "board", "--seed", "7")]
    [InlineData(true, "--data-dir", "levels", "--tour", "t")]
    [InlineData(false, "--headless", "--autoplay")]
    [InlineData(false, "--seed", "7", "--headless")]
    [InlineData(false, "levels", "check")]
    [InlineData(false, "sprites", "sheet.png")]
    [InlineData(false, "--help")]
    [InlineData(false, "--version")]
    public void OnlyARunThatOpensTheWindowNotesItsStart(bool window, params string[] args) =>
        Assert.Equal(window, StartupJit.LooksLikeAWindowRun(args));

    [Fact]
    public void AWindowRunThatDrawsNothingLeavesTheKeptNoteAndNoFolderBehind()
    {
        string cache = Directory.CreateDirectory(Path.Combine(_home, "cache")).FullName;
        string temp = Directory.CreateDirectory(Path.Combine(_home, "tmp")).FullName;
        File.WriteAllText(Path.Combine(cache, StartupJit.FileName), "an earlier note");
        string? beforeTemp = Environment.GetEnvironmentVariable("TMPDIR");
        string? beforeCache = Environment.GetEnvironmentVariable("GEMFALL_CACHE_DIR");
        // On Unix .NET takes its temp path from TMPDIR, so a folder left behind would show up in
        // this empty directory.
        Environment.SetEnvironmentVariable("TMPDIR", temp);
        Environment.SetEnvironmentVariable("GEMFALL_CACHE_DIR", cache);
        try
        {
            // Refused before the window: the run ends with no frame drawn.
            int code = Program.Main(["--screen", "nowhere", "--data-dir", Path.Combine(_home, "data")]);

            Assert.Equal(2, code);
            Assert.Empty(Directory.GetFileSystemEntries(temp));
            Assert.Equal("an earlier note", File.ReadAllText(Path.Combine(cache, StartupJit.FileName)));
        }
        finally
        {
            // A null value removes the variable, which restores the case where it was not set.
            Environment.SetEnvironmentVariable("TMPDIR", beforeTemp);
            Environment.SetEnvironmentVariable("GEMFALL_CACHE_DIR", beforeCache);
        }
    }
}
