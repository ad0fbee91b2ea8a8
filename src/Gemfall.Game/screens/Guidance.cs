using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// Help for a new player, shown over the game and touching no rule. On the first level of a new
/// profile, after <see cref="HandAfter"/> seconds of a still board, a hand drags from the hinted jewel
/// to the one to swap it with, until the first swap. On every level the hint's glow nudges towards
/// that partner every <see cref="NudgeEvery"/> seconds. The first time a ringed obstacle, an item, the
/// tornado, the award rain or a timed level comes up, a one-line tip says what it is, once per profile.
/// </summary>
public sealed partial class Guidance : AppElement
{
    public const double HandAfter = 3;
    public const double HandCycle = 1.6;
    public const double NudgeEvery = 4;
    public const double NudgeLength = 0.6;
    public const float NudgeDistance = 0.22f;
    public const string HandName = "Guide_Hand";

    /// <summary>Kept with the tips: once the first swap is made, the hand never comes back.</summary>
    public const string FirstSwapTip = "first-swap";

    private const int TipLookFrames = 15;
    private const int HandOrder = 950;

    /// <summary>Each tip's id in records.json and its text.</summary>
    public static readonly (string Id, string Text)[] Tips =
    [
        ("ring", "A ring hides in one of the stone obstacles: clear it with a bomb or a lightning jewel to win the ring."),
        ("item", "Items can't be matched: set one off with a bomb or a lightning jewel for time, points or lightning."),
        ("tornado", "A tornado! Clear the jewel it rides on within 8 seconds for half the level's mark."),
        ("rain", "Jewel rain: drag the bar along the bottom to catch the falling jewels for points."),
        ("timed", "A timed level: reach the mark before the bar runs out. Its mark is a fifth lower."),
    ];

    [NotCopied]
    private GameObject? _hand;

    [NotCopied]
    private SpriteRenderer? _handSprite;

    [NotCopied]
    private double _stillSince = double.NaN;

    [NotCopied]
    private BoardGame? _hintBoard;

    [NotCopied]
    private (int Row, int Col) _hintCell = (-1, -1);

    [NotCopied]
    private (int Row, int Col)? _partner;

    [NotCopied]
    private (int Row, int Col) _from;

    [NotCopied]
    private long _frames;

    private readonly int[,] _codes = new int[8, 8];

    /// <summary>The cell the pointed-at jewel would swap with to make a line, while the board is still; none otherwise.</summary>
    public (int Row, int Col)? Partner => double.IsNaN(_stillSince) ? null : _partner;

    /// <summary>The cell of the jewel the guidance points at (the hint's, when one shows).</summary>
    public (int Row, int Col) From => _from;

    /// <summary>True while the hand is in view.</summary>
    public bool HandShown => _handSprite is { Enabled: true };

    protected override void Start()
    {
        _hand = Scene!.CreateObject(HandName);
        _handSprite = _hand.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "hand_point";
            r.Size = new Vector2(1.1f, 1.1f);
            r.SortingOrder = HandOrder;
            r.Enabled = false;
        });
    }

    protected override void Update()
    {
        Model? model = app?.model;
        Controller? controller = app?.controller;
        if (model is null || controller is null)
        {
            return;
        }

        if (++_frames % TipLookFrames == 0)
        {
            LookForTips(model);
        }

        BoardGame? board = model.BoardGame;
        bool still = board is not null && controller.IsBoardIdle;
        if (!still)
        {
            Quiet(model);
            return;
        }

        // The bordered hint when there is one; at a level's start, before any hint shows, the hand
        // points at the move the board's own search would find, or the first one there is.
        (int row, int col) = board!.HintPos.Count > 0 ? (board.HintPos[0].x, board.HintPos[0].y) : (-1, -1);
        if (double.IsNaN(_stillSince) || board != _hintBoard || (row, col) != _hintCell)
        {
            _stillSince = Time.Time;
            _hintBoard = board;
            _hintCell = (row, col);
            _from = (row, col);
            _partner = row >= 0 ? PartnerOf(board, row, col) : null;
            if (_partner is null && FirstMove(board) is { } move)
            {
                (_from, _partner) = (move.From, move.To);
            }
        }

        if (_partner is not { } partner || board.getBackGroundIndex(_from.Row, _from.Col) is not { } from || board.getBackGroundIndex(partner.Row, partner.Col) is not { } to)
        {
            Quiet(model);
            return;
        }

        double since = Time.Time - _stillSince;
        Vector3 a = from.Position;
        Vector3 b = to.Position;
        if (controller.HintShowing && (_from.Row, _from.Col) == _hintCell)
        {
            Nudge(model, since, new Vector2(b.X - a.X, b.Y - a.Y));
        }

        if (WantsHand(model) && since >= HandAfter)
        {
            ShowHand(since - HandAfter, a, b, Math.Abs(from.WorldScale.X));
        }
        else
        {
            HideHand();
        }
    }

    /// <summary>The board is not still or shows no hint: nothing moves, and the nudge is put back.</summary>
    private void Quiet(Model model)
    {
        _stillSince = double.NaN;
        HideHand();
        if (model.m_JewelBorder.IsAlive() && model.m_JewelBorder!.GetComponent<SelectionLook>() is { } look)
        {
            look.Nudge = Vector2.Zero;
        }

        // The first swap of a new player: the hand has done its work for good.
        if (model.movesThisLevel > 0 && model.CurrentLevel == 1 && !model.Records.TipSeen(FirstSwapTip))
        {
            model.Records.MarkTipSeen(FirstSwapTip);
        }
    }

    private static bool WantsHand(Model model) =>
        model.CurrentLevel == 1 && model.ProfileLevel == 1 && model.movesThisLevel == 0 && !model.Records.TipSeen(FirstSwapTip);

    /// <summary>Every few seconds the hint's glow leans towards the partner and comes back.</summary>
    private static void Nudge(Model model, double since, Vector2 towards)
    {
        if (!model.m_JewelBorder.IsAlive() || model.m_JewelBorder!.GetComponent<SelectionLook>() is not { } look)
        {
            return;
        }

        double phase = since % NudgeEvery;
        float k = phase < NudgeLength ? MathF.Sin((float)(Math.PI * phase / NudgeLength)) : 0;
        float scale = Math.Abs(model.m_JewelBorder.WorldScale.X);
        look.Nudge = scale > 0 ? towards * (NudgeDistance * k / scale) : Vector2.Zero;
    }

    /// <summary>One pass of the hand: it comes in on the jewel, drags to the partner, waits and goes.</summary>
    private void ShowHand(double t, Vector3 from, Vector3 to, float cell)
    {
        if (_hand is null || _handSprite is null)
        {
            return;
        }

        double phase = t % HandCycle;
        float move = (float)Math.Clamp((phase - 0.25) / 0.8, 0, 1);
        move = move * move * (3 - (2 * move));
        float alpha = (float)Math.Clamp(Math.Min(phase / 0.25, (HandCycle - phase) / 0.25), 0, 1);
        Vector3 at = Vector3.Lerp(from, to, move);
        float size = 1.1f * Math.Max(cell, 0.5f);

        // The fingertip is at the top of the picture: it rests on the jewel, the hand below it.
        _hand.Position = new Vector3(at.X + (0.12f * size), at.Y - (0.45f * size), Constant.Enable_Z_Pos);
        _handSprite.Size = new Vector2(size, size);
        _handSprite.Color = Color.White.WithAlpha(alpha);
        _handSprite.Enabled = true;
    }

    private void HideHand()
    {
        if (_handSprite is { Enabled: true })
        {
            _handSprite.Enabled = false;
        }
    }

    /// <summary>
    /// The neighbour the hinted jewel swaps with to line up three: the hint's own direction when it
    /// does, else the first neighbour that does; any neighbour for a lightning jewel.
    /// </summary>
    private (int Row, int Col)? PartnerOf(BoardGame board, int row, int col)
    {
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                _codes[r, c] = board.IsHole(r, c) ? BoardGame.NoPiece : board.getIDJewelStatus(r, c);
            }
        }

        if (board.HintDirection.Count > 0 && board.HintDirection[0] is var d && (d.x, d.y) == (row, col) && Step(d.z) is var (dr, dc) && Lines(row, col, row + dr, col + dc))
        {
            return (row + dr, col + dc);
        }

        for (int dir = 0; dir < 4; dir++)
        {
            (int sr, int sc) = Step(dir);
            if (Lines(row, col, row + sr, col + sc))
            {
                return (row + sr, col + sc);
            }
        }

        return null;
    }

    /// <summary>The first swap on the board, top row first, that lines three up; none on a stuck board.</summary>
    private ((int Row, int Col) From, (int Row, int Col) To)? FirstMove(BoardGame board)
    {
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                _codes[r, c] = board.IsHole(r, c) ? BoardGame.NoPiece : board.getIDJewelStatus(r, c);
            }
        }

        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (Lines(r, c, r, c + 1))
                {
                    return ((r, c), (r, c + 1));
                }

                if (Lines(r, c, r + 1, c))
                {
                    return ((r, c), (r + 1, c));
                }
            }
        }

        return null;
    }

    /// <summary>The cell step of a direction code: left, right, down, up.</summary>
    private static (int, int) Step(int code) => code switch
    {
        0 => (0, -1),
        1 => (0, 1),
        2 => (1, 0),
        3 => (-1, 0),
        _ => (0, 0),
    };

    private bool Lines(int r1, int c1, int r2, int c2)
    {
        if ((r1, c1) == (r2, c2) || r2 is < 0 or >= 8 || c2 is < 0 or >= 8 || _codes[r2, c2] < BoardGame.ItemCode || _codes[r1, c1] < 0)
        {
            return false;
        }

        if (_codes[r1, c1] == 6 || _codes[r2, c2] == 6)
        {
            return true;
        }

        (_codes[r1, c1], _codes[r2, c2]) = (_codes[r2, c2], _codes[r1, c1]);
        bool lines = InLine(r1, c1) || InLine(r2, c2);
        (_codes[r1, c1], _codes[r2, c2]) = (_codes[r2, c2], _codes[r1, c1]);
        return lines;
    }

    private bool InLine(int r, int c)
    {
        int id = _codes[r, c];
        return id >= 0 && (Run(r, c, 0, 1, id) + Run(r, c, 0, -1, id) >= 2 || Run(r, c, 1, 0, id) + Run(r, c, -1, 0, id) >= 2);
    }

    private int Run(int r, int c, int dr, int dc, int id)
    {
        int n = 0;
        for (int rr = r + dr, cc = c + dc; rr is >= 0 and < 8 && cc is >= 0 and < 8 && _codes[rr, cc] == id; rr += dr, cc += dc)
        {
            n++;
        }

        return n;
    }

    /// <summary>A tip for each kind of thing the first time it is on screen; each is said once per profile.</summary>
    private void LookForTips(Model model)
    {
        if (model.Notices is null)
        {
            return;
        }

        // One thing to read at a time: a tip waits for the level's mark and any notice to go, and the
        // others wait their turn, unseen, for a later look.
        if (model.Notices.AnyShowing || (model.currentSateGO.IsAlive() && model.currentSateGO!.FindChild(BoardScreens.LevelMarkName).IsAlive()))
        {
            return;
        }

        BoardGame? board = model.BoardGame;
        bool playing = board is not null && board.m_arrGameEntity is not null && board.gameObject.ActiveInHierarchy && model.isMainScreenActive;
        for (int i = 0; i < Tips.Length; i++)
        {
            (string id, string text) = Tips[i];
            if (model.Records.TipSeen(id))
            {
                continue;
            }

            bool now = id switch
            {
                "ring" => playing && board!.hasRing,
                "item" => playing && HasItem(board!),
                "tornado" => playing && model.LocXoayObj.IsAlive() && model.LocXoayObj!.ActiveInHierarchy,
                "rain" => Scene!.Find(ScreenHanlder.AwardScreenName) is not null,
                _ => playing && model.visibleProgressBar,
            };
            if (now)
            {
                model.Records.MarkTipSeen(id);
                model.Notices.Show(text);
                return;
            }
        }
    }

    private static bool HasItem(BoardGame board)
    {
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (board.getIDJewelStatus(r, c) == BoardGame.ItemCode)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
