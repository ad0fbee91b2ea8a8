/*
 * Runs the level checker on the shipped levels and on faulty files, and compares its exit code and
 * the lines it prints. Everything goes through Check, which captures the output as lines. Code 0
 * means that all records are usable and 1 that some are not or that the file could not be used.
 * The tests for special and very large files run on a pool thread under a timeout, because a
 * reader that did not refuse them could block or never reach an end.
 */
namespace Gemfall.Game.Tests.Data;

public class LevelCheckerTests
{
    /// <summary>
    /// A null file makes the checker use the shipped levels. Empty lines are dropped, so the line
    /// counts in the tests cover only lines with text.
    /// </summary>
    private static (int Code, string[] Lines) Check(string? file)
    {
        var output = new StringWriter();
        int code = LevelChecker.Run(file, output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void TheShippedLevelFilePasses()
    {
        (int code, string[] lines) = Check(null);

        Assert.Equal(0, code);
        Assert.Matches(@"^\d{3} levels, all usable$", Assert.Single(lines));
    }

    /// <summary>
    /// Each row holds the fields that follow the ID and the fault expected for them. An absent list
    /// and an empty one are reported differently, and several faults of one record are joined by
    /// semicolons on a single line.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "\"m_array_Jewel\": [3, 3, 3], \"m_array_Obstacle\": [1], \"m_array_Item\": [1] ", "m_array_Jewel has fewer than two different entries" },
        { "\"m_array_Jewel\": [1, 2], \"m_array_Item\": [1] ", "m_array_Obstacle is absent" },
        { "\"m_array_Jewel\": [1, 2], \"m_array_Obstacle\": [1], \"m_array_Item\": [] ", "m_array_Item is empty" },
        { "\"m_array_Jewel\": [1, 2], \"m_array_Obstacle\": [0, 9], \"m_array_Item\": [1] ", "m_array_Obstacle entry 0 is outside 1 to 8; m_array_Obstacle entry 9 is outside 1 to 8" },
        { "\"m_array_Jewel\": [1, 8], \"m_array_Obstacle\": [1], \"m_array_Item\": [5] ", "m_array_Jewel entry 8 is outside 1 to 7; m_array_Item entry 5 is outside 1 to 4" },
        { "\"m_number_Obstacle\": -2, \"m_array_Jewel\": [1, 2], \"m_array_Obstacle\": [1], \"m_array_Item\": [1] ", "m_number_Obstacle is negative (-2)" },
        { "\"m_score\": 1.5, \"m_array_Jewel\": [1, 2], \"m_array_Obstacle\": [1], \"m_array_Item\": [1] ", "the JSON reader rejected the record" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ABadRecordIsNamedWithItsPositionIDAndFault(string fields, string problem)
    {
        using var dir = new TempDataDir();
        string file = Path.Combine(dir.Path, "levels.json");
        // The bad record stands between two good ones, so its line must say record 1, counted from
        // 0, and level 2, counted from 1.
        File.WriteAllText(file, "{[\n" + DataFixtures.Record(1, 20) + ",\n{ \"ID\": 2, " + fields + "},\n" + DataFixtures.Record(3, 60) + "\n]}\n");

        (int code, string[] lines) = Check(file);

        Assert.Equal(1, code);
        Assert.Equal(2, lines.Length);
        // A record the JSON reader rejects yields no values, so its ID is reported as 0 although
        // the text says 2.
        string expectedId = problem.StartsWith("the JSON", StringComparison.Ordinal) ? "0" : "2";
        Assert.StartsWith($"record 1 (level 2), ID {expectedId}: {problem}", lines[0], StringComparison.Ordinal);
        Assert.Equal("1 of 3 level records are unusable", lines[1]);
    }

    [Theory]
    [InlineData("missing", "cannot read the level file")]
    [InlineData("folder", "cannot read the level file")]
    [InlineData("", "is empty")]
    [InlineData("{[]}", "holds no level records")]
    public void AFileWithNoUsableLevelsFailsWithAClearLine(string content, string message)
    {
        using var dir = new TempDataDir();
        string file = Path.Combine(dir.Path, "levels.json");
        // "folder" puts a directory where the file should be, and "missing" creates nothing at
        // all. Any other value, the empty string included, is written as the file's content.
        if (content == "folder")
        {
            Directory.CreateDirectory(file);
        }
        else if (content != "missing")
        {
            File.WriteAllText(file, content);
        }

        (int code, string[] lines) = Check(file);

        Assert.Equal(1, code);
        Assert.Contains(message, Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Opening a FIFO that has no writer normally blocks, and the two devices supply bytes without
    /// end, so the kind of file has to be found out before reading. The cases need a Unix-like
    /// system with mkfifo.
    /// </summary>
    [Theory(Timeout = 60_000)]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("/dev/urandom", "it is a character device, not a regular file")]
    [InlineData("5 MB of },", "it holds more than")]
    public async Task A_special_or_huge_file_is_refused_in_one_line(string kind, string message)
    {
        await Task.Run(() =>
        {
            using var dir = new TempDataDir();
            string file = Path.Combine(dir.Path, "levels.json");
            switch (kind)
            {
                case "fifo":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]))
                    {
                        // The pipe exists for certain only once mkfifo has ended.
                        mkfifo.WaitForExit();
                    }

                    break;
                case "5 MB of },":
                    // 5 << 19 is 2,621,440 copies of two bytes, which makes 5,242,880 bytes.
                    File.WriteAllText(file, string.Concat(Enumerable.Repeat("},", 5 << 19)));
                    break;
                default:
                    // For a device the path itself is checked, and the temporary folder stays
                    // empty.
                    file = kind;
                    break;
            }

            (int code, string[] lines) = Check(file);

            Assert.Equal(1, code);
            Assert.Contains(message, Assert.Single(lines), StringComparison.Ordinal);
        });
    }

    [Fact(Timeout = 60_000)]
    public async Task A_file_of_many_bad_records_lists_fifty_then_counts_the_rest()
    {
        const int Listed = 50;
        await Task.Run(() =>
        {
            using var dir = new TempDataDir();
            string file = Path.Combine(dir.Path, "levels.json");
            // 1 << 19 is 524,288 copies, about 1 MB, which is small enough to be read. Each copy
            // counts as one unusable record.
            File.WriteAllText(file, string.Concat(Enumerable.Repeat("},", 1 << 19)));

            (int code, string[] lines) = Check(file);

            Assert.Equal(1, code);
            // Fifty record lines, one line for the other 524,238 and one for the total make 52.
            Assert.Equal(Listed + 2, lines.Length);
            Assert.All(lines.Take(Listed), l => Assert.StartsWith("record ", l, StringComparison.Ordinal));
            Assert.Equal($"... and {(1 << 19) - Listed} more unusable records", lines[^2]);
            Assert.Equal($"{1 << 19} of {1 << 19} level records are unusable", lines[^1]);
        });
    }
}
