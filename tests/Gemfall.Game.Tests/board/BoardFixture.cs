using System.Numerics;
using System.Text;
using Gemfall.Engine;
using Gemfall.Game;
using Utils;

namespace Gemfall.Game.Tests.Board;

/// <summary>
/// A booted game with one board screen as the current screen and a board on it, built as the level
/// loader does. Boards are written as rows of cells: 0-5 jewels, L lightning jewel, a-f bombs of types
/// 0-5, I an item, O an obstacle, . no piece; holes come from the screen.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    private BoardFixture(TestGame game) => Game = game;

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public Model Model => Game.Model;

    public Controller Controller => Game.Session.Controller;

    public BoardGame Board { get; private set; } = null!;

    public GameObject Screen { get; private set; } = null!;

    public static Constant.LevelInfoStr Level(int items = 0, int[]? jewels = null, int[]? obstacles = null, int[]? itemTypes = null) => new()
    {
        ID = 1,
        m_score = 300,
        m_number_Item = items,
        m_array_Jewel = jewels ?? [1, 2, 3, 4, 5, 6],
        m_array_Obstacle = obstacles ?? [1, 2, 3, 4, 5, 6, 7, 8],
        m_array_Item = itemTypes ?? [1, 2, 3, 4],
    };

    /// <summary>Boots a game and puts board screen <paramref name="layout"/> in place, without a board yet.</summary>
    public static BoardFixture Open(int seed = 1, int layout = 1)
    {
        var f = new BoardFixture(TestGame.AtMainMenu(seed));
        f.Model.LoadAllJewel();
        f.Model.LoadAllObstacle();
        f.Model.LoadAllItem();
        Util.DestroyGOImmediate(f.Model.CurrentSateGO);
        GameObject screen = Util.InitGO(Util.LoadResource(f.Scene, Constant.LayoutScreenPrefapName + layout))!;
        screen.SetParent(f.Model.ParrentCurrentSateGO, true);
        f.Model.CurrentSateGO = screen;
        f.Screen = screen;
        f.Controller.isMainScreen = true;
        f.Controller.isGetingScore = true;
        f.Controller.isActiveBoardGame = true;
        return f;
    }

    /// <summary>A board generated from <paramref name="seed"/> for the level, as a new level gets it.</summary>
    public static BoardFixture Generated(int seed, Constant.LevelInfoStr level, int layout = 1, int obstacles = 0)
    {
        BoardFixture f = Open(seed, layout);
        f.Generate(seed, level, obstacles);
        return f;
    }

    /// <summary>Replaces the board with a new one generated from the seed.</summary>
    public void Generate(int seed, Constant.LevelInfoStr level, int obstacles = 0)
    {
        if (Model.m_BoardGame.IsAlive())
        {
            // As a level load does: pieces torn down with the old board pay nothing (no ring, no item).
            Controller.isMainScreen = false;
            Scene.DestroyImmediate(Model.m_BoardGame);
            Controller.isMainScreen = true;
        }

        Scene.Random.Reseed(seed);
        Model.numberObStacle = obstacles;
        GameObject boardObj = Scene.CreateObject("BoardGame", Screen);
        Board = boardObj.AddComponent<BoardGame>();
        Model.m_BoardGame = boardObj;
        Model.setGameMapSize();
        Board.LevelInfo = level;
        Board.LoadLevel(boardObj, Model);
    }

    /// <summary>A full board of five colours on diagonals, with no line of three; a fresh copy each call.</summary>
    public static string[] Diagonals() =>
    [
        "1 2 3 4 5 1 2 3",
        "2 3 4 5 1 2 3 4",
        "3 4 5 1 2 3 4 5",
        "4 5 1 2 3 4 5 1",
        "5 1 2 3 4 5 1 2",
        "1 2 3 4 5 1 2 3",
        "2 3 4 5 1 2 3 4",
        "3 4 5 1 2 3 4 5",
    ];

    /// <summary>A board built from rows of cells rather than generated.</summary>
    public static BoardFixture Hand(params string[] rows) => Hand(1, rows);

    public static BoardFixture Hand(int layout, params string[] rows)
    {
        BoardFixture f = Open(1, layout);
        f.Generate(1, Level(), 0);
        f.Set(rows);
        return f;
    }

    /// <summary>Puts the pieces the rows name on the board, replacing what stood there.</summary>
    public void Set(params string[] rows)
    {
        bool shown = Controller.isMainScreen;
        Controller.isMainScreen = false;
        for (int x = 0; x < 8; x++)
        {
            string[] cells = rows[x].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int y = 0; y < 8; y++)
            {
                Put(x, y, cells[y][0]);
            }
        }

        Controller.isMainScreen = shown;
        Board.UpdateIDJewelOrgStatus();
        Board.clearHintPos();
    }

    public GameObject? Put(int x, int y, char c)
    {
        GameObject? old = Board.m_arrGameEntity![x, y];
        if (old.IsAlive())
        {
            Scene.DestroyImmediate(old);
        }

        Board.m_arrGameEntity[x, y] = null;
        GameObject? template = c switch
        {
            >= '0' and <= '5' => Model.m_JewelPrefabList![c - '0'],
            'L' => Model.m_JewelPrefabList![6],
            >= 'a' and <= 'f' => Model.m_JewelPrefabSubTypeList![c - 'a'],
            'I' => Model.ItemPrefabList![0],
            'O' => Model.ObstaclePrefabList![0],
            _ => null,
        };
        GameObject bg = Board.m_arrGameEntityBG![x, y]!;
        if (template is null || !Util.isValidBGIndex(bg))
        {
            return null;
        }

        GameObject piece = Util.InitGO(template, bg.Position, Board.gameObject)!;
        piece.Name = BoardGame.CellName(x, y);
        GameEntity e = piece.GetComponent<GameEntity>()!;
        e.m_row = x;
        e.m_col = y;
        Board.m_arrGameEntity[x, y] = piece;
        return piece;
    }

    /// <summary>The board as rows of cells, read from the pieces.</summary>
    public string[] Dump()
    {
        var rows = new string[8];
        for (int x = 0; x < 8; x++)
        {
            var sb = new StringBuilder();
            for (int y = 0; y < 8; y++)
            {
                sb.Append(y == 0 ? string.Empty : " ").Append(Cell(x, y));
            }

            rows[x] = sb.ToString();
        }

        return rows;
    }

    public char Cell(int x, int y)
    {
        GameObject? o = Board.m_arrGameEntity![x, y];
        if (!o.IsAlive())
        {
            return '.';
        }

        if (o.GetComponent<Jewel>() is { } j)
        {
            return j.m_subType switch
            {
                1 => (char)('a' + j.ID),
                3 => 'L',
                _ => (char)('0' + j.ID),
            };
        }

        return o.GetComponent<Item>() is not null ? 'I' : o.GetComponent<Obstacle>() is not null ? 'O' : '?';
    }

    /// <summary>The board calls of the swap test between cells a and b; true when the swap scores.</summary>
    public bool SwapTest(Vector2Int a, Vector2Int b)
    {
        Board.UpdateIDJewelOrgStatus();
        int tb = Board.getIDJewelOrgStatus(b.x, b.y);
        int ta = Board.getIDJewelOrgStatus(a.x, a.y);
        Board.swapIDJewelStatus(a.x, a.y, b.x, b.y);
        Board.getScore(tb, a.x, a.y, Controller.gameObjectDeleteEffect, Controller.gameObjectDelete);
        Board.getScore(ta, b.x, b.y, Controller.gameObjectDeleteEffect, Controller.gameObjectDelete);
        bool scores = Controller.gameObjectDelete.Count > 0;
        if (scores)
        {
            Board.swapIDJewelStatus(b.x, b.y, a.x, a.y);
        }

        return scores;
    }

    /// <summary>A scoring swap is committed in the grid at once, as the controller does.</summary>
    public bool Swap(Vector2Int a, Vector2Int b)
    {
        bool scores = SwapTest(a, b);
        if (scores)
        {
            GameObject?[,] grid = Board.m_arrGameEntity!;
            GameObject? pa = grid[a.x, a.y];
            GameObject? pb = grid[b.x, b.y];
            grid[a.x, a.y] = pb;
            grid[b.x, b.y] = pa;
            SetCell(pb, a);
            SetCell(pa, b);
        }

        return scores;
    }

    private static void SetCell(GameObject? piece, Vector2Int c)
    {
        if (piece?.GetComponent<GameEntity>() is { } e)
        {
            e.m_row = c.x;
            e.m_col = c.y;
        }
    }

    /// <summary>The destruction of the listed cells and the creation step of the specials.</summary>
    public void Clear()
    {
        Board.destroyGameobjectBoardGame(Controller.gameObjectDelete);
        Board.showEffectDestroyJewel(Controller.gameObjectDeleteEffect, 0.5f);
        Controller.gameObjectDeleteEffect.Clear();
    }

    /// <summary>One link of the chain: clearing, the fall, the refill and the chain check.</summary>
    public void Resolve()
    {
        Clear();
        Board.CheckJewelMoveScoreGenerate(0.5f);
        Board.NewJewelGenerate();
        Board.CheckScore_NewJewelGenerate();
    }

    public List<Vector2Int> Deleted => Controller.gameObjectDelete;

    public List<Vector4> Effects => Controller.gameObjectDeleteEffect;

    public void Dispose() => Game.Dispose();
}
