/*
 * Plays the game through the keyboard alone: menus, the quit dialog, a full level, the pause
 * overlay and the shortcut keys. The tests send keys through PlayerKeys, let the session run, and
 * check the cursor, the model and the screens in the scene. On a menu the cursor's Focus is a
 * button, and on the board its Cell is a row and column from 0 to 7. A swap takes Space to pick a
 * jewel and then an arrow towards its neighbour, and the board must be at rest first.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

public class KeyboardPlayTests
{
    [Fact]
    public void ArrowsWalkTheMainMenuAndEnterPressesTheMarkedButton()
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Session.Advance(1);
        PlayerKeys.FocusOn(game, "Level_Button_Main_Menu");
        GameObject marker = game.Scene.Find(KeyboardCursor.MarkerName)!;
        // The marker must be in front of the camera and level with the button, since existing in
        // the scene does not prove that it can be seen.
        Assert.True(game.Scene.Camera.IsInFront(marker.Position.Z));
        Assert.Equal(game.Scene.Find("Level_Button_Main_Menu")!.Position.Y, marker.Position.Y, 3);

        PlayerKeys.Tap(game, Key.Enter);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Menu_Screen") is not null, 3), "Enter did not open the level menu");
    }

    [Theory]
    [InlineData(Gemfall.Game.Content.ButtonNames.Yes_Button, true)]
    [InlineData(Gemfall.Game.Content.ButtonNames.No_Button, false)]
    public void TheQuitDialogIsAnsweredWithTheArrowsAndEnter(string button, bool quits)
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Session.Advance(1);
        PlayerKeys.Tap(game, Key.Escape);
        Assert.True(game.Model.m_ThoatGO.IsAlive(), "Escape did not open the quit dialog");

        PlayerKeys.FocusOn(game, button);
        PlayerKeys.Tap(game, Key.Enter);

        Assert.Equal(quits, game.Scene.App.QuitRequested);
        // Only the No answer is checked for closing the dialog. After Yes, the quit request is
        // what counts.
        if (!quits)
        {
            Assert.False(game.Model.m_ThoatGO.IsAlive(), "No did not close the quit dialog");
        }
    }

    [Fact]
    public void ALevelIsPlayedFromStartToEndWithTheKeyboardAlone()
    {
        using TestGame game = TestGame.AtMainMenu(seed: 3);
        game.Session.Advance(1);
        PlayerKeys.FocusOn(game, "Play_Button_Main_Menu");
        PlayerKeys.Tap(game, Key.Enter);
        Assert.True(game.Session.RunUntil(() => game.Model.BoardGame is not null && game.Model.isMainScreenActive, 5), "no board");
        game.Session.Advance(2);

        KeyboardCursor cursor = PlayerKeys.Cursor(game);
        int swaps = 0;
        while (game.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is null)
        {
            // The count is compared before it is raised, so 200 passes are allowed and the next
            // one fails instead of looping without end.
            Assert.True(swaps++ < 200, "the level never ended");
            // The level completes on an idle frame: give it a few before reading the board.
            Assert.True(game.Session.RunUntil(() => PlayerMoves.Idle(game), 20), "the board never came to rest");
            game.Session.Advance(0.2);
            Assert.True(game.Session.RunUntil(() => PlayerMoves.Idle(game), 20), "the board never came to rest");
            Assert.Null(game.Scene.Find(ScreenHanlder.FailScreenName));
            // The level may complete during the waits above, after the loop condition was tested.
            // Leaving here avoids looking for a move on a finished board.
            if (game.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null)
            {
                break;
            }

            (int ar, int ac, int br, int bc) = PlayerMoves.ScoringSwap(game.Model.BoardGame!) ?? throw new InvalidOperationException("no move on the board");
            // The score is read before the keys are pressed, so that the wait at the end of the
            // pass can tell that this swap scored.
            int score = game.Model.score;
            // The cursor starts wherever the last swap left it. Crossing eight rows or columns
            // takes at most 7 steps, so the cap of 8 is enough, and a cursor that is stuck ends
            // the loop and fails the position check below.
            for (int i = 0; i < 8 && cursor.Cell.Row != ar; i++)
            {
                PlayerKeys.Tap(game, cursor.Cell.Row < ar ? Key.Down : Key.Up);
            }

            for (int i = 0; i < 8 && cursor.Cell.Col != ac; i++)
            {
                PlayerKeys.Tap(game, cursor.Cell.Col < ac ? Key.Right : Key.Left);
            }

            Assert.Equal((ar, ac), cursor.Cell);

            PlayerKeys.Tap(game, Key.Space);
            Assert.True(cursor.Picked);
            // The two cells are neighbours and differ in one coordinate. From (3, 4) to (3, 5) the
            // rows are equal and the column grows, so Right is pressed; Up is what remains when no
            // other case fits.
            PlayerKeys.Tap(game, br > ar ? Key.Down : bc > ac ? Key.Right : bc < ac ? Key.Left : Key.Up);
            Assert.True(game.Session.RunUntil(() => game.Model.score > score, 3), $"the swap ({ar}, {ac}) - ({br}, {bc}) did not score");
        }

        // The board's marker does not stay on top of the overlay that covers the board.
        game.Session.Advance(0.5);
        Assert.False(game.Scene.Camera.IsInFront(game.Scene.Find(KeyboardCursor.MarkerName)!.Position.Z));
        Assert.Equal(0, game.Session.Log.ErrorCount);
    }

    [Theory]
    [InlineData(Key.P, ScreenHanlder.PauseScreenName)]
    [InlineData(Key.H, "")]
    public void PPausesAndHAsksForTheHint(Key key, string screen)
    {
        using TestGame game = TestGame.Boot(seed: 3);
        Assert.True(ScreenJump.Go(game.Session, "board", TextWriter.Null));
        game.Session.Advance(2);
        // Clears any hint border already showing, so that a border seen after H comes from the key
        // press.
        game.Model.DisbaleBorder();
        PlayerKeys.Tap(game, key);
        game.Session.Advance(0.5);
        if (screen.Length > 0)
        {
            Assert.NotNull(game.Scene.Find(screen));
        }
        else
        {
            Assert.True(game.Model.IsShowBorder(), "no hint was shown");
        }
    }

    /// <summary>
    /// The numbers are the net cursor movement: Right, Right, Space gives 0 rows and 2 columns.
    /// Space, Enter and H add nothing, because the board ignores them while its pieces move.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right, Key.Right, Key.Space }, 0, 2)]
    [InlineData(new[] { Key.Down, Key.Enter, Key.Left }, 1, -1)]
    [InlineData(new[] { Key.H, Key.Up }, -1, 0)]
    public void KeysPressedWhileThePiecesMoveStayWithTheBoard(Key[] keys, int rows, int cols)
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        game.Session.Advance(2);
        GameObject boardScreen = game.Model.currentSateGO!;
        KeyboardCursor cursor = PlayerKeys.Cursor(game);
        // The swap itself can move the cursor, so the starting cell is read after it and before
        // the keys under test.
        PlayerKeys.PlayScoringSwap(game);
        (int row, int col) = cursor.Cell;
        foreach (Key key in keys)
        {
            PlayerKeys.Tap(game, key);
        }

        // Still inside the first link of the chain: nothing reached a button, the arrows moved the board's cursor.
        Assert.False(FlowGame.IsIdle(game));
        Assert.Same(boardScreen, game.Model.currentSateGO);
        Assert.Null(game.Scene.Find(ScreenHanlder.PauseScreenName));
        Assert.Null(cursor.Focus);
        Assert.False(cursor.Picked);
        Assert.False(game.Model.IsShowBorder(), "a hint was asked for on a moving board");
        // Clamping the total equals clamping each step, because no set of keys moves both ways
        // along one axis. From column 6, two presses of Right end at 7.
        Assert.Equal((Math.Clamp(row + rows, 0, 7), Math.Clamp(col + cols, 0, 7)), cursor.Cell);

        // At rest the same cursor picks where it was left.
        Assert.True(game.Session.RunUntil(() => PlayerMoves.Idle(game), 20), "the board never came to rest");
        PlayerKeys.Tap(game, Key.Space);
        Assert.True(cursor.Picked);
    }

    [Fact]
    public void POnThePauseOverlayGoesOnAndEscapeStillAsksToQuit()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        PlayerKeys.Tap(game, Key.P);
        Assert.True(game.Session.RunUntil(() => game.Model.currentSateGO?.Name == ScreenHanlder.PauseScreenName, 1), "P did not pause");

        PlayerKeys.Tap(game, Key.Escape);
        Assert.True(game.Model.m_ThoatGO.IsAlive(), "Escape did not open the quit dialog");
        // While the quit dialog is open, P must not resume the game behind it. A second Escape
        // closes the dialog, and only then does P leave the pause.
        PlayerKeys.Tap(game, Key.P);
        Assert.NotNull(game.Scene.Find(ScreenHanlder.PauseScreenName));
        PlayerKeys.Tap(game, Key.Escape);
        Assert.False(game.Model.m_ThoatGO.IsAlive());

        PlayerKeys.Tap(game, Key.P);
        Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game), 2), "P did not go on");
        Assert.Null(game.Scene.Find(ScreenHanlder.PauseScreenName));
    }
}
