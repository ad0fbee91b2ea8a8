using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Lets the hint look unlike a selection: while the border marks the hint, its frame gives way to a
/// soft pulsing glow under the jewel (the jewel itself pulses).
/// </summary>
public sealed class SelectionLook : AppElement
{
    private SpriteRenderer? _frame;

    /// <summary>Where the glow leans, from the border's centre: the guidance's nudge towards the partner.</summary>
    public Vector2 Nudge { get; set; }
    private SpriteRenderer? _glow;

    protected override void Start()
    {
        _frame = GetComponent<SpriteRenderer>();
        GameObject glow = Scene!.CreateObject("Hint_Glow", gameObject);
        glow.LocalPosition = Vector3.Zero;
        _glow = glow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "fx_halo";
            r.Size = new Vector2(1.6f, 1.6f);
            r.Color = new Color(1f, 0.9f, 0.5f, 0);
            r.SortingOrder = Constant.HighOrder - 1;
        });
    }

    protected override void Update()
    {
        bool hint = app?.controller?.HintShowing ?? false;
        if (_frame is not null)
        {
            _frame.Color = _frame.Color with { A = hint ? 0 : 1 };
        }

        if (_glow is not null)
        {
            float wave = 0.5f + (0.5f * MathF.Sin((float)Time.Time * 7));
            _glow.Color = _glow.Color with { A = hint ? 0.6f + (0.4f * wave) : 0 };
            _glow.GameObject.LocalPosition = new Vector3(Nudge, 0);
        }
    }
}
