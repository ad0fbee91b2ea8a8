/*
 * Starts and stops one rolling digit as its clip reports frames. Number_Animation sets StartFrame
 * and EndFrame, plays the clip from StartFrame and enables the animator. Each frame event passes
 * through OnFrame and the Frames table to check_Number, which shows the sprite at the start frame
 * and freezes the clip at the end frame.
 */
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>One digit of a number display: its clip calls check_Number_k at frame k, frame d + 1 shows d.</summary>
public class NumberCountAnimation : AppElement
{
    /// <summary>
    /// Rolling 3 to 7 gives StartFrame 4 and EndFrame 8; an unchanged 5 gives 5 and 6, so it still
    /// rolls one frame.
    /// </summary>
    public int EndFrame;
    public int StartFrame;
    public bool IsStarted;

    /// <summary>The award screen's digits click as they appear.</summary>
    protected override void OnEnable()
    {
        Model? model = app?.model;
        if (model is not null && model.currentSateGO.IsAlive() && model.currentSateGO.Name.Contains(ScreenHanlder.AwardScreenName, StringComparison.Ordinal))
        {
            model.Play_Sound_Button_Click();
        }
    }

    private static readonly Action<NumberCountAnimation>[] Frames =
    [
        h => h.check_Number_0(), h => h.check_Number_1(), h => h.check_Number_2(), h => h.check_Number_3(),
        h => h.check_Number_4(), h => h.check_Number_5(), h => h.check_Number_6(), h => h.check_Number_7(),
        h => h.check_Number_8(), h => h.check_Number_9(), h => h.check_Number_10(),
    ];

    /// <summary>The digit clip's frame event: frame k goes to check_Number_k.</summary>
    public void OnFrame(int k)
    {
        // The cast turns a negative k into a huge number, so one comparison rejects both ends; 0
        // to 10 pass.
        if ((uint)k < (uint)Frames.Length)
        {
            Frames[k](this);
        }
        else
        {
            Log.Error($"digit '{gameObject.Name}' has no frame {k}");
        }
    }

    public void check_Number_0() => check_Number(0);

    public void check_Number_1() => check_Number(1);

    public void check_Number_2() => check_Number(2);

    public void check_Number_3() => check_Number(3);

    public void check_Number_4() => check_Number(4);

    public void check_Number_5() => check_Number(5);

    public void check_Number_6() => check_Number(6);

    public void check_Number_7() => check_Number(7);

    public void check_Number_8() => check_Number(8);

    public void check_Number_9() => check_Number(9);

    public void check_Number_10() => check_Number(10);

    private void check_Number(int k)
    {
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (k == StartFrame)
        {
            if (sprite is not null)
            {
                // Number_Animation waits for this sprite to be enabled before it starts the digit
                // to the left.
                sprite.Enabled = true;
            }

            IsStarted = true;
        }

        if (k == EndFrame)
        {
            if (sprite is not null)
            {
                sprite.Enabled = true;
            }

            if (GetComponent<Animator>() is { } animator)
            {
                // Stopping here holds the figure, and Number_Animation counts the row as rolling
                // while a digit's animator is enabled.
                animator.Enabled = false;
            }
        }
    }
}
