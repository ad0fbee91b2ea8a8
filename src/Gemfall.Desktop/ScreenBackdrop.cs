using System.Numerics;
using System.Runtime.InteropServices;
using Gemfall.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// Keeps the last frame that showed a whole screen with no overlay on it. An overlay that takes the
/// board's place is drawn over that still (its own shade dims it) instead of over an empty window;
/// between two screens the still darkens a little, and the next screen fades in over it.
/// </summary>
internal sealed class ScreenBackdrop : IDisposable
{
    private const double DimSeconds = 0.35;
    private const double UsualFadeIn = 0.3;

    /// <summary>Reduced motion: the new screen comes in at once, nearly.</summary>
    public bool ShortFades { get; set; }

    private double FadeInSeconds => ShortFades ? 0.08 : UsualFadeIn;
    private const float DimTo = 0.35f;

    // OpenGL's names for the framebuffer bindings and the colour plane.
    private const uint AnyFramebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D _still;
    private int _w, _h;
    private bool _hasStill;
    private int _framesDrawn;
    private bool _wasWhole = true;
    private double _changedAt = double.NegativeInfinity;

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
    /// Takes in the frame about to be drawn; true while the still is being dimmed or faded out, when
    /// the picture changes from frame to frame though the scene does not.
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
    /// After the scene: fades the new screen in over the dimmed still, or copies this frame's
    /// letterbox out of the window (<paramref name="windowH"/> pixels high) as the new still.
    /// </summary>
    public void AfterScene(Look look, double now, int x, int y, int windowH)
    {
        double since = now - _changedAt;
        if (look.WholeScreen && _hasStill && since < FadeInSeconds)
        {
            float a = 1 - (float)(since / FadeInSeconds);
            byte v = (byte)(255 * DimTo);
            DrawStill(x, y, new RColor(v, v, v, (byte)(255 * a)));
            return;
        }

        // Not in the very first frame: its first copy costs the renderer a few tens of milliseconds, and
        // the first picture should not wait for them; the next frame keeps the still.
        if (look.WholeScreen && !look.Overlay && _framesDrawn++ > 0)
        {
            // A copy on the graphics card: the window's rows count from the bottom.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, _still.Id);
            int bottom = windowH - y - _h;
            BlitFramebuffer(x, bottom, x + _w, bottom + _h, 0, 0, _w, _h, ColorBufferBit);
            Rlgl.BindFramebuffer(AnyFramebuffer, 0);
            _hasStill = true;
        }
    }

    // raylib has the call, with the corners of both rectangles; the binding lost its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private void DrawStill(int x, int y, RColor tint) =>
        Raylib.DrawTextureRec(_still.Texture, new Rectangle(0, 0, _w, -_h), new Vector2(x, y), tint);

    /// <summary>A new still for a new letterbox size; the picture it held is kept, scaled to the new size.</summary>
    private void Resize(int w, int h)
    {
        if (w == _w && h == _h)
        {
            return;
        }

        RenderTexture2D next = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(next.Texture, TextureFilter.Bilinear);
        if (_w > 0)
        {
            if (_hasStill)
            {
                Raylib.BeginTextureMode(next);
                Raylib.ClearBackground(new RColor(0, 0, 0, 0));
                Raylib.DrawTexturePro(_still.Texture, new Rectangle(0, 0, _w, -_h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RColor.White);
                Raylib.EndTextureMode();
            }

            Raylib.UnloadRenderTexture(_still);
        }

        _still = next;
        _w = w;
        _h = h;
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
