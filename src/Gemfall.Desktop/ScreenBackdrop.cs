using System.Numerics;
using Gemfall.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// Keeps the last frame that showed a whole screen with no overlay on it. An overlay that takes the
/// board's place is drawn over that still (its own shade dims it) instead of over an empty window;
/// between two screens the still darkens a little, and the next screen fades in over it.
/// A whole frame is not copied out of the window as it is drawn: its draw calls are kept, and painted
/// into the still only when a frame without a screen of its own first needs it.
/// </summary>
internal sealed class ScreenBackdrop : IDisposable
{
    private const double DimSeconds = 0.35;
    private const double UsualFadeIn = 0.3;

    /// <summary>Reduced motion: the new screen comes in at once, nearly.</summary>
    public bool ShortFades { get; set; }

    private double FadeInSeconds => ShortFades ? 0.08 : UsualFadeIn;
    private const float DimTo = 0.35f;

    private readonly List<DrawCall> _kept = [];
    private readonly Action<DrawCall> _draw;
    private readonly RColor _clear;
    private RenderTexture2D _still;
    private int _w, _h;

    // The kept frame's letterbox, in window pixels.
    private int _keptX, _keptY, _keptW, _keptH;

    // A whole frame is kept; the still shows it once painted.
    private bool _hasStill;
    private bool _painted;
    private bool _wasWhole = true;
    private double _changedAt = double.NegativeInfinity;

    /// <param name="draw">Draws one call in window pixels, as the window does.</param>
    /// <param name="clear">The window's clear colour, under everything a frame draws.</param>
    public ScreenBackdrop(Action<DrawCall> draw, RColor clear)
    {
        _draw = draw;
        _clear = clear;
    }

    /// <summary>What one frame shows, read off its draw list.</summary>
    public readonly record struct Look(bool WholeScreen, bool Overlay);

    public static Look Inspect(DrawList list)
    {
        bool whole = false, overlay = false;
        foreach (DrawItem item in list.Items)
        {
            if (item.Source is SpriteRenderer sr)
            {
                // Screen backgrounds are the bg_ sprites; overlays bring a shade.
                whole |= sr.Sprite.StartsWith("bg_", StringComparison.Ordinal) && item.Scale.X > 0.99f && item.Scale.Y > 0.99f;
                overlay |= sr.Sprite.StartsWith("shade", StringComparison.Ordinal);
            }
        }

        return new Look(whole, overlay);
    }

    /// <summary>
    /// Takes in the frame about to be drawn, before the window's drawing begins (the still is painted
    /// here when this frame is the first to need it); true while the still is being dimmed or faded
    /// out, when the picture changes from frame to frame though the scene does not.
    /// </summary>
    public bool Update(Look look, double now, int w, int h)
    {
        Resize(w, h);

        // A clock that went back belongs to a new game in this window: the old picture goes.
        if (now < _changedAt)
        {
            _hasStill = false;
            _changedAt = double.NegativeInfinity;
            _wasWhole = true;
        }

        if (look.WholeScreen != _wasWhole)
        {
            _wasWhole = look.WholeScreen;
            _changedAt = now;
        }

        if (!look.WholeScreen && _hasStill && !_painted)
        {
            PaintStill();
        }

        double since = now - _changedAt;
        return _hasStill && (look.WholeScreen ? since < FadeInSeconds : !look.Overlay && since < DimSeconds);
    }

    /// <summary>Before the scene, inside the letterbox at (x, y): the still, when the frame has no screen of its own.</summary>
    public void BeforeScene(Look look, double now, int x, int y)
    {
        if (look.WholeScreen || !_hasStill)
        {
            return;
        }

        float t = look.Overlay ? 0 : (float)Math.Clamp((now - _changedAt) / DimSeconds, 0, 1);
        byte v = (byte)(255 * (1 - ((1 - DimTo) * t)));
        DrawStill(x, y, new RColor(v, v, v, (byte)255));
    }

    /// <summary>
    /// After the scene: fades the new screen in over the dimmed still, or keeps this frame's
    /// <paramref name="calls"/>, drawn in the letterbox (x, y, w, h), as the next still.
    /// </summary>
    public void AfterScene(Look look, double now, List<DrawCall> calls, int x, int y, int w, int h)
    {
        double since = now - _changedAt;
        if (look.WholeScreen && _hasStill && since < FadeInSeconds)
        {
            float a = 1 - (float)(since / FadeInSeconds);
            byte v = (byte)(255 * DimTo);
            DrawStill(x, y, new RColor(v, v, v, (byte)(255 * a)));
            return;
        }

        if (look.WholeScreen && !look.Overlay)
        {
            _kept.Clear();
            _kept.AddRange(calls);
            (_keptX, _keptY, _keptW, _keptH) = (x, y, w, h);
            _hasStill = true;
            _painted = false;
        }
    }

    /// <summary>
    /// Paints the kept frame into the still as the window drew it, over the clear colour, fitted to the
    /// still's size should the letterbox have changed since.
    /// </summary>
    private void PaintStill()
    {
        Raylib.BeginTextureMode(_still);
        Raylib.ClearBackground(_clear);
        Rlgl.PushMatrix();
        Rlgl.Scalef(_w / (float)_keptW, _h / (float)_keptH, 1);
        Rlgl.Translatef(-_keptX, -_keptY, 0);
        foreach (DrawCall call in _kept)
        {
            _draw(call);
        }

        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        _painted = true;
    }

    private void DrawStill(int x, int y, RColor tint) =>
        Raylib.DrawTextureRec(_still.Texture, new Rectangle(0, 0, _w, -_h), new Vector2(x, y), tint);

    /// <summary>A new still for a new letterbox size; the kept frame is painted into it anew when needed.</summary>
    private void Resize(int w, int h)
    {
        if (w == _w && h == _h)
        {
            return;
        }

        if (_w > 0)
        {
            Raylib.UnloadRenderTexture(_still);
        }

        _still = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_still.Texture, TextureFilter.Bilinear);
        _w = w;
        _h = h;
        _painted = false;
    }

    public void Dispose()
    {
        if (_w > 0)
        {
            Raylib.UnloadRenderTexture(_still);
            _w = 0;
        }
    }
}
