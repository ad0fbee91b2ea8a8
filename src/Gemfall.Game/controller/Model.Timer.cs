/*
 * Runs a level's time limit as an animation on a bar object. showProgressBar builds the bar on
 * first use from a template, places it on the anchor m_ProgressBar_Pos and starts it through
 * resetProgressBar. Pausing saves the clip name and normalized time in two shared fields;
 * resumeProgressBar plays from them, so a save has to come before a resume. DisbaleProgressBar
 * keeps the object for reuse, while UnshowProgressBar destroys it. The countdown and end sounds
 * are scene objects of their own, and both are skipped when effect sounds are off.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>The level timer: a bar whose animation empties over the time limit and calls back at fixed points.</summary>
public partial class Model
{
    public GameObject? ProgressBar_Pos
    {
        get => m_ProgressBar_Pos;
        set => m_ProgressBar_Pos = value;
    }

    public Animator? Progress_Bar_Progress
    {
        get => m_Progress_Bar_Progress;
        set => m_Progress_Bar_Progress = value;
    }

    /// <summary>Whether this level has a timer; setting it shows and starts the bar, or hides it.</summary>
    public bool VisibleProgressBar
    {
        get => visibleProgressBar;
        set
        {
            visibleProgressBar = value;
            if (value)
            {
                showProgressBar();
            }
            else
            {
                DisbaleProgressBar();
            }
        }
    }

    public void showProgressBar()
    {
        try
        {
            // A living bar is reused, so a second timed level on the same screen skips the build.
            // Without the anchor there is no place to copy, and nothing is built.
            if (!ProgressBar.IsAlive() && m_ProgressBar_Pos.IsAlive())
            {
                // The start-up load normally fills the template; take it from the resources if it did not.
                ProgressBar_ScreenPrefap ??= Util.LoadResource(Scene!, Constant.ProgressBar_ScreenPrefapName);
                GameObject? bar = Util.InitGO(ProgressBar_ScreenPrefap, currentSateGO);
                if (bar is not null)
                {
                    bar.Name = "m_ProgressBar";
                    bar.LocalScale = m_ProgressBar_Pos.LocalScale;
                    bar.LocalPosition = m_ProgressBar_Pos.LocalPosition;
                    ProgressBar = bar;
                    // The animator sits on the fill child, not on the bar's root. If that child is
                    // missing this becomes null, and the check below leaves the timer unstarted.
                    m_Progress_Bar_Progress = bar.Child(Content.ProgressBar.FillName)?.GetComponent<Animator>();
                }
            }

            if (!ProgressBar.IsAlive() || !m_Progress_Bar_Progress.IsAlive() || !m_ProgressBar_Pos.IsAlive())
            {
                return;
            }

            Vector3 p = ProgressBar.Position;
            // The bar is shown by depth alone: X and Y keep the anchor's place and Z moves to the
            // enabled plane. DisbaleProgressBar reverses this with the other Z.
            ProgressBar.Position = p with { Z = Constant.Enable_Z_Pos };
            m_Progress_Bar_Progress.Enabled = true;
            resetProgressBar(0);
        }
        catch (EngineException e)
        {
            // The level goes on without a timer bar after an engine error; the log line names this
            // method as its source.
            Log.Caught(e);
        }
    }

    /// <summary>Starts the running bar again at <paramref name="timer"/> (0 is full).</summary>
    public void resetProgressBar(float timer)
    {
        // The argument is a normalized clip time, the same unit stopProgressBar saves: 0.25 starts
        // with a quarter of the time already gone.
        Animator? anim = m_Progress_Bar_Progress;
        if (!anim.IsAlive())
        {
            return;
        }

        // A countdown sound left from the previous run would otherwise play on over a full bar.
        loadCountProgressSound(false);
        anim.Enabled = true;
        anim.Speed = 1;
        // An animator that has not played yet has no current state, so its default state is used.
        // With neither, the animator is enabled but no restart happens.
        string? state = anim.CurrentStateName ?? anim.DefaultState;
        if (state is not null)
        {
            anim.Play(state, 0, timer);
        }
    }

    public void DisbaleProgressBar()
    {
        if (!ProgressBar.IsAlive() || !m_Progress_Bar_Progress.IsAlive())
        {
            return;
        }

        Vector3 p = ProgressBar.Position;
        ProgressBar.Position = p with { Z = Constant.Disable_Z_Pos };
        stopProgressBar();
    }

    /// <summary>Freezes the bar and keeps where it stood.</summary>
    public void stopProgressBar()
    {
        Animator? anim = m_Progress_Bar_Progress;
        // When any of these checks fails, the earlier saved name and time stay as they were.
        if (!anim.IsAlive() || !anim.gameObject.ActiveInHierarchy || !visibleProgressBar || anim.CurrentClip is null)
        {
            return;
        }

        // The position is saved before the animator is switched off, so resumeProgressBar has a
        // matching name and time to play from.
        LoadInfoProgressBar();
        loadCountProgressSound(false);
        anim.Enabled = false;
    }

    public void LoadInfoProgressBar()
    {
        Animator? anim = m_Progress_Bar_Progress;
        if (anim.IsAlive() && anim.gameObject.ActiveInHierarchy)
        {
            SaveProgressBarState(anim);
        }
    }

    /// <summary>
    /// Keeps the bar's clip and time. The bar's own handler calls this while its screen is being
    /// deactivated, when the bar no longer counts as active but has not been reset yet.
    /// </summary>
    internal void SaveProgressBarState(Animator anim)
    {
        if (!visibleProgressBar || anim.CurrentClip is not { } clip)
        {
            return;
        }

        // The clip's name is later passed to HasState and Play as a state name, so each timer
        // state must be named like its clip.
        nameStatePauseProgress = clip.Name;
        timeStatePauseProgress = (float)anim.NormalizedTime;
    }

    /// <summary>Continues the bar from where it was saved.</summary>
    public void resumeProgressBar()
    {
        Animator? anim = m_Progress_Bar_Progress;
        if (!anim.IsAlive() || !anim.gameObject.ActiveInHierarchy || !visibleProgressBar)
        {
            return;
        }

        // Without a matching state the saved time is not used: the animator is just enabled and
        // carries on from where it stands.
        if (!anim.HasState(nameStatePauseProgress))
        {
            Log.Problem(LogLevel.Warning, $"the timer has no state '{nameStatePauseProgress}'");
            anim.Enabled = true;
            return;
        }

        anim.Play(nameStatePauseProgress, 0, timeStatePauseProgress);
        anim.Enabled = true;
    }

    /// <summary>A swap attempt always sets a paused timer going again.</summary>
    public void checkProgressBar()
    {
        Animator? anim = m_Progress_Bar_Progress;
        if (!visibleProgressBar || !ProgressBar.IsAlive() || !anim.IsAlive())
        {
            return;
        }

        // A bar on an inactive object also counts as not running, but resumeProgressBar returns at
        // once for it, so the saved position waits until the screen is active again.
        bool running = anim.Enabled && anim.gameObject.ActiveInHierarchy;
        if (!running || anim.Speed == 0)
        {
            resumeProgressBar();
        }
    }

    public void UnshowProgressBar()
    {
        if (ProgressBar.IsAlive())
        {
            Util.DestroyGO(ProgressBar);
        }

        // Checked separately because the animator can be assigned through its own property and
        // need not belong to the bar just destroyed.
        if (m_Progress_Bar_Progress.IsAlive())
        {
            Util.DestroyGO(m_Progress_Bar_Progress.gameObject);
        }

        // With both references cleared, the next showProgressBar builds a new bar. The timer flag
        // is left alone.
        ProgressBar = null;
        m_Progress_Bar_Progress = null;
    }

    public void loadCountProgressSound(bool isload)
    {
        if (!isload)
        {
            // The field is not cleared after the destroy, so the code here tests IsAlive rather
            // than null.
            if (countSoundObj.IsAlive())
            {
                Util.DestroyGO(countSoundObj);
            }

            return;
        }

        // At most one countdown sound exists: a repeated call while it lives changes nothing, and
        // the music is left as it is.
        if (countSoundObj.IsAlive() || !isEffectSound)
        {
            return;
        }

        GameObject? template = Util.LoadResource(Scene!, Constant.CountProgressSoundPrefapName);
        if (template is null)
        {
            return;
        }

        GameObject? sound = Util.InitGO(template);
        if (sound is null)
        {
            return;
        }

        if (m_BoardGame.IsAlive())
        {
            sound.SetParent(m_BoardGame, true);
        }

        countSoundObj = sound;
        // Reached just when a countdown sound was really made; the early returns above leave the
        // music playing.
        Play_Sound_BackGround(false);
    }

    public void loadEndProgressSound(bool isload)
    {
        // Passing false does nothing here, unlike in loadCountProgressSound: the end sound removes
        // itself by the delayed destroy below.
        if (!isload || !isEffectSound)
        {
            return;
        }

        loadCountProgressSound(false);
        if (EndSoundObj.IsAlive())
        {
            return;
        }

        GameObject? template = Util.LoadResource(Scene!, Constant.EndProgressSoundPrefapName);
        EndSoundObj = template is null ? null : Util.InitGO(template, m_BoardGame.IsAlive() ? m_BoardGame : null);
        // The sound object is removed after a delay of 1; until then the IsAlive check above keeps
        // a second one from starting.
        Util.DestroyGO(EndSoundObj, 1);
    }
}
