using System.Numerics;
using System.Runtime.InteropServices;
using Gemfall.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>One sprite or text of a frame as the window draws it, in window pixels.</summary>
internal struct DrawCall
{
    public Component Source;
    public Vector2 At;
    public Vector3 Scale;
    public float Ppu;

    // What it looks like: a change in any of these is a change of the picture.
    public string? Name;
    public float W;
    public float H;
    public Engine.Color Color;
    public Rectangle Box;

    // A text's size as measured when the call was made, so drawing does not measure it again.
    public Vector2 Measured;

    public readonly bool SameLook(in DrawCall o) =>
        ReferenceEquals(Source, o.Source) && string.Equals(Name, o.Name, StringComparison.Ordinal) && At == o.At && W == o.W && H == o.H
        && Color.Equals(o.Color) && Scale == o.Scale && Ppu == o.Ppu;
}

/// <summary>
/// Off unless GEMFALL_STATIC_LAYER=1: what it copies matches the window's own drawing but for a
/// rounding of one colour step at a few edge pixels (the software renderer rasterises a texture
/// bottom row first and the window top row first).
///
/// What stays still on a screen (its background, the board's cells, the fixed parts of the display,
/// jewels at rest) painted once into a texture the size of the window, then copied into each frame
/// instead of drawn again; the rest is drawn over it as before. A part joins once it has looked the
/// same for half a second, and only where nothing that moves is drawn under it, so the picture is
/// the one the frame would have drawn. Any change to a part inside paints the texture anew.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    private const int SettleFrames = 30;

    // Parts that settled join at most this often, so jewels landing one by one cost one repaint, not many.
    private const int JoinEveryFrames = 60;

    // OpenGL's names for the framebuffer bindings and the colour plane.
    private const uint AnyFramebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Dictionary<Component, Seen> _seen = [];
    private readonly List<Component> _gone = [];
    private readonly List<DrawCall> _inside = [];
    private readonly List<Rectangle> _moving = [];
    private readonly List<bool> _keep = [];
    private RenderTexture2D _texture;
    private int _tw, _th;
    private int _frame;
    private int _paintedAt = -JoinEveryFrames;
    private bool _painted;

    private struct Seen
    {
        public DrawCall Last;
        public int Same;
        public int Frame;
    }

    /// <summary>Repaints so far, for measuring.</summary>
    public int Repaints { get; private set; }

    /// <summary>
    /// Draws <paramref name="calls"/> (in draw order) inside the letterbox (x, y, w, h) of a window
    /// sw × sh, over <paramref name="clear"/>: the settled ones copied from the texture, the others
    /// through <paramref name="draw"/>. The window need not be cleared first: a copy covers the letterbox, and
    /// a frame with nothing settled is cleared here.
    /// </summary>
    public void Draw(List<DrawCall> calls, RColor clear, int x, int y, int w, int h, int sw, int sh, Action<DrawCall> draw)
    {
        _frame++;
        Track(calls);
        // A texture of another window size stands for nothing.
        bool holds = _painted && sw == _tw && sh == _th && Holds(calls);
        if (!holds || (_frame - _paintedAt >= JoinEveryFrames && AnyNewSettled(calls)))
        {
            if (!AnySettled(calls))
            {
                // Nothing has stood still yet, as in a screen's first half second: the frame is drawn
                // as it stands, and no texture is made or copied for nothing (the first frame's among them).
                _painted = false;
                _inside.Clear();
                Raylib.ClearBackground(clear);
                foreach (DrawCall c in calls)
                {
                    draw(c);
                }

                return;
            }

            Resize(sw, sh);
            Paint(calls, clear, draw);
            Holds(calls);
        }

        // A copy on the graphics card, within the letterbox; the texture's rows run as the window's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        int bottom = sh - y - h;
        BlitFramebuffer(x, bottom, x + w, bottom + h, x, bottom, x + w, bottom + h, ColorBufferBit);
        Rlgl.BindFramebuffer(AnyFramebuffer, 0);
        for (int i = 0; i < calls.Count; i++)
        {
            if (!_keep[i])
            {
                draw(calls[i]);
            }
        }
    }

    /// <summary>Counts for every part how many frames it has looked the same; forgets parts no longer drawn.</summary>
    private void Track(List<DrawCall> calls)
    {
        foreach (DrawCall c in calls)
        {
            if (_seen.TryGetValue(c.Source, out Seen s) && s.Frame == _frame - 1 && s.Last.SameLook(c))
            {
                s.Same++;
            }
            else
            {
                s.Same = 0;
            }

            s.Last = c;
            s.Frame = _frame;
            _seen[c.Source] = s;
        }

        if (_seen.Count > calls.Count * 2)
        {
            _gone.Clear();
            foreach ((Component key, Seen s) in _seen)
            {
                if (s.Frame != _frame)
                {
                    _gone.Add(key);
                }
            }

            foreach (Component key in _gone)
            {
                _seen.Remove(key);
            }

            _gone.Clear();
        }
    }

    /// <summary>
    /// Marks which calls the texture stands for; false when it cannot stand for this frame: a part in
    /// it changed, went, moved in the order, or something that moves is now drawn under it.
    /// </summary>
    private bool Holds(List<DrawCall> calls)
    {
        _keep.Clear();
        _moving.Clear();
        int next = 0;
        foreach (DrawCall c in calls)
        {
            bool inside = next < _inside.Count && _inside[next].SameLook(c) && !UnderMoving(c.Box);
            if (inside)
            {
                next++;
            }
            else
            {
                _moving.Add(c.Box);
            }

            _keep.Add(inside);
        }

        return next == _inside.Count && _tw > 0;
    }

    private bool UnderMoving(Rectangle box)
    {
        foreach (Rectangle m in _moving)
        {
            if (box.X < m.X + m.Width && m.X < box.X + box.Width && box.Y < m.Y + m.Height && m.Y < box.Y + box.Height)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyNewSettled(List<DrawCall> calls)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (!_keep[i] && Settled(calls[i]))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnySettled(List<DrawCall> calls)
    {
        foreach (DrawCall c in calls)
        {
            if (Settled(c))
            {
                return true;
            }
        }

        return false;
    }

    private bool Settled(in DrawCall c) => _seen.TryGetValue(c.Source, out Seen s) && s.Same >= SettleFrames;

    /// <summary>Paints the settled parts that nothing moving is drawn under into the texture, over the window's clear colour.</summary>
    private void Paint(List<DrawCall> calls, RColor clear, Action<DrawCall> draw)
    {
        _inside.Clear();
        _moving.Clear();
        foreach (DrawCall c in calls)
        {
            if (Settled(c) && !UnderMoving(c.Box))
            {
                _inside.Add(c);
            }
            else
            {
                _moving.Add(c.Box);
            }
        }

        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(clear);
        foreach (DrawCall c in _inside)
        {
            draw(c);
        }

        Raylib.EndTextureMode();
        _paintedAt = _frame;
        _painted = true;
        Repaints++;
    }

    private void Resize(int sw, int sh)
    {
        if (sw == _tw && sh == _th)
        {
            return;
        }

        if (_tw > 0)
        {
            Raylib.UnloadRenderTexture(_texture);
        }

        _texture = Raylib.LoadRenderTexture(sw, sh);
        _tw = sw;
        _th = sh;
        _inside.Clear();
        _painted = false;
    }

    // raylib has the call, with the corners of both rectangles; the binding lost its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("GEMFALL_MEASURE") == "1")
        {
            Console.Error.WriteLine($"measure: the still layer was painted {Repaints} times over {_frame} frames");
        }

        if (_tw > 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _tw = 0;
        }
    }
}
