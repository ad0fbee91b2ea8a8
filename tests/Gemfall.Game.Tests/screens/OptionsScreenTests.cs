/*
 * Works the options screen through simulated taps, drags and key presses, then checks the options,
 * the screens shown and the files left behind. AtOptions boots a game and jumps straight to the
 * screen, At turns an object's name into a point to press, and Key sends one key stroke and runs a
 * frame. Tests of saving give the game a temporary data folder and boot a second game on it, so
 * what they read back comes from disk.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Screens;

/// <summary>The options screen played through the pointer and the keys, as a player would.</summary>
public class OptionsScreenTests
{
    private static TestGame AtOptions(string? dataDir = null)
    {
        TestGame game = TestGame.Boot(seed: 2, dataDir: dataDir);
        Assert.True(ScreenJump.Go(game.Session, "options", TextWriter.Null));
        return game;
    }

    /// <summary>
    /// The offset picks a side of a two-way control: 0.9 to the right of its middle is "On" or
    /// "Fast", 0.9 to the left is "Off".
    /// </summary>
    private static Vector2 At(TestGame game, string name, float dx = 0)
    {
        GameObject o = game.Scene.Find(name)!;
        return new Vector2(o.Position.X + dx, o.Position.Y);
    }

    /// <summary>
    /// Press and release both arrive before the step, so a single frame sees the whole stroke.
    /// </summary>
    private static void Key(TestGame game, Key key)
    {
        game.Scene.Input.KeyPressed(key);
        game.Scene.Input.KeyReleased(key);
        game.Session.Step();
    }

    [Fact]
    public void PressesAndDragsSetTheOptionsWhichAreSavedAndComeBackNextRun()
    {
        using var dir = new Data.TempDataDir();
        // The block disposes of the first game before the second one boots on the same folder.
        using (TestGame game = AtOptions(dir.Path))
        {
            // A drag along the music track to a quarter of its width, a tap on "Fast" and on "On".
            Vector2 track = At(game, "Option_MusicVolume");
            // The drag ends 1.5 left of the track's middle. A result of 0.25 fits a track 6 units
            // wide: 0.5 - 1.5 / 6.
            game.Session.Drag(track + new Vector2(2, 0), track + new Vector2(-1.5f, 0));
            game.Session.Tap(At(game, "Option_Speed", 0.9f));
            game.Session.Tap(At(game, "Option_ReducedMotion", 0.9f));
            Options o = game.Model.Options;
            Assert.Equal((0.25f, AnimationSpeed.Fast, true), (o.MusicVolume, o.Speed, o.ReducedMotion));
            Assert.Equal(0.25f, game.Scene.Audio.MusicVolume);
            Assert.Equal("25%", game.Scene.Find("MusicVolume_Value")!.GetComponent<TextLabel>()!.Text);
        }

        using TestGame again = TestGame.Boot(dataDir: dir.Path).Started();
        Options back = again.Model.Options;
        // The effects volume was not touched and must come back as 1, so saving one option leaves
        // the others alone.
        Assert.Equal((0.25f, 1f, AnimationSpeed.Fast, true), (back.MusicVolume, back.EffectsVolume, back.Speed, back.ReducedMotion));
    }

    [Fact]
    public void TheKeysMoveBetweenControlsChangeThemWithLeftAndRightAndEscapeGoesBack()
    {
        using TestGame game = AtOptions();
        Key(game, Engine.Key.Down); // the first key shows the mark on the music slider
        // Each press takes a tenth off, so two bring the volume from 1 to 0.8. The check below
        // rounds because repeated float steps need not land exactly on 0.8.
        Key(game, Engine.Key.Left);
        Key(game, Engine.Key.Left);
        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Right); // the speed: Fast
        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Enter); // reduced motion: Enter takes the other side
        game.Session.Step(); // the press the key made lands in the next frame
        Options o = game.Model.Options;
        Assert.Equal((0.8f, 1f, AnimationSpeed.Fast, true), (MathF.Round(o.MusicVolume, 2), o.EffectsVolume, o.Speed, o.ReducedMotion));

        Key(game, Engine.Key.Escape);
        game.Session.Advance(0.2);
        Assert.Null(game.Scene.Find(OptionsScreenContent.ScreenName));
        Assert.NotNull(game.Scene.Find("Setting_Menu_Screen"));
        // The Escape that leaves the options must not also open the quit question on the screen
        // behind.
        Assert.Null(game.Scene.Find("Quit_Screen"));

        // Off the options screen, Escape asks to quit as always.
        Key(game, Engine.Key.Escape);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Quit_Screen") is not null, 2));
    }

    /// <summary>
    /// Counts the toggles as well as keeping the state, so a needless call shows up even where the
    /// state alone would look right.
    /// </summary>
    private sealed class FakeWindow : IWindowMode
    {
        public bool Fullscreen { get; private set; }

        public int Toggles { get; private set; }

        public void ToggleFullscreen()
        {
            Fullscreen = !Fullscreen;
            Toggles++;
        }
    }

    [Fact]
    public void TheFullscreenChoiceGoesThroughTheWindowsToggleAndShowsWhatTheWindowIs()
    {
        using TestGame game = AtOptions();
        var window = new FakeWindow();
        // Set after the screen has opened, so the control has to look the window up when it is
        // used.
        game.Model.WindowMode = window;
        GameObject chosen = game.Scene.Find("Fullscreen_Chosen")!;

        game.Session.Tap(At(game, "Option_Fullscreen", 0.9f));
        game.Session.Tap(At(game, "Option_Fullscreen", 0.9f)); // on already: no second toggle
        Assert.Equal((true, 1), (window.Fullscreen, window.Toggles));
        Assert.True(chosen.LocalPosition.X > 0, "the switch does not show 'On'");

        game.Session.Tap(At(game, "Option_Fullscreen", -0.9f));
        Assert.Equal((false, 2), (window.Fullscreen, window.Toggles));
        Assert.True(chosen.LocalPosition.X < 0, "the switch does not show 'Off'");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResetAsksFirstKeepsCopiesOfTheOldProfileAndRecordsAndStartsAgain(bool confirmed)
    {
        using var dir = new Data.TempDataDir();
        dir.WriteProfile(new Info { name = "ann", m_level = 9, m_score = 40, m_clan_level = 3, m_ring = 7 });
        File.WriteAllText(Path.Combine(dir.Path, Records.FileName), """{"levels":{"1":{"stars":2,"best":230,"moves":7}}}""");
        // Read before the game boots, so the copy is later compared with the profile exactly as it
        // was before any play.
        string oldProfile = File.ReadAllText(dir.ProfilePath);
        using TestGame game = AtOptions(dir.Path);
        Assert.Null(game.Scene.Find(OptionsScreenContent.ConfirmName));

        Assert.True(game.Session.TapObject(OptionsScreenContent.ResetButtonName));
        Assert.NotNull(game.Scene.Find(OptionsScreenContent.ConfirmName));
        Assert.True(game.Session.TapObject(confirmed ? OptionsScreenContent.ConfirmButtonName : OptionsScreenContent.CancelButtonName));
        Assert.Null(game.Scene.Find(OptionsScreenContent.ConfirmName));

        // Cancelling must leave no copy, level 9 and the one completed level; confirming leaves
        // one copy, level 1 and none completed.
        string[] copies = Directory.GetFiles(dir.Path, "ProfileInfo.json.bak-*");
        Assert.Equal(confirmed ? 1 : 0, copies.Length);
        Assert.Equal(confirmed ? 1 : 9, game.Model.ProfileLevel);
        Assert.Equal(confirmed ? 0 : 1, game.Model.Records.LevelsCompleted);
        if (confirmed)
        {
            Assert.Equal(oldProfile, File.ReadAllText(copies[0]));
            Assert.Single(Directory.GetFiles(dir.Path, "records.json.bak-*"));
            using TestGame again = TestGame.Boot(dataDir: dir.Path).Started();
            Assert.Equal((1, 0), (again.Model.ProfileLevel, again.Model.ProfileRing));
            Assert.Equal(0, again.Model.Records.LevelsCompleted);
        }
    }
}
