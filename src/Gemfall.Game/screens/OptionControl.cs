using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// One control of the options screen. A volume is a slider: a press or a drag sets it where the
/// pointer is, and it is saved when the pointer lets go. The others are a choice of two: a press on
/// a half picks that side. The keys reach it through the pointer too: the keyboard cursor presses at
/// <see cref="KeyPoint"/>.
/// </summary>
public sealed partial class OptionControl : AppElement
{
    public const float SliderStep = 0.1f;

    public OptionKind Kind;

    /// <summary>The track's width in world units (the control's hit area).</summary>
    public float Width = 6f;

    public GameObject? Knob;
    public GameObject? Fill;
    public TextLabel? Value;

    /// <summary>The highlight behind the chosen side of a choice.</summary>
    public GameObject? Chosen;

    private bool IsSlider => Kind is OptionKind.MusicVolume or OptionKind.EffectsVolume;

    protected override void Start() => Refresh();

    protected override void OnPointerDown()
    {
        app?.model?.Play_Sound_Button_Click();
        if (IsSlider)
        {
            SetVolume(AtPointer(), save: false);
        }
    }

    protected override void OnPointerDrag()
    {
        if (IsSlider)
        {
            SetVolume(AtPointer(), save: false);
        }
    }

    protected override void OnPointerUp()
    {
        if (IsSlider)
        {
            SetVolume(AtPointer(), save: true);
            return;
        }

        // Left half the first choice (off, normal), right half the second.
        bool second = Scene!.Input.PointerPosition.X >= gameObject.Position.X;
        Model? model = app?.model;
        switch (Kind)
        {
            case OptionKind.Speed:
                model?.ChangeOptions(o => o with { Speed = second ? AnimationSpeed.Fast : AnimationSpeed.Normal, SpeedThisRun = null });
                break;
            case OptionKind.ReducedMotion:
                model?.ChangeOptions(o => o with { ReducedMotion = second });
                break;
            case OptionKind.Fullscreen:
                if (Window is { } window && window.Fullscreen != second)
                {
                    window.ToggleFullscreen();
                }

                break;
        }

        Refresh();
    }

    private IWindowMode? Window => app?.model?.WindowMode;

    /// <summary>The value under the pointer, 0 to 1, in steps of a twentieth.</summary>
    private float AtPointer()
    {
        float left = gameObject.Position.X - (Width / 2);
        float v = Math.Clamp((Scene!.Input.PointerPosition.X - left) / Width, 0f, 1f);
        return MathF.Round(v * 20) / 20;
    }

    private void SetVolume(float v, bool save)
    {
        Model? model = app?.model;
        if (model is not null)
        {
            model.ChangeOptions(o => Kind == OptionKind.MusicVolume ? o with { MusicVolume = v } : o with { EffectsVolume = v }, save);
        }

        Refresh();
    }

    private float Current(Options o) => Kind == OptionKind.MusicVolume ? o.MusicVolume : o.EffectsVolume;

    private bool CurrentChoice(Options o) => Kind switch
    {
        OptionKind.Speed => o.PlayedSpeed == AnimationSpeed.Fast,
        OptionKind.ReducedMotion => o.ReducedMotion,
        _ => Window?.Fullscreen == true,
    };

    /// <summary>
    /// Where a key's press lands: a step left (-1) or right (+1) of the value, or for Enter (0) the
    /// value itself on a slider and the other side on a choice.
    /// </summary>
    public Vector2 KeyPoint(int step)
    {
        Vector3 p = gameObject.Position;
        Options o = Options.Of(this);
        if (IsSlider)
        {
            float v = Math.Clamp(Current(o) + (step * SliderStep), 0f, 1f);
            return new Vector2(p.X - (Width / 2) + (v * Width), p.Y);
        }

        bool second = step == 0 ? !CurrentChoice(o) : step > 0;
        return new Vector2(p.X + ((second ? 1 : -1) * Width / 4), p.Y);
    }

    /// <summary>Shows the value in force: the knob and fill of a slider, the highlight of a choice.</summary>
    public void Refresh()
    {
        Options o = Options.Of(this);
        if (IsSlider)
        {
            float v = Current(o);
            if (Knob is not null)
            {
                Knob.LocalPosition = Knob.LocalPosition with { X = (v - 0.5f) * Width };
            }

            if (Fill?.GetComponent<SpriteRenderer>() is { } fill)
            {
                fill.Size = fill.Size with { X = Math.Max(0.01f, v * Width) };
                Fill!.LocalPosition = Fill.LocalPosition with { X = (v - 1) * Width / 2 };
            }

            if (Value is not null)
            {
                Value.Text = ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
            }

            return;
        }

        if (Chosen is not null)
        {
            Chosen.LocalPosition = Chosen.LocalPosition with { X = (CurrentChoice(o) ? 1 : -1) * Width / 4 };
        }
    }
}
