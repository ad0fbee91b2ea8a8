using System.Globalization;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop.Tests;

public class GamepadKeysTests
{
    /// <summary>
    /// The key events a run of pad states gives. A frame is written as the buttons held (U D L R for
    /// the D-pad, A B S Y, "." for none) and "@x,y" for the stick; events come back as "+Up" for a
    /// press, "-Up" for a release and "|" for the end of a frame.
    /// </summary>
    private static string Events(string frames)
    {
        var pad = new GamepadKeys();
        var log = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            pad.Step(Parse(frame), k => log.Add("+" + k), k => log.Add("-" + k));
            log.Add("|");
        }

        return string.Join(" ", log);
    }

    private static PadState Parse(string frame)
    {
        string[] parts = frame.Split('@');
        PadButtons b = PadButtons.None;
        foreach (char c in parts[0])
        {
            b |= c switch
            {
                'U' => PadButtons.Up,
                'D' => PadButtons.Down,
                'L' => PadButtons.Left,
                'R' => PadButtons.Right,
                'A' => PadButtons.A,
                'B' => PadButtons.B,
                'S' => PadButtons.Start,
                'Y' => PadButtons.Y,
                _ => PadButtons.None,
            };
        }

        if (parts.Length < 2)
        {
            return new PadState(b);
        }

        string[] xy = parts[1].Split(',');
        return new PadState(b, float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    [Theory]
    // A button held over frames is one press and, let go, one release.
    [InlineData("A A .", "+Enter | | -Enter |")]
    [InlineData("BS Y", "+Escape +P | -Escape -P +H |")]
    [InlineData("U UL .", "+Up | +Left | -Up -Left |")]
    // The stick: nothing inside the dead zone, the axis it leans along most past it, let go only well back.
    [InlineData("@0.3,-0.45 @0,0.6 @0.1,0.35 @0,0.2", "| +Down | | -Down |")]
    [InlineData("@-0.8,0.6 @0.4,0.9", "+Left | -Left +Down |")]
    [InlineData("@NaN,NaN @0.9,NaN", "| +Right |")]
    // The D-pad and the stick on one arrow hold it until both have let go.
    [InlineData("@0,-1 U@0,-1 U .", "+Up | | | -Up |")]
    public void PadStatesBecomeKeyPressesOnTheirEdges(string frames, string events) => Assert.Equal(events, Events(frames));

    [Fact]
    public void HoldsIsWhatThePadKeepsDown()
    {
        var pad = new GamepadKeys();
        pad.Step(new PadState(PadButtons.A, 0.9f, 0), _ => { }, _ => { });
        Assert.True(pad.Holds(Key.Enter));
        Assert.True(pad.Holds(Key.Right));
        Assert.False(pad.Holds(Key.Left));
        pad.Step(default, _ => { }, _ => { });
        Assert.False(pad.Holds(Key.Enter) || pad.Holds(Key.Right));
    }

    /// <summary>A game on its own data folder, played with a pad alone.</summary>
    private sealed class PadGame : IDisposable
    {
        private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("gemfall-pad-test-");
        private readonly GamepadKeys _pad = new();

        public PadGame() => Session = GameSession.Boot(new GameOptions { DataDir = _data.FullName, Seed = 3, Offline = true, UrlOpener = new RecordingUrlOpener() });

        public GameSession Session { get; }

        public KeyboardCursor Cursor => Session.Scene.FindObjectOfType<KeyboardCursor>()!;

        public void Hold(PadState state, double seconds)
        {
            for (int i = 0; i < Math.Round(seconds / GameSession.FrameSeconds); i++)
            {
                _pad.Step(state, Session.Scene.Input.KeyPressed, Session.Scene.Input.KeyReleased);
                Session.Step();
            }
        }

        /// <summary>Pressed for a tenth of a second, then let go for as long.</summary>
        public void Press(PadButtons b)
        {
            Hold(new PadState(b), 0.1);
            Hold(default, 0.1);
        }

        public void Dispose()
        {
            Assert.Equal(0, Session.Log.ErrorCount);
            _data.Delete(recursive: true);
        }
    }

    [Fact]
    public void APadAloneWalksTheMenuPlaysPausesAndAsksToQuit()
    {
        using var game = new PadGame();
        Assert.True(game.Session.RunUntil(() => game.Session.Scene.Find("Main_Menu_Screen") is not null, 3));
        game.Session.Advance(1);

        // The first press shows the mark; D-pad and stick then walk it, A presses.
        game.Press(PadButtons.Down);
        GameObject? first = game.Cursor.Focus;
        Assert.NotNull(first);
        game.Hold(new PadState(PadButtons.None, 0, 0.8f), 0.1);
        game.Hold(default, 0.1);
        Assert.NotSame(first, game.Cursor.Focus);
        for (int i = 0; i < 8 && game.Cursor.Focus?.Name != "Play_Button_Main_Menu"; i++)
        {
            game.Press(PadButtons.Up);
        }

        Assert.Equal("Play_Button_Main_Menu", game.Cursor.Focus?.Name);
        game.Press(PadButtons.A);
        Model model = game.Session.Model;
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 5), "A did not start the level");

        // On the board the stick held over repeats as a held arrow does; a short lean steps once.
        (int row, int col) = game.Cursor.Cell;
        game.Hold(new PadState(PadButtons.None, 0.9f, 0), 0.2);
        game.Hold(default, 0.1);
        Assert.Equal((row, Math.Min(7, col + 1)), game.Cursor.Cell);
        game.Hold(new PadState(PadButtons.None, -0.9f, 0), 1.5);
        game.Hold(default, 0.1);
        Assert.Equal((row, 0), game.Cursor.Cell);

        model.DisbaleBorder();
        game.Press(PadButtons.Y);
        Assert.True(model.IsShowBorder(), "Y did not ask for the hint");

        game.Press(PadButtons.Start);
        Assert.Equal(ScreenHanlder.PauseScreenName, model.currentSateGO?.Name);
        game.Press(PadButtons.B);
        Assert.True(model.m_ThoatGO.IsAlive(), "B did not open the quit dialog");
        game.Press(PadButtons.B);
        Assert.False(model.m_ThoatGO.IsAlive());
        game.Press(PadButtons.Start);
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 2), "Start on the pause overlay did not go on");
    }
}
