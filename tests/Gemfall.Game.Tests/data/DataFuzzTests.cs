/*
 * Feeds 3000 rounds of random or damaged text to the level loader, the profile loader and the
 * level checker, and checks that each copes without an exception and leaves usable values. Mutate
 * edits a valid file, Noise builds text from nothing, and both draw on the shared Tokens. One
 * Random with a fixed seed drives everything, so a failing round comes back on the next run as
 * long as the order of the draws is unchanged. A single model is reused, so every round also loads
 * over the results of the one before.
 */
using System.Text;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Data;

/// <summary>Random and mutated profile and level files thrown at the loaders.</summary>
public class DataFuzzTests
{
    /// <summary>
    /// Pieces that matter to the readers: brackets and record separators, field names, a number too
    /// large for 32 bits, broken escapes and half of a surrogate pair.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "{[", "]}", "},", " ", "\n", "-", "0", "7", "99999999999", "1e3", "null", "true",
        "\"ID\"", "\"m_score\"", "\"m_array_Jewel\"", "\"m_level\"", "\"name\"", "dGVzdDFlbmQ=", "=", "\\", "\\u0000", "\\ud800", "é", "\uFFFF",
    ];

    /// <summary>
    /// Makes one to five edits in a row, each working on the result of the last, so damage can pile
    /// up.
    /// </summary>
    private static string Mutate(Random random, string seed)
    {
        var text = new StringBuilder(seed);
        int edits = random.Next(1, 6);
        for (int e = 0; e < edits; e++)
        {
            int at = random.Next(text.Length + 1);
            switch (random.Next(4))
            {
                case 0:
                    text.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                // The guard sends an empty text to the default case, which can insert at position
                // 0, since there is nothing to remove.
                case 1 when text.Length > 0:
                    // The position may equal the length, so it is pulled back to the last
                    // character and the count is cut to what remains. With length 10 and position
                    // 10, one character goes, at index 9.
                    text.Remove(Math.Min(at, text.Length - 1), Math.Min(random.Next(1, 12), text.Length - Math.Min(at, text.Length - 1)));
                    break;
                case 2 when text.Length > 0:
                    int from = random.Next(text.Length);
                    // Copies 1 to 39 characters from one place to another, which can repeat keys,
                    // brackets or parts of records.
                    text.Insert(at, text.ToString(from, Math.Min(random.Next(1, 40), text.Length - from)));
                    break;
                default:
                    text.Insert(at, (char)random.Next(1, 0x300));
                    break;
            }
        }

        return text.ToString();
    }

    private static string Noise(Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(0, 200);
        for (int i = 0; i < length; i++)
        {
            // About one piece in three is a token and the rest are single printable ASCII
            // characters.
            text.Append(random.Next(3) == 0 ? Tokens[random.Next(Tokens.Length)] : ((char)random.Next(32, 127)).ToString());
        }

        return text.ToString();
    }

    [Fact(Timeout = 60_000)]
    public async Task ThousandsOfDamagedFilesNeverEscapeTheLoaders()
    {
        // The test runner's timeout can only act while the test is awaited, so the blocking loop
        // runs on a pool thread.
        await Task.Run(() =>
        {
            using var dir = new TempDataDir();
            var random = new Random(20240601);
            var log = new DiagnosticLog { Capacity = 200 };
            Model model = DataFixtures.BareModel(dir.Path, log);
            // Keeps the shipped records before ID 6, and a short record 6 then closes the list.
            // The search text includes the exact indentation, so a change of layout makes IndexOf
            // return -1 and the slice throw.
            string shippedStart = LevelFile.Text[..LevelFile.Text.IndexOf("    {\n        \"ID\": 6,", StringComparison.Ordinal)];
            string levelSeed = shippedStart + "    { \"ID\": 6, \"m_array_Jewel\": [1, 2], \"m_array_Obstacle\": [1], \"m_array_Item\": [1] }\n]}";

            for (int i = 0; i < 3000; i++)
            {
                string levels = random.Next(4) == 0 ? Noise(random) : Mutate(random, levelSeed);
                string profile = random.Next(4) == 0 ? Noise(random) : Mutate(random, DataFixtures.DefaultProfileJson);
                model.Scene!.Resources.RegisterText(LevelFile.ResourcePath, levels);
                File.WriteAllText(Path.Combine(dir.Path, "ProfileInfo.json"), profile);
                model.current_Score_Level = 0;

                model.LoadAllLevelInfo();
                model.LoadProfileInfo();

                // No record that reaches the board generator may be unusable.
                Assert.All(model.m_LevelInfo!.info!, r => Assert.Empty(LevelChecker.Problems(r)));
                Assert.NotEqual(string.Empty, model.ProfileName);
                Assert.True(model.ProfileLevel >= 1);
                Assert.True(model.ProfileClan >= 1);
                Assert.True(model.ProfileScore >= 0);
                Assert.True(model.ProfileRing >= 0);

                var output = new StringWriter();
                string file = Path.Combine(dir.Path, "levels.json");
                File.WriteAllText(file, levels);
                // Damaged text may still be usable, so both exit codes are accepted; what fails
                // the test is any other code or an exception.
                Assert.InRange(LevelChecker.Run(file, output), 0, 1);

                if (i % 5 == 0)
                {
                    // What was read and repaired survives a save and a reload.
                    Info before = model.m_ProfileInfo!.data;
                    model.SaveProfileInfo();
                    model.LoadProfileInfo();
                    Assert.Equal(before.name, model.m_ProfileInfo!.data.name);
                    Assert.Equal(before.m_clan_level, model.m_ProfileInfo.data.m_clan_level);
                    Assert.Equal(before.m_ring, model.m_ProfileInfo.data.m_ring);
                }
            }
        });
    }
}
