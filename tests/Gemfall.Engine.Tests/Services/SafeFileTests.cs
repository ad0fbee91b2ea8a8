/*
 * Checks SafeFile against a real file system: replacing a file whole, creating a new one, and
 * appending with rotation. The tests plant something at the target name, call SafeFile, then look
 * at both the target and the folder around it. A file called outside.txt often serves as bait: if
 * its text changes, a write went through a link. xUnit builds a new instance for each test case,
 * so the temporary folder is not shared between cases, and Dispose removes it.
 */
using System.Runtime.InteropServices;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Services;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gemfall-safefile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>What stands at the target before the write, and whether the write must go ahead.</summary>
    public static TheoryData<string, bool> Targets => new()
    {
        { "nothing", true },
        { "old file", true },
        { "folder", false },
        { "FIFO", false },
        { "link to a file", false },
        { "dangling link", false },
        { "link to /dev/zero", false },
    };

    /// <summary>
    /// The cases share one path: plant, write, then check either the new content or the refusal.
    /// The bait file and the absence of temporary files are checked in both outcomes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void AFileIsReplacedWholeAndWhatIsNoRegularFileIsRefusedUntouched(string planted, bool written)
    {
        string target = At("file.txt");
        string outside = At("outside.txt");
        File.WriteAllText(outside, "precious");
        // "nothing" has no branch here, so the target stays absent and the write has to create it.
        switch (planted)
        {
            case "old file":
                File.WriteAllText(target, "old content that is longer than the new");
                break;
            case "folder":
                Directory.CreateDirectory(target);
                break;
            case "FIFO":
                // 0x180 is 0600 in octal, read and write for the owner; C# has no octal literals.
                // A result other than 0 means the FIFO was not made, and the case would then test
                // an absent target.
                Assert.Equal(0, mkfifo(target, 0x180));
                break;
            case "link to a file":
                File.CreateSymbolicLink(target, outside);
                break;
            case "dangling link":
                File.CreateSymbolicLink(target, At("nowhere"));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(target, "/dev/zero");
                break;
        }

        // The exception is caught rather than asserted here, because whether one is expected
        // depends on the row.
        Exception? error = Record.Exception(() => SafeFile.ReplaceText(target, "new"));

        if (written)
        {
            Assert.Null(error);
            Assert.Equal("new", File.ReadAllText(target));
        }
        else
        {
            IOException refused = Assert.IsAssignableFrom<IOException>(error);
            Assert.Contains("not a regular file", refused.Message, StringComparison.Ordinal);
            Assert.Contains(target, refused.Message, StringComparison.Ordinal);
            // LinkTarget is null for anything but a link, so this shows that a refused link is
            // still a link and that a folder or FIFO did not become one. "dangling link" is named
            // separately because it does not start with "link".
            Assert.Equal(planted.StartsWith("link", StringComparison.Ordinal) || planted == "dangling link", new FileInfo(target).LinkTarget is not null);
        }

        Assert.Equal("precious", File.ReadAllText(outside));
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "*.tmp"));
    }

    [Fact]
    public void TemporaryNamesAreThisProcesssOwnAndALeftoverOfADeadProcessIsRemovedNotWrittenThrough()
    {
        string target = At("ProfileInfo.json");
        string outside = At("outside.txt");
        File.WriteAllText(outside, "precious");

        // What a killed process (or someone else) leaves at temporary names; int.MaxValue is no pid.
        string deadLink = target + "." + int.MaxValue + ".1.tmp";
        string deadFile = target + "." + int.MaxValue + ".2.tmp";
        // This name also starts with the target and ends in .tmp, but has "backup" where the
        // others have two numbers, so the clean-up must leave it alone.
        string notOurs = target + ".backup.tmp";
        File.CreateSymbolicLink(deadLink, outside);
        File.WriteAllText(deadFile, "half a save");
        File.WriteAllText(notOurs, "kept by the player");

        SafeFile.ReplaceText(target, "one");
        // The second write must replace the file made by the first, and neither may trip over the
        // leftovers.
        SafeFile.ReplaceText(target, "two");

        Assert.Equal("two", File.ReadAllText(target));
        Assert.Equal("precious", File.ReadAllText(outside));
        // One surviving entry proves two things: both dead leftovers are gone, and the two writes
        // left no temporary file of their own.
        Assert.Equal([notOurs], Directory.GetFileSystemEntries(_dir, "*.tmp"));
        Assert.True(SafeFile.IsTempOf(Path.GetFileName(deadLink), "ProfileInfo.json"));
        Assert.False(SafeFile.IsTempOf("ProfileInfo.json.backup.tmp", "ProfileInfo.json"));
    }

    [Fact]
    public void AWriteThatFailsMidwayLeavesTheOldFileAndNoTemporaryFile()
    {
        string target = At("file.txt");
        File.WriteAllText(target, "old");

        // Four bytes are written before the callback throws, so there is partial output to
        // discard. The callback's own exception must reach the caller, since Assert.Throws accepts
        // no other type.
        Assert.Throws<InvalidOperationException>(() => SafeFile.Replace(target, stream =>
        {
            stream.Write("half"u8);
            throw new InvalidOperationException("the disk is full");
        }));

        Assert.Equal("old", File.ReadAllText(target));
        // Listing the folder without a pattern catches a leftover under any name, not just *.tmp.
        Assert.Equal([target], Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void ANewFileNeverReplacesWhatStandsAtItsName()
    {
        string outside = At("outside.txt");
        File.WriteAllText(outside, "precious");
        File.CreateSymbolicLink(At("copy"), outside);

        // The name is taken by a link to an existing file. Following it would overwrite
        // outside.txt, and replacing it would break the promise that WriteNew only creates.
        Assert.Throws<IOException>(() => SafeFile.WriteNew(At("copy"), s => s.Write("x"u8)));
        SafeFile.WriteNew(At("fresh"), s => s.Write("x"u8));

        Assert.Equal("precious", File.ReadAllText(outside));
        Assert.Equal("x", File.ReadAllText(At("fresh")));
    }

    [Fact]
    public void AnAppendedFileRotatesPastItsSizeKeepingTheNewestOldOnes()
    {
        string log = At("gemfall.log");
        for (int i = 0; i < 5; i++)
        {
            SafeFile.AppendText(log, $"line {i}\n", rotateAtBytes: 7, keep: 2);
        }

        Assert.Equal("line 4\n", File.ReadAllText(log));
        Assert.Equal("line 3\n", File.ReadAllText(log + ".1"));
        Assert.Equal("line 2\n", File.ReadAllText(log + ".2"));
        Assert.False(File.Exists(log + ".3"));

        File.Delete(log);
        // The link dangles, so an append that followed it would create "elsewhere"; the last check
        // shows that it did not.
        File.CreateSymbolicLink(log, At("elsewhere"));
        Assert.Throws<IOException>(() => SafeFile.AppendText(log, "x", 100, 2));
        Assert.False(File.Exists(At("elsewhere")));
    }

    /// <summary>
    /// .NET has no call of its own for making a FIFO, so the test asks libc. It returns 0 on
    /// success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
