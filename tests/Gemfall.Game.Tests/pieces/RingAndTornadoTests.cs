/*
 * Checks the two special things a piece can carry: a ring inside an obstacle, and a tornado on a
 * jewel. Most tests lay out a fixed board with obstacles in its top corners, attach the ring or
 * tornado, and call the board's destroy method directly; one plays from the main menu to a level
 * that hides a ring. They then compare the score, the ring count and the effects left in the
 * scene, and load a fresh profile where saving matters. Drawn lists the sprites a player could see
 * on a piece, which shows whether a ring is given away.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Board;
using Utils;

namespace Gemfall.Game.Tests.Pieces;

public class RingAndTornadoTests
{
    /// <summary>The diagonal board with an obstacle in each top corner.</summary>
    private static readonly string[] WithObstacle = ["O 2 3 4 5 1 2 O", .. BoardFixture.Diagonals()[1..]];

    /// <summary>The sprites drawn for a piece and everything on it.</summary>
    private static string[] Drawn(Scene scene, GameObject piece)
    {
        var names = new List<string>();
        void Walk(GameObject o)
        {
            // Returning before the children are visited leaves out the whole branch under an
            // inactive object or one not in front of the camera.
            if (!o.ActiveInHierarchy || !scene.Camera.IsInFront(o.Position.Z))
            {
                return;
            }

            if (o.GetComponent<SpriteRenderer>() is { Enabled: true } r)
            {
                names.Add(r.Sprite);
            }

            foreach (GameObject child in o.Children)
            {
                Walk(child);
            }
        }

        Walk(piece);
        // Sorted, so that two pieces compare equal whatever the order of their children.
        return [.. names.Order(StringComparer.Ordinal)];
    }

    private static BoardFixture Ringed(int rings)
    {
        BoardFixture f = BoardFixture.Hand(WithObstacle);
        f.Model.isMainScreenActive = true;
        f.Model.m_ProfileInfo!.data.m_ring = rings;
        // Only the left corner gets the ring; the obstacle at (0, 7) stays plain for comparison.
        f.Board.m_arrGameEntity![0, 0]!.AddComponent<Rings>();
        return f;
    }

    /// <summary>
    /// A negative count is treated as none before the ring is added, so -3 ends at 1 and not at -2.
    /// Reaching 6 also grants 3 awards.
    /// </summary>
    [Theory]
    [InlineData(-3, 1, 0)]
    [InlineData(5, 6, 3)]
    public void BreakingTheRingedObstacleEarnsARingSavedAtOnce(int before, int after, int awards)
    {
        using BoardFixture f = Ringed(before);

        f.Board.destroyGameobjectBoardGame([new Vector2Int(0, 0)]);

        Assert.Equal(after, f.Model.m_ProfileInfo!.data.m_ring);
        Assert.Equal(awards, f.Model.countAward);
        // A fresh profile has to read the count from storage, which proves it was saved without
        // any step of the game in between.
        var saved = new ProfileInfo();
        saved.LoadProfileInfo(f.Scene);
        Assert.Equal(after, saved.data.m_ring);

        GameObject effect = f.Scene.Find("Rings_Effect")!;
        f.Game.Session.Advance(2.1);
        Assert.True(effect.Position.Length() < 0.05f, "the ring flies to the centre");
        f.Game.Session.Advance(0.5);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void OnALevelThatHidesARingTheNoticeSaysSoTheStoneKeepsItHiddenAndBreakingItShowsAndSavesTheRing()
    {
        using TestGame game = TestGame.AtMainMenu(seed: 3);
        game.Model.ProfileLevel = 13;
        game.Model.ProfileRing = 0;

        Assert.True(game.Session.TapObject("Play_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Obstacle_Destroy") is not null, 3), "the level's notice says nothing of the ring");
        // The board must be idle and the opening notice gone before the pieces are searched.
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle && game.Scene.Find("Current_Score_Level_Up") is null, 6));

        // The search turns 0 to 63 into row and column, so 19 is (2, 3), and Single insists that
        // exactly one piece holds a ring.
        GameObject?[,] pieces = game.Model.BoardGame!.m_arrGameEntity!;
        (int row, int col) = Enumerable.Range(0, 64).Select(n => (n / 8, n % 8)).Single(c => pieces[c.Item1, c.Item2]?.GetComponent<Rings>() is not null);
        GameObject stone = pieces[row, col]!;
        Assert.DoesNotContain("ring", Drawn(game.Scene, stone));
        Assert.Empty(stone.Children);

        // As a bomb's sweep over the stone does.
        game.Session.Controller.gameObjectDelete.Add(new Vector2Int(row, col));
        // The cell was only queued for deletion, so the session must run before the ring is
        // earned.
        Assert.True(game.Session.RunUntil(() => game.Model.ProfileRing == 1, 1), "breaking the stone earned no ring");
        GameObject effect = game.Scene.Find("Rings_Effect")!;
        Assert.Contains("ring", Drawn(game.Scene, effect));

        var saved = new ProfileInfo();
        saved.LoadProfileInfo(game.Scene);
        Assert.Equal(1, saved.data.m_ring);
    }

    [Fact]
    public void TheRingedObstacleLooksLikeAnyOtherAndATornDownOneEarnsNothing()
    {
        using BoardFixture f = Ringed(2);
        GameObject obstacle = f.Board.m_arrGameEntity![0, 0]!;
        GameObject plain = f.Board.m_arrGameEntity![0, 7]!;
        f.Game.Session.Step();
        Assert.NotEmpty(Drawn(f.Scene, plain));
        Assert.Equal(Drawn(f.Scene, plain), Drawn(f.Scene, obstacle));

        f.Screen.SetActive(false);
        // Destroyed directly and not through the board's destroy method, so the count must stay at
        // 2.
        Util.DestroyGOImmediate(obstacle);

        Assert.Equal(2, f.Model.m_ProfileInfo!.data.m_ring);
    }

    /// <summary>A live tornado on the jewel at (3, 3), as the board puts one there.</summary>
    private static GameObject Tornado(BoardFixture f)
    {
        GameObject jewel = f.Board.m_arrGameEntity![3, 3]!;
        GameObject tornado = Util.InitGO(f.Model.LocXoay_ScreenPrefap, jewel.Position, jewel)!;
        // Marks the tornado as one that still pays; the test for one that ran out turns this off
        // again.
        tornado.GetComponent<LocXoayEffect>()!.IsScore = true;
        return tornado;
    }

    /// <summary>
    /// Half the mark is rounded down: 301 / 2 is 150, so 10 becomes 160. A score of 0 gets nothing.
    /// With a mark of 0 the level's own score is halved instead, and -1 tells the test to work that
    /// sum out itself.
    /// </summary>
    [Theory]
    [InlineData(0, 301, 0)]
    [InlineData(10, 301, 160)]
    [InlineData(10, 0, -1)]
    public void ClearingTheTornadoJewelPaysHalfTheMark(int score, int mark, int expected)
    {
        using BoardFixture f = BoardFixture.Hand(WithObstacle);
        f.Model.isMainScreenActive = true;
        f.Model.score = score;
        f.Model.current_Score_Level = mark;
        Tornado(f);

        f.Board.destroyGameobjectBoardGame([new Vector2Int(3, 3)]);

        int half = f.Model.get_Score_LV(f.Model.CurrentLevel) / 2;
        Assert.Equal(expected >= 0 ? expected : score + half, f.Model.score);
        // A score of 0 takes the other path: the board's flag is set and neither the score effect
        // nor the number appears.
        Assert.Equal(score == 0, f.Board.isLocXoay);
        Assert.Equal(score != 0, f.Scene.Find("ConLoc_Score") is not null);
        GameObject? pop = f.Scene.Find("Number_Show");
        Assert.Equal(score != 0, pop is not null);
        if (pop is not null)
        {
            f.Game.Session.Advance(0.8);
            // The number shown is five times the points gained: 150 points read as 750.
            Assert.Equal(((f.Model.score - score) * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(pop.FindChild(Number_Show.DisplayName)));
        }
    }

    [Fact]
    public void ATornadoThatRanOutOrARestartPaysNothing()
    {
        using BoardFixture f = BoardFixture.Hand(WithObstacle);
        f.Model.isMainScreenActive = true;
        f.Model.score = 10;
        f.Model.current_Score_Level = 300;
        Tornado(f).GetComponent<LocXoayEffect>()!.IsScore = false;
        f.Board.destroyGameobjectBoardGame([new Vector2Int(3, 3)]);
        Assert.Equal(10, f.Model.score);

        GameObject jewel = f.Board.m_arrGameEntity![2, 2]!;
        // This tornado may pay, so only the restart flag can be what holds the score at 10. It
        // sits on another jewel because the one at (3, 3) has been destroyed.
        Util.InitGO(f.Model.LocXoay_ScreenPrefap, jewel.Position, jewel)!.GetComponent<LocXoayEffect>()!.IsScore = true;
        f.Model.isRestart = true;
        f.Board.destroyGameobjectBoardGame([new Vector2Int(2, 2)]);
        Assert.Equal(10, f.Model.score);
    }
}
