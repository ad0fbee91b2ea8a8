/*
 * Checks how the options are read at boot and written on a change, using a real settings file in a
 * temporary folder. The table-driven test puts a file, a folder, a pipe or nothing at the path,
 * boots a game, and compares the model's options, the scene's audio volumes and the warnings that
 * name the file. The second test changes options in one game and boots another over the same
 * folder to see what was saved. Both also watch the profile: reading options must not create it,
 * and saving them must not alter it.
 */
using System.Diagnostics;
using Gemfall.Engine;

namespace Gemfall.Game.Tests.Data;

/// <summary>settings.json beside the profile: what a first run, a good file and a damaged one give, and what a change writes.</summary>
public class SettingsFileTests
{
    /// <summary>
    /// A missing key takes its default, and speed ignores case. Text that does not parse, or a
    /// value of the wrong type, gives all defaults, but a number out of range is only clamped:
    /// music 3 becomes 1 and effects -1 becomes 0. The row with 20,000 spaces is valid JSON, so it
    /// is refused for its length alone.
    /// </summary>
    public static TheoryData<string, string?, float, float, AnimationSpeed, bool, string?> Files() => new()
    {
        // what stands at settings.json, its text, music, effects, speed, reduced motion, what the log says
        { "nothing", null, 1f, 1f, AnimationSpeed.Normal, false, null },
        { "file", """{"musicVolume":0.3,"effectsVolume":0.6,"speed":"fast","reducedMotion":true}""", 0.3f, 0.6f, AnimationSpeed.Fast, true, null },
        { "file", """{"speed":"FAST"}""", 1f, 1f, AnimationSpeed.Fast, false, null },
        { "file", """{"musicVolume":0.3,""", 1f, 1f, AnimationSpeed.Normal, false, "are damaged" },
        { "file", "[1, 2]", 1f, 1f, AnimationSpeed.Normal, false, "are damaged" },
        { "file", """{"musicVolume":"loud"}""", 1f, 1f, AnimationSpeed.Normal, false, "are damaged" },
        { "file", """{"musicVolume":3,"effectsVolume":-1,"speed":"turbo"}""", 1f, 0f, AnimationSpeed.Normal, false, "outside 0 to 1" },
        { "file", """{"speed":"turbo"}""", 1f, 1f, AnimationSpeed.Normal, false, "neither 'normal' nor 'fast'" },
        { "file", new string(' ', 20_000) + "{}", 1f, 1f, AnimationSpeed.Normal, false, "could not be read" },
        { "folder", null, 1f, 1f, AnimationSpeed.Normal, false, "could not be read" },
        { "fifo", null, 1f, 1f, AnimationSpeed.Normal, false, "could not be read" },
    };

    /// <summary>
    /// The body runs in Task.Run so that the timeout can end the wait if opening the pipe blocks.
    /// </summary>
    [Theory(Timeout = 30_000)]
    [MemberData(nameof(Files))]
    public async Task TheOptionsComeFromTheFileAndADamagedOneGivesTheDefaultsWithALogLine(string kind, string? text, float music, float effects, AnimationSpeed speed, bool reduced, string? said)
    {
        await Task.Run(() =>
        {
            using var dir = new TempDataDir();
            string path = Path.Combine(dir.Path, SettingsFile.FileName);
            // "nothing" matches no case on purpose, leaving the path empty as on a first run.
            switch (kind)
            {
                case "file":
                    File.WriteAllText(path, text);
                    break;
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
                case "fifo":
                    using (Process mkfifo = Process.Start("mkfifo", [path])!)
                    {
                        mkfifo.WaitForExit();
                    }

                    break;
            }

            using TestGame game = dir.Boot();
            Options o = game.Model.Options;

            Assert.Equal((music, effects, speed, reduced), (o.MusicVolume, o.EffectsVolume, o.Speed, o.ReducedMotion));
            // The volumes must also have reached the audio, not just the options object.
            Assert.Equal((music, effects), (game.Scene.Audio.MusicVolume, game.Scene.Audio.EffectsVolume));
            List<string> warnings = [.. game.Log.Lines.Where(l => l.Level >= LogLevel.Warning && l.Text.Contains(SettingsFile.FileName, StringComparison.Ordinal)).Select(l => l.Text)];
            if (said is null)
            {
                Assert.Empty(warnings);
            }
            else
            {
                // One matching line is enough here, because a file can earn several: the row with
                // volumes 3 and -1 also has an unknown speed.
                Assert.Contains(warnings, w => w.Contains(said, StringComparison.Ordinal));
            }

            Assert.False(File.Exists(dir.ProfilePath), "reading the options wrote a profile");
        });
    }

    [Fact]
    public void AChangeIsSavedBesideAnUntouchedProfileAndASpeedForOneRunIsNotSaved()
    {
        using var dir = new TempDataDir();
        dir.WriteProfile(new Info { name = "ann", m_level = 4, m_score = 10, m_clan_level = 2, m_ring = 3 });
        byte[] profile = File.ReadAllBytes(dir.ProfilePath);
        // Fast is handed to this boot alone and is not in any file. The change below saves the
        // other options while it is in force, and the second boot must still come up Normal.
        using (TestGame game = TestGame.Boot(o => o with { Speed = AnimationSpeed.Fast }, dataDir: dir.Path).Started())
        {
            Assert.Equal(AnimationSpeed.Fast, game.Model.Options.PlayedSpeed);
            game.Model.ChangeOptions(o => o with { MusicVolume = 0.4f, ReducedMotion = true });
        }

        using (TestGame again = dir.Boot())
        {
            Options o = again.Model.Options;
            Assert.Equal((0.4f, true, AnimationSpeed.Normal), (o.MusicVolume, o.ReducedMotion, o.PlayedSpeed));
        }

        Assert.Equal(profile, File.ReadAllBytes(dir.ProfilePath));
        Assert.Empty(dir.Temps());
    }
}
