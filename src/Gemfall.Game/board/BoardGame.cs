/*
 * Lays out the pieces of a level on a grid of rows and columns and tells other code what stands on
 * a cell. The size comes first: Rows and Cols are read from size_Map, and LoadLevel uses them to
 * allocate the grids, find the background cells and draw the start board. Generation places items,
 * then obstacles, then draws jewel codes for the cells left, breaks up lines of three, and creates
 * the jewel objects last. The two code grids are a working copy beside the objects:
 * swapIDJewelStatus changes them without moving a piece, and UpdateIDJewelOrgStatus rebuilds them
 * from the pieces.
 */
using System.Collections;
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// The board of the level being played: which piece stands on each cell, a working copy of the cell
/// codes and sub-types, and the background cells that fix where each cell is on the screen.
/// Rows count from 0 at the top; pieces fall towards higher rows.
/// </summary>
public partial class BoardGame : AppElement
{
    /// <summary>
    /// The order of these codes matters, because callers compare with &gt;=. A test for code &gt;=
    /// ItemCode lets jewels (0 and up) and items (-1) through but stops obstacles (-2) and empty
    /// cells (-5).
    /// </summary>
    public const int NoPiece = -5;
    public const int ItemCode = -1;
    public const int ObstacleCode = -2;
    public const int LightningCode = 6;

    /// <summary>
    /// The grids are indexed [row, column]. An entry here may still refer to a destroyed object, so
    /// test it with IsAlive or HasPiece, not against null.
    /// </summary>
    public GameObject?[,]? m_arrGameEntity;
    public int[,]? m_arrGameEntityID;
    public int[,]? m_arrGameEntityIDEffect;
    /// <summary>
    /// Works as a switch for the chain check: while it is empty CheckScore_NewJewelGenerate returns
    /// at once, and a completed check empties it.
    /// </summary>
    public List<Vector2Int> lstind = [];
    public List<Vector2Int> HintPos = [];
    /// <summary>
    /// x and y are the cell and z is the direction number of the hint.
    /// </summary>
    public List<Vector3Int> HintDirection = [];
    public bool isGenRings;
    public bool isLocXoay = true;
    public GameObject?[,]? m_arrGameEntityBG;
    public Constant.LevelInfoStr m_LevelInfo;
    /// <summary>
    /// Set when an obstacle receives the ring, so that a board gets no second one; DiscardPieces
    /// clears it before a redraw. hasRestart does the same for the restart gem.
    /// </summary>
    public bool hasRing;
    public bool hasRestart;
    public Vector2 size_Map;

    /// <summary>
    /// Memory of PieceAt: an entry of _pieces is valid only while the same entry of _pieceObjects
    /// is the very object standing on the cell.
    /// </summary>
    private GameObject?[,]? _pieceObjects;
    private GameEntity?[,]? _pieces;

    public GameObject?[,]? ArrGameEntity
    {
        get => m_arrGameEntity;
        set => m_arrGameEntity = value;
    }

    public GameObject?[,]? ArrGameEntityBG
    {
        get => m_arrGameEntityBG;
        set => m_arrGameEntityBG = value;
    }

    public Vector2 Size_Map
    {
        get => size_Map;
        set => size_Map = value;
    }

    public Constant.LevelInfoStr LevelInfo
    {
        get => m_LevelInfo;
        set => m_LevelInfo = value;
    }

    public bool HasRing
    {
        get => hasRing;
        set => hasRing = value;
    }

    /// <summary>
    /// X of the map size counts rows and Y counts columns, so a size of (8, 9) means 8 rows of 9
    /// cells.
    /// </summary>
    private int Rows => (int)size_Map.X;

    private int Cols => (int)size_Map.Y;

    protected override void Awake()
    {
        Model? model = app?.model;
        if (model is not null)
        {
            model.isMainScreenActive = true;
        }
    }

    protected override void OnDestroy()
    {
        try
        {
            Model? model = app?.model;
            if (model is null)
            {
                return;
            }

            // While a board screen is current a new board follows at once; keep the screen playable.
            if (!model.currentSateGO.IsAlive() || !model.currentSateGO.Name.Contains("Layout", StringComparison.Ordinal))
            {
                model.isMainScreenActive = false;
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    // ---- creation and generation ----

    public void LoadLevel(GameObject? parent, Model instance)
    {
        try
        {
            int rows = Rows;
            int cols = Cols;
            // Grids that already exist are kept and refilled, so their dimensions have to cover
            // Rows by Cols.
            m_arrGameEntity ??= new GameObject?[rows, cols];
            m_arrGameEntityID ??= new int[rows, cols];
            m_arrGameEntityIDEffect ??= new int[rows, cols];
            m_arrGameEntityBG ??= new GameObject?[rows, cols];

            // Background cells are numbered from 1, row by row: with 9 columns, cell (0, 8) is
            // number 9 and cell (1, 0) is number 10.
            int n = 1;
            for (int x = 0; x < rows; x++)
            {
                for (int y = 0; y < cols; y++)
                {
                    string name = CellNames.Background(n);
                    m_arrGameEntityBG[x, y] = Scene!.Find(name);
                    if (m_arrGameEntityBG[x, y] is null)
                    {
                        Log.Warning($"board cell '{name}' not found; cell ({x}, {y}) is left out of the board");
                    }

                    // A neutral start value: the jewel pass overwrites it on free cells, and
                    // NormalizeGenJewel turns it into NoPiece on holes.
                    m_arrGameEntityID[x, y] = ItemCode;
                    m_arrGameEntityIDEffect[x, y] = 0;
                    n++;
                }
            }

            int i = Util.FindIndexArrInRange(Constant.LIST_RINGS_LEVEL, instance.ProfileLevel);
            // The test for -1 has to stay in front, since i then indexes LIST_RINGS_COUNT.
            isGenRings = i != -1 && instance.Playmode != (int)Constant.PLAY_MODE.CLAN && instance.ProfileRing < Constant.LIST_RINGS_COUNT[i];
            instance.countAward = instance.ProfileRing / 2;
            // Comes last because the draw reads the background cells to find holes and positions,
            // and isGenRings to decide on a ring.
            GenerateStartBoard(parent, instance);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    public void GenerateBoard(GameObject? parent, Model instance, bool isInit)
    {
        Util.ClearNewGO(Scene!);
        if (!parent.IsAlive())
        {
            return;
        }

        parent.Name = "m_arrGameEntity";
        // Items and obstacles go first because they pick random free cells; the jewels then fill
        // every cell that is neither a hole nor taken. With the jewels first, no free cell would
        // be left for the others.
        GenerateGEM(parent, instance, (int)Constant.GEM_TYPE.ITEM, isInit);
        GenerateGEM(parent, instance, (int)Constant.GEM_TYPE.OBSTACLE, isInit);
        GenerateGEM(parent, instance, (int)Constant.GEM_TYPE.JEWEL, isInit);
    }

    public int GenerateGEM(GameObject? parent, Model instance, int GEMtype, bool isInit)
    {
        if (GEMtype == (int)Constant.GEM_TYPE.JEWEL)
        {
            GenerateJewels(parent, instance);
            return 0;
        }

        if (GEMtype != ItemCode && GEMtype != ObstacleCode)
        {
            return 0;
        }

        bool items = GEMtype == ItemCode;
        // Items are capped by MAXGEM_ITEM, while the number of obstacles comes from the model and
        // not from m_LevelInfo.
        int count = items ? Math.Min(m_LevelInfo.m_number_Item, Constant.MAXGEM_ITEM) : instance.numberObStacle;
        GameObject?[]? templates = items ? instance.ItemPrefabList : instance.ObstaclePrefabList;
        int[]? typeList = items ? m_LevelInfo.m_array_Item : m_LevelInfo.m_array_Obstacle;
        if (count < 1 || typeList is null || templates is null)
        {
            return 0;
        }

        int rows = Rows;
        int cols = Cols;
        // Cells are drawn first and filled afterwards, so HasPiece does not see the cells drawn in
        // this same loop. A cell drawn twice uses up two of the count but gets one piece: 3 items
        // with (2, 4) drawn twice leave 2 on the board.
        var drawn = new List<Vector3Int>();
        int remaining = count;
        for (int attempt = 1; ; attempt++)
        {
            // The clamp keeps the index inside the grid even if the draw returns its upper bound.
            int x = Math.Min(Scene!.Random.Range(0, rows), rows - 1);
            int y = Math.Min(Scene.Random.Range(0, cols), cols - 1);
            if (!HasPiece(x, y) && !IsHole(x, y))
            {
                int h = Math.Min(Scene.Random.Range(0, typeList.Length), Math.Max(typeList.Length - 1, 0));
                drawn.Add(new Vector3Int(x, y, h));
                remaining--;
            }

            // The limit of 101 attempts ends the loop on a crowded board, where free cells are
            // rarely hit or do not exist; fewer pieces than asked for are then placed.
            if (attempt >= 101 || remaining <= 0)
            {
                break;
            }
        }

        try
        {
            foreach (Vector3Int d in drawn)
            {
                // Type lists count from 1 and template lists from 0, so type 3 takes template 2.
                GameObject? template = templates[typeList[d.z] - 1];
                if (IsHole(d.x, d.y) || HasPiece(d.x, d.y))
                {
                    continue;
                }

                GameObject? piece = PlacePiece(template, d.x, d.y, parent);
                if (piece is null)
                {
                    continue;
                }

                if (items)
                {
                    m_arrGameEntityID![d.x, d.y] = ItemCode;
                    m_arrGameEntityIDEffect![d.x, d.y] = ItemCode;
                }
                else
                {
                    m_arrGameEntityID![d.x, d.y] = ObstacleCode;
                    m_arrGameEntityIDEffect![d.x, d.y] = ObstacleCode;
                    // The first obstacle created carries the ring, if LoadLevel allowed one for
                    // this level.
                    if (isGenRings && !hasRing)
                    {
                        piece.AddComponent<Rings>();
                        hasRing = true;
                    }
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{GEMtype}");
        }

        return 0;
    }

    /// <summary>Creates an item or obstacle on its cell.</summary>
    private GameObject? PlacePiece(GameObject? template, int x, int y, GameObject? parent)
    {
        // The cell must have a background, which callers make sure of by leaving holes out. The
        // code grids are not touched here; the caller writes them.
        GameObject? piece = Util.InitGO(template, m_arrGameEntityBG![x, y]!.Position, parent, CellName(x, y));
        if (piece is not null)
        {
            PlaceAt(piece, x, y);
        }

        return piece;
    }

    /// <summary>Puts a new piece on its cell: named after the cell, at the cell's scale, drawn above the board, and in the grid.</summary>
    private void PlaceAt(GameObject piece, int x, int y)
    {
        piece.Name = CellName(x, y);
        piece.LocalScale = m_arrGameEntityBG![x, y]!.LocalScale;
        Util.SetSiblingIndex(piece, Constant.HighOrder);
        // The piece keeps its own copy of its position, row and column, which has to agree with
        // its index in the grid.
        if (piece.GetComponent<GameEntity>() is { } entity)
        {
            entity.m_row = x;
            entity.m_col = y;
        }

        // Whatever stood in the cell is overwritten, not destroyed; a caller replacing a piece
        // must take hold of the old one beforehand, as newJewel does.
        m_arrGameEntity![x, y] = piece;
    }

    /// <summary>
    /// Draws codes only. The objects are made at the end of NormalizeGenJewel, so a code rejected
    /// for making a line never costs an object.
    /// </summary>
    private void GenerateJewels(GameObject? parent, Model instance)
    {
        int[]? typeList = m_LevelInfo.m_array_Jewel;
        if (typeList is null)
        {
            return;
        }

        int rows = Rows;
        int cols = Cols;
        for (int x = 0; x < rows; x++)
        {
            for (int y = 0; y < cols; y++)
            {
                if (!IsHole(x, y) && !HasPiece(x, y))
                {
                    int k = Util.getIndex(Scene!, typeList.Length, -1);
                    // The level lists jewel types from 1 and the grid stores codes from 0: type 4
                    // is stored as 3, and adding 1 leads back to the list entry.
                    m_arrGameEntityID![x, y] = typeList[k] - 1;
                    m_arrGameEntityIDEffect![x, y] = 0;
                }
            }
        }

        NormalizeGenJewel(rows, cols, typeList, instance.m_JewelPrefabList, parent);
    }

    /// <summary>Turns the drawn codes into a board without a line of three, then creates the jewels.</summary>
    public void NormalizeGenJewel(int width, int height, int[] Arr, GameObject?[]? prefabList, GameObject? parent)
    {
        // Here width is the number of rows and height the number of columns, matching x and y.
        int[,] id = m_arrGameEntityID!;
        try
        {
            // MakesLine looks only up and left, so this order compares each cell with neighbours
            // that are already settled in this pass. With codes 2, 2, 2 in a row, the third cell
            // is redrawn, and the fourth is then compared with its new code.
            for (int x = 0; x < width; x++)
            {
                for (int y = 0; y < height; y++)
                {
                    if (IsHole(x, y))
                    {
                        id[x, y] = NoPiece;
                        continue;
                    }

                    int t = id[x, y];
                    // Negative codes are left out, since neighbouring items or obstacles share a
                    // code without forming a line.
                    if (t >= 0 && MakesLine(x, y, t))
                    {
                        int p = Util.FindIndexArr(Arr, t + 1);
                        int k = Util.getIndex(Scene!, Arr.Length, p);
                        id[x, y] = Arr[k] - 1;
                    }
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }

        // A replacement draw may itself make a line; its last cell becomes an item instead.
        try
        {
            for (int x = 0; x < width; x++)
            {
                for (int y = 0; y < height; y++)
                {
                    int t = id[x, y];
                    if (t >= 0 && MakesLine(x, y, t))
                    {
                        GenItem(x, y, 0, parent);
                        // Written even when GenItem created nothing, so that the line is broken
                        // either way. A negative code cannot be part of a line, so this pass needs
                        // no further check.
                        id[x, y] = ItemCode;
                    }
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (IsHole(x, y))
                {
                    id[x, y] = NoPiece;
                }
                else if (id[x, y] >= 0 && prefabList is not null)
                {
                    // Tests the code and not the cell, so a jewel already standing there is
                    // created anew and newJewel removes the old one.
                    newJewel(Util.FindIndexArr(Arr, id[x, y] + 1), x, y, prefabList, Arr, parent);
                }
            }
        }
    }

    /// <summary>
    /// True when (x, y) would be the lowest or rightmost cell of three equal codes: for (4, 2) it
    /// reads (3, 2) and (2, 2), then (4, 1) and (4, 0). The tests for &gt;= 2 keep the indexes on
    /// the grid.
    /// </summary>
    private bool MakesLine(int x, int y, int t)
    {
        int[,] id = m_arrGameEntityID!;
        return (x >= 2 && id[x - 1, y] == t && id[x - 2, y] == t) || (y >= 2 && id[x, y - 1] == t && id[x, y - 2] == t);
    }

    /// <summary>
    /// indexItem is a position in Arr, not a jewel code: with Arr holding 2 and 5, index 1 takes
    /// prefab 4. The code grids are not written here, so the caller has to have set the code.
    /// </summary>
    public void newJewel(int indexItem, int i, int j, GameObject?[] prefabList, int[] Arr, GameObject? parent)
    {
        try
        {
            if (IsHole(i, j))
            {
                return;
            }

            Model model = app!.model!;
            // Read before PlaceAt overwrites the cell. If no new object can be made, the method
            // returns and the old piece stays.
            GameObject? old = m_arrGameEntity![i, j];
            GameObject bg = m_arrGameEntityBG![i, j]!;
            GameObject? obj = Util.InitGO(prefabList[Arr[indexItem] - 1], bg.Position, parent);
            if (obj is null)
            {
                return;
            }

            // Must come before PlaceAt, which stores row and column in the piece component if it
            // finds one.
            if (obj.GetComponent<Jewel>() is null)
            {
                obj.AddComponent<Jewel>();
            }

            PlaceAt(obj, i, j);

            // The starting board of a level begun from zero shakes; refills grow in (both quicker at the fast speed).
            if (model.score != 0)
            {
                Scene!.Tweens.ScaleFrom(obj, new Vector3(0.1f), 0.2 * Options.Of(this).BoardPace);
            }
            else if (!Options.Of(this).ReducedMotion)
            {
                Scene!.Tweens.ShakeScale(obj, new Vector3(0.1f), Options.Of(this).BoardPace);
            }

            // Drawn before the other conditions are looked at, so a jewel uses up this number from
            // the random stream whether or not a tornado is possible. The test on LocXoayObj
            // allows one living tornado at a time.
            int r = Scene!.Random.Range(0, 100);
            if (r >= 81 && model.Number_LostGame >= Constant.NUMBER_LOST_LOCXOAY / 2 && !model.LocXoayObj.IsAlive() && isLocXoay)
            {
                GameObject? tornado = Util.InitGO(model.LocXoay_ScreenPrefap, bg.Position, obj);
                if (tornado is not null)
                {
                    tornado.LocalScale = Vector3.One;
                    model.LocXoayObj = tornado;
                    LocXoayEffect? effect = tornado.GetComponent<LocXoayEffect>();
                    if (effect is not null)
                    {
                        effect.IsScore = true;
                        StartRoutine(CheckLocXoay());
                    }
                }
            }

            // Requires points scored since the level began, so a start board gets no restart gem.
            // The random draw sits behind the cheaper tests and is skipped when they fail.
            if (model.CurrentLevel > 10 && model.score > model.scoreStartLevel && Util.getRandom(Scene) > 0 && !hasRestart)
            {
                hasRestart = true;
                obj.AddComponent<RestartGem>();
            }

            // Destroyed last, when the grid already points to the new jewel, so anything that runs
            // on the destruction finds the cell filled.
            if (old.IsAlive() && old != obj)
            {
                Scene.DestroyImmediate(old);
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{i}, {j}");
        }
    }

    /// <summary>
    /// indexitem counts from 0 straight into the template list, unlike the types in the level
    /// lists. Missing templates raise an engine error, which ends the second pass of
    /// NormalizeGenJewel but not the creation of the jewels after it.
    /// </summary>
    public void GenItem(int row, int col, int indexitem, GameObject? parent)
    {
        GameObject?[] templates = app!.model!.ItemPrefabList ?? throw new EngineException("item templates are not loaded");
        GameObject? piece = PlacePiece(templates[indexitem], row, col, parent);
        if (piece is null)
        {
            return;
        }

        m_arrGameEntityID![row, col] = ItemCode;
        m_arrGameEntityIDEffect![row, col] = ItemCode;
    }

    /// <summary>Puts back to size the jewels a cut-short scale tween left shrunk.</summary>
    public void CheckScale()
    {
        try
        {
            int rows = Rows;
            int cols = Cols;
            // The first pass takes the scale of the last plain jewel (sub-type 0) wider than 0.5,
            // and the second gives it to those narrower than 0.5. With jewels at 0.9 and one stuck
            // at 0.1, that one becomes 0.9; if none is of full size, the scale is 1.
            Vector3 s = Vector3.One;
            for (int x = 0; x < rows; x++)
            {
                for (int y = 0; y < cols; y++)
                {
                    GameObject? piece = m_arrGameEntity![x, y];
                    if (m_arrGameEntityIDEffect![x, y] == 0 && piece.IsAlive() && piece.LocalScale.X > 0.5f)
                    {
                        s = piece.LocalScale;
                    }
                }
            }

            for (int x = 0; x < rows; x++)
            {
                for (int y = 0; y < cols; y++)
                {
                    GameObject? piece = m_arrGameEntity![x, y];
                    if (m_arrGameEntityIDEffect![x, y] == 0 && piece.IsAlive() && piece.LocalScale.X < 0.5f)
                    {
                        piece.LocalScale = s;
                    }
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>A tornado that is not collected within 8 s goes away without a bonus.</summary>
    private IEnumerator CheckLocXoay()
    {
        Model? model = app?.model;
        if (model is null || !model.LocXoayObj.IsAlive() || !model.LocXoayObj.ActiveInHierarchy)
        {
            yield break;
        }

        yield return new WaitForSeconds(8);
        // Model and tornado are read again because either may have gone during the wait; a tornado
        // already collected fails the test for being alive.
        model = app?.model;
        GameObject? tornado = model?.LocXoayObj;
        if (tornado.IsAlive() && tornado.ActiveInHierarchy && tornado.GetComponent<LocXoayEffect>() is { } effect)
        {
            // Cleared before the destruction so that it counts as a loss and not as a collection.
            effect.IsScore = false;
            Util.DestroyGO(tornado);
        }
    }

    // ---- accessors ----

    public static string CellName(int x, int y) => CellNames.Piece(x, y);

    private bool OnBoard(int x, int y) => x >= 0 && y >= 0 && x < Rows && y < Cols;

    /// <summary>A cell whose background stands at local z -40, or that has no background at all, is not part of the board.</summary>
    public bool IsHole(int x, int y)
    {
        // Indexes without a bounds check, so (x, y) must be on the board; before the grid exists,
        // the answer is that the cell is a hole.
        GameObject? bg = m_arrGameEntityBG?[x, y];
        return bg is null || !Util.isValidBGIndex(bg);
    }

    /// <summary>
    /// Needs a loaded grid and a cell on the board. A destroyed object that is still referenced
    /// counts as no piece.
    /// </summary>
    public bool HasPiece(int x, int y) => m_arrGameEntity![x, y].IsAlive();

    public GameObject? getBackGroundIndex(int x, int y) =>
        m_arrGameEntityBG is null || !OnBoard(x, y) ? null : m_arrGameEntityBG[x, y];

    /// <summary>
    /// Reads the working copy, so it shows a swap under trial, while getIDJewelOrgStatus asks the
    /// piece itself and does not. Off the board both return NoPiece, which matches no jewel and so
    /// ends a line scan at the edge.
    /// </summary>
    public int getIDJewelStatus(int x, int y) =>
        m_arrGameEntityID is null || !OnBoard(x, y) ? NoPiece : m_arrGameEntityID[x, y];

    public int getIDJewelOrgStatus(int x, int y)
    {
        if (m_arrGameEntity is null || !OnBoard(x, y))
        {
            return NoPiece;
        }

        return PieceAt(x, y)?.ID ?? NoPiece;
    }

    /// <summary>
    /// The piece behaviour on a cell, looked up as jewel, item, then obstacle. Remembered per cell
    /// against the object standing there, because the hint search asks for it hundreds of times.
    /// </summary>
    private GameEntity? PieceAt(int x, int y)
    {
        GameObject? obj = m_arrGameEntity![x, y];
        if (!obj.IsAlive())
        {
            return null;
        }

        _pieceObjects ??= new GameObject?[m_arrGameEntity.GetLength(0), m_arrGameEntity.GetLength(1)];
        _pieces ??= new GameEntity?[m_arrGameEntity.GetLength(0), m_arrGameEntity.GetLength(1)];
        // Comparing by reference notices a new object in the cell without any call to reset the
        // memory. The test for a living object above comes first, so a destroyed piece is not
        // answered from here.
        if (!ReferenceEquals(_pieceObjects[x, y], obj))
        {
            _pieceObjects[x, y] = obj;
            _pieces[x, y] = PieceOf(obj);
        }

        return _pieces[x, y];
    }

    private static GameEntity? PieceOf(GameObject obj) =>
        (GameEntity?)obj.GetComponent<Jewel>() ?? (GameEntity?)obj.GetComponent<Item>() ?? obj.GetComponent<Obstacle>();

    private static int SubTypeOf(GameEntity piece) => piece switch
    {
        Jewel j => j.m_subType,
        Item i => i.m_subType,
        Obstacle o => o.m_subType,
        _ => NoPiece,
    };

    public void getIDItem(GameObject? obj, ref Vector2Int vt)
    {
        // Without a known piece vt keeps the value the caller gave it. Otherwise x receives the
        // code and y the sub-type.
        if (!obj.IsAlive() || PieceOf(obj) is not { } piece)
        {
            return;
        }

        vt = new Vector2Int(piece.ID, SubTypeOf(piece));
    }

    /// <summary>Rebuilds both code grids from the pieces.</summary>
    public void UpdateIDJewelOrgStatus()
    {
        if (m_arrGameEntity is null || m_arrGameEntityID is null || m_arrGameEntityIDEffect is null)
        {
            return;
        }

        int rows = Rows;
        int cols = Cols;
        for (int x = 0; x < rows; x++)
        {
            for (int y = 0; y < cols; y++)
            {
                // The same answer as getIDItem, through the per-cell memory.
                GameEntity? piece = PieceAt(x, y);
                // Cells without a living piece, holes included, become NoPiece in both grids, and
                // a swap still under trial is overwritten.
                m_arrGameEntityID[x, y] = piece?.ID ?? NoPiece;
                m_arrGameEntityIDEffect[x, y] = piece is null ? NoPiece : SubTypeOf(piece);
            }
        }
    }

    /// <summary>
    /// Exchanges codes and sub-types while the objects stay where they are. A second call with the
    /// same cells undoes the first. Both cells must be on the board.
    /// </summary>
    public void swapIDJewelStatus(int x, int y, int x1, int y1)
    {
        int[,] id = m_arrGameEntityID!;
        int[,] sub = m_arrGameEntityIDEffect!;
        (id[x, y], id[x1, y1]) = (id[x1, y1], id[x, y]);
        (sub[x, y], sub[x1, y1]) = (sub[x1, y1], sub[x, y]);
    }

    /// <summary>
    /// True for a living jewel or item; an obstacle (-2) falls below ItemCode and is refused.
    /// </summary>
    public bool isValidJewelItem(int x1, int y1) =>
        m_arrGameEntity is not null && OnBoard(x1, y1) && m_arrGameEntity[x1, y1].IsAlive() && m_arrGameEntityID![x1, y1] >= ItemCode;
}
