using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Lets the hint look unlike a selection: while the border marks the hint, its frame gives way to a
/// soft pulsing glow under the jewel (the jewel itself pulses). It also puts a small ring badge on
/// the obstacle that hides a ring, so the player can see which one to break.
/// </summary>
public sealed class SelectionLook : AppElement
{
    private SpriteRenderer? _frame;
    private SpriteRenderer? _glow;
    private int _frames;

    protected override void Start()
    {
        _frame = GetComponent<SpriteRenderer>();
        GameObject glow = Scene!.CreateObject("Hint_Glow", gameObject);
        glow.LocalPosition = Vector3.Zero;
        _glow = glow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "fx_spark";
            r.Size = new Vector2(1.5f, 1.5f);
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
            _glow.Color = _glow.Color with { A = hint ? 0.35f + (0.4f * wave) : 0 };
        }

        if (_frames++ % 15 == 0)
        {
            BadgeRings();
        }
    }

    private void BadgeRings()
    {
        foreach (Rings ring in Scene!.FindObjectsOfType<Rings>())
        {
            GameObject o = ring.gameObject;
            if (o.FindChild("Ring_Badge") is not null)
            {
                continue;
            }

            GameObject badge = Scene.CreateObject("Ring_Badge", o);
            badge.LocalPosition = new Vector3(0.24f, -0.24f, 0);
            badge.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = "ring_badge";
                r.Size = new Vector2(0.72f, 0.72f);
                r.SortingOrder = Constant.HighOrder + 1;
            });
        }
    }
}
