using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>Small builders for template trees: panels, labels and buttons.</summary>
public static class Widgets
{
    public const int BackgroundOrder = 0;
    public const int PanelOrder = 2;
    public const int ButtonOrder = 4;
    public const int TextOrder = 6;

    public static GameObject Node(GameObject parent, string name, float x = 0, float y = 0, float z = 0)
    {
        GameObject o = parent.AddChild(name);
        o.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    public static GameObject Sprite(GameObject parent, string name, string sprite, float x, float y, float w, float h, int order, Color? color = null)
    {
        GameObject o = Node(parent, name, x, y);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(w, h);
            r.SortingOrder = order;
            r.Color = color ?? Color.White;
        });
        return o;
    }

    public static GameObject Label(GameObject parent, string name, string text, float x, float y, float size, int order = TextOrder, Color? color = null, TextAlign align = TextAlign.Center)
    {
        GameObject o = Node(parent, name, x, y);
        o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.Size = size;
            t.SortingOrder = order;
            t.Color = color ?? Color.White;
            t.Alignment = align;
        });
        return o;
    }

    /// <summary>Lifts every sprite and label of a tree by <paramref name="by"/>, for a screen that opens over another.</summary>
    public static GameObject RaiseOrders(GameObject root, int by)
    {
        foreach (SpriteRenderer r in root.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.SortingOrder += by;
        }

        foreach (TextLabel t in root.GetComponentsInChildren<TextLabel>(true))
        {
            t.SortingOrder += by;
        }

        return root;
    }

    /// <summary>A button: a sprite with a hit area, a label, and the name-routed button behaviour.</summary>
    public static GameObject Button(GameObject parent, string name, string label, float x, float y, float w = 5f, float h = 1.2f, string sprite = "button", int order = ButtonOrder)
    {
        GameObject b = Sprite(parent, name, sprite, x, y, w, h, order);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(w, h));
        b.AddComponent<Button_Controller>();
        if (label.Length > 0)
        {
            Label(b, name + "_Label", label, 0, 0, Math.Min(0.55f, h * 0.45f), order + 1);
        }

        return b;
    }

    /// <summary>Frames a second of the digit clip: a digit rolls from 0 to 9 in about half a second.</summary>
    public const double DigitFrameRate = 20;

    /// <summary>Width of a digit sprite over its height, and the step from one digit to the next.</summary>
    public const float DigitAspect = 0.62f;

    public const float DigitStep = 0.6f;

    /// <summary>
    /// The eleven-frame digit clip, shared by every digit: frame k calls check_Number_k (through one
    /// event that carries k), frame d + 1
    /// shows the digit d and frame 0 the 9 that a rolling digit comes from. It loops, so a digit rolls
    /// through the wrap from 9 to 0.
    /// </summary>
    public static readonly AnimationClip DigitClip = BuildDigitClip();

    private static AnimationClip BuildDigitClip()
    {
        var clip = new AnimationClip(Number_Animation.StateName, 11 / DigitFrameRate, DigitFrameRate, loop: true);
        for (int k = 0; k <= 10; k++)
        {
            double t = k / DigitFrameRate;
            clip.Key(t, DigitSprite(k == 0 ? 9 : k - 1));
            int frame = k;
            clip.Event<NumberCountAnimation>(t, h => h.OnFrame(frame));
        }

        return clip;
    }

    public static string DigitSprite(int digit) => "digit_" + digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A number display: <paramref name="digits"/> digit objects, most significant first, starting at
    /// <paramref name="x"/> (the left edge) and <paramref name="height"/> units tall. A number shows
    /// from the leftmost digit, so a short one leaves the right-hand digits empty; a centred display
    /// keeps the digits in use centred on <paramref name="x"/> instead.
    /// </summary>
    public static GameObject Digits(GameObject parent, string name, float x, float y, float height, int digits, int order = TextOrder, bool centred = false)
    {
        GameObject display = Node(parent, name, x, y);
        float step = height * DigitStep;
        for (int i = 0; i < digits; i++)
        {
            GameObject d = Sprite(display, "Digit_" + i.ToString(CultureInfo.InvariantCulture), DigitSprite(0), (step / 2) + (i * step), 0, height * DigitAspect, height, order);
            d.GetComponent<SpriteRenderer>()!.Enabled = false;
            d.AddComponent<Animator>(a =>
            {
                a.AddState(DigitClip);

                // A digit rolls only when its display starts it; coming back on screen keeps its frame.
                a.DefaultState = null;
                a.Enabled = false;
            });
            d.AddComponent<NumberCountAnimation>();
        }

        display.AddComponent<Number_Animation>();
        if (centred)
        {
            display.AddComponent<CentredDigits>();
        }

        return display;
    }
}
