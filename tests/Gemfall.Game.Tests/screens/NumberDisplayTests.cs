/*
 * Checks how numbers are drawn as rolling digits, first on a bare display and then where a running
 * game uses them: floating scores, the score and level counters, and the target panel. The tests
 * set a value or act on the board, advance the session by fixed times, and read the visible digits
 * back through ShownDigits. A display needs frames to run after its Number is set before the new
 * value can be read. The board tests start from seed 3, and expected texts are formatted with the
 * invariant culture.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Content;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

public class NumberDisplayTests
{
    /// <summary>A three-digit display in a running game, showing 0 as a new display does.</summary>
    private static (TestGame Game, Number_Animation Display) ThreeDigits()
    {
        // The game goes back to the caller, who must dispose it; the one-second advance gives the
        // new display time to settle first.
        TestGame game = TestGame.AtMainMenu();
        var template = new GameObject("Holder");
        Widgets.Digits(template, "Display", 0, 0, 1, 3);
        GameObject holder = game.Scene.Instantiate(template);
        Number_Animation display = holder.FindChild("Display")!.GetComponent<Number_Animation>()!;
        game.Session.Advance(1);
        return (game, display);
    }

    /// <summary>
    /// Reads the roll planned for each digit, in the order of Digits, where index 0 is the leftmost
    /// digit in use.
    /// </summary>
    private static (int Start, int End)[] Frames(Number_Animation display) =>
        [.. display.Digits.Select(a => a.GetComponent<NumberCountAnimation>()!).Select(d => (d.StartFrame, d.EndFrame))];

    /// <summary>
    /// A digit d ends on frame d + 1 and starts on the frame of the old digit in its place, or one
    /// frame before the end if it is unchanged. From 125 to 126 the units go 6 to 7, while the
    /// unchanged 1 and 2 go 1 to 2 and 2 to 3. From 126 to 99 only two digits are in use: the tens
    /// go 3 to 10 and the units 7 to 10.
    /// </summary>
    public static TheoryData<double, double, int[], string> Rolls => new()
    {
        // from, to, (start, end) frames of the digits in use, flattened; what shows at the end
        { 0, 125, [1, 2, 1, 3, 1, 6], "125" },
        { 125, 126, [1, 2, 2, 3, 6, 7], "126" },
        { 126, 99, [3, 10, 7, 10], "99" },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void DigitsRollFromTheOldValueToTheNewStartingOnTheRight(double from, double to, int[] frames, string shown)
    {
        (TestGame game, Number_Animation display) = ThreeDigits();
        using (game)
        {
            display.Number = from;
            game.Session.Advance(1);
            Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(display.gameObject));

            display.Number = to;
            // Frames come in pairs, so four entries mean two digits; a digit left over from a
            // longer old value is not compared.
            int used = frames.Length / 2;
            // Read before any step, because the start and end frames must be planned as soon as
            // Number is set.
            Assert.Equal(frames, Frames(display).Take(used).SelectMany(f => new[] { f.Start, f.End }));

            // Digits start one after another from the right: the leftmost is the last to roll.
            var firstMoved = new int[used];
            // A hidden digit is recorded as "-", so that appearing or vanishing counts as a change
            // just as a new sprite does.
            string[] before = [.. display.Digits.Select(a => a.GetComponent<SpriteRenderer>()!.Enabled ? a.GetComponent<SpriteRenderer>()!.Sprite : "-")];
            for (int frame = 1; frame <= 60; frame++)
            {
                game.Session.Step();
                for (int i = 0; i < used; i++)
                {
                    SpriteRenderer r = display.Digits[i].GetComponent<SpriteRenderer>()!;
                    string now = r.Enabled ? r.Sprite : "-";
                    // Frames count from 1, so 0 means not moved yet and only the first movement is
                    // kept. An enabled animation counts even while the sprite still looks the
                    // same, which catches digits that roll back to their old value.
                    if (firstMoved[i] == 0 && (display.Digits[i].Enabled || now != before[i]))
                    {
                        firstMoved[i] = frame;
                    }
                }
            }

            for (int i = 0; i + 1 < used; i++)
            {
                Assert.True(firstMoved[i] > firstMoved[i + 1], $"digit {i} started at frame {firstMoved[i]}, its right neighbour at {firstMoved[i + 1]}");
            }

            Assert.Equal(shown, ShownDigits.Of(display.gameObject));
            // Once the roll is over the digit animations must have switched themselves off, not
            // just reached the right sprite.
            Assert.All(display.Digits, a => Assert.False(a.Enabled));
        }
    }

    [Fact]
    public void ANegativeValueShowsWithoutItsSign()
    {
        (TestGame game, Number_Animation display) = ThreeDigits();
        using (game)
        {
            display.Number = -40;
            game.Session.Advance(1);
            // The sign is kept in IsNegative only; the digits are those of 40.
            Assert.True(display.IsNegative);
            Assert.Equal("40", ShownDigits.Of(display.gameObject));
        }
    }

    [Fact]
    public void AFloatingScoreRisesFromItsPointAndIsGoneAfterASecond()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        var at = new Vector3(1, -2, 0);

        game.Session.Controller.show_number_Vertical(15, game.Model.currentSateGO, at);

        GameObject pop = game.Scene.Find("Number_Show")!;
        GameObject digits = pop.FindChild(Number_Show.DisplayName)!;
        Assert.Equal(at.Y, digits.Position.Y, 3);
        // The two advances bracket the one-second life: at 0.9 s the number is still there, at
        // 1.05 s it has gone.
        game.Session.Advance(0.9);
        Assert.True(pop.IsAlive());
        Assert.Equal("15", ShownDigits.Of(digits));
        Assert.True(digits.Position.Y > at.Y + 1.5f, "it has risen");
        game.Session.Advance(0.15);
        Assert.False(pop.IsAlive());
    }

    [Fact]
    public void ALineOfThreeFloatsFifteenWhereItClears()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        var swap = FlowGame.DragALineOfThree(game);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Number_Show") is not null, 1), "no score floated up");

        GameObject pop = game.Scene.Find("Number_Show")!;
        Vector3 start = pop.Position;
        // The line may form at either end of the swap, so the score may float from near either
        // cell; 1.2 is the allowed distance from the cell's point.
        Assert.Contains(new[] { swap.A, swap.B }, c => Vector2.Distance(new Vector2(start.X, start.Y), FlowGame.CellPoint(game, c.Row, c.Col)) < 1.2f);
        game.Session.Advance(0.6);
        Assert.Equal("15", ShownDigits.Of(pop.FindChild(Number_Show.DisplayName)));
        game.Session.Advance(0.5);
        Assert.False(pop.IsAlive());
    }

    [Fact]
    public void TheBoardShowsTheScoreLevelAndTargetInDigits()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        game.Model.Score = 42;
        game.Session.Controller.showScore();
        game.Session.Advance(1);

        // The digits show five times the model's score: 42 becomes 210. The target below is
        // multiplied by 5 in the same way, so the two can be compared on screen.
        Assert.Equal("210", ShownDigits.Of(game.Scene.Find("Current_Score")));
        Assert.Equal("1", ShownDigits.Of(game.Scene.Find("Current_Level")));
        int mark = game.Model.getScoreLevel(game.Model.CurrentLevel);
        Assert.Equal((mark * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(game.Scene.Find(LevelTargetPanel.TargetName)));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheTargetBarFillsFromItsLeftEndTowardsTheMark(float part)
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        int mark = game.Model.getScoreLevel(game.Model.CurrentLevel);
        game.Model.Score = (int)(mark * part);
        game.Session.Advance(0.1);

        var back = game.Scene.Find("Level_Target_Back")!.GetComponent<SpriteRenderer>()!.Bounds;
        var fill = game.Scene.Find(LevelTargetPanel.FillName)!.GetComponent<SpriteRenderer>()!.Bounds;
        float backLeft = back.Center.X - (back.Size.X / 2);
        float fillLeft = fill.Center.X - (fill.Size.X / 2);

        // Position is the centre, so the left edges are worked out from the widths. The tolerance
        // of 0.1 leaves room for a small inset of the fill inside the bar.
        Assert.True(Math.Abs(backLeft - fillLeft) < 0.1f, $"the fill starts at {fillLeft}, the bar at {backLeft}");
        // A full bar is 0.12 narrower than its back. The score is cut to a whole number first, as
        // it was when set above, and the product is a float before the division, so no fraction is
        // lost there.
        Assert.Equal((back.Size.X - 0.12f) * (int)(mark * part) / mark, fill.Size.X, 2);
    }

    [Fact]
    public void AfterEachRestartTheBoardShowsTheTargetAndWhetherTheLevelIsTimed()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        var seen = new HashSet<bool>();
        // Whether a level is timed can differ between restarts, so the loop goes on until both
        // kinds have been seen, with 12 restarts as the limit. The final count fails the test if
        // one kind never came up.
        for (int restart = 0; restart < 12 && seen.Count < 2; restart++)
        {
            Assert.True(game.Session.TapObject("Pause_Button"));
            Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen") is not null, 2));
            Assert.True(game.Session.TapObject("Pause_Screen_Button_Restart"));
            Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen") is null && FlowGame.IsIdle(game), 6), "the restarted level never settled");
            game.Session.Advance(1);

            bool timed = game.Model.visibleProgressBar;
            seen.Add(timed);
            int mark = game.Model.getScoreLevel(game.Model.CurrentLevel);
            Assert.Equal((mark * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(game.Scene.Find(LevelTargetPanel.TargetName)));
            Assert.Equal(timed ? LevelTargetPanel.TimedText : LevelTargetPanel.UntimedText, game.Scene.Find(LevelTargetPanel.TimedName)!.GetComponent<TextLabel>()!.Text);
            Assert.Equal(timed, game.Scene.Find(LevelTargetPanel.TimedIcon) is not null);
        }

        Assert.Equal(2, seen.Count);
    }
}
