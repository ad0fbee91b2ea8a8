/*
 * Switches between screen states and delays the new one while the old one leaves. A SetState call
 * unloads the old state, stores the new one and sets isLoadLevel; LoadScreen, run each frame,
 * later calls OnInit, at once or through WaitRequest when viewTimeDelay is above zero.
 * GameState.UnloadScreen sets that delay, so the first state, with nothing to unload, starts
 * without one.
 */
using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The screen state machine, and the back key.</summary>
public class View : AppElement
{
    private GameState? m_CurrentState;
    private float viewTimeDelay;
    private bool isLoadGameObject;
    private int level_index_view;
    private bool isLoadLevel;
    private GameObject? objectLoading;

    public GameObject? ObjectLoading
    {
        get => objectLoading;
        set => objectLoading = value;
    }

    public float ViewTimeDelay
    {
        get => viewTimeDelay;
        set => viewTimeDelay = value;
    }

    public bool IsLoadGameObject
    {
        get => isLoadGameObject;
        set => isLoadGameObject = value;
    }

    public bool IsLoadLevel
    {
        get => isLoadLevel;
        set => isLoadLevel = value;
    }

    public int State_LevelIndex
    {
        get => level_index_view;
        set => level_index_view = value;
    }

    public GameState? CurrentState => m_CurrentState;

    public void SetStateMain() => Enter(Scene!.FindObjectOfType<StateMainMenu>());

    public void SetStateMenuLevel() => Enter(Scene!.FindObjectOfType<StateMenuLevel>());

    public void SetStateSetting() => Enter(Scene!.FindObjectOfType<StateSetting>());

    public void SetStateLevel() => Enter(Scene!.FindObjectOfType<StateLevel>());

    private void Enter(GameState? state)
    {
        if (state is null)
        {
            // A missing state object leaves the current screen running, since nothing has been
            // unloaded yet.
            Log.Problem(LogLevel.Error, "the scene has no object for the requested screen state");
            return;
        }

        SetState(state);
        isLoadLevel = true;
    }

    public void SetState(GameState state)
    {
        // The old state must unload first, while the model's CurrentSateGO still refers to its
        // screen. Passing the current state again unloads and reloads it.
        m_CurrentState?.OnUnload();
        m_CurrentState = state;
        isLoadLevel = true;
    }

    /// <summary>
    /// Called by the root's Update, separately from this class's own Update, which handles loading
    /// and the back key.
    /// </summary>
    public void OnUpdate() => m_CurrentState?.OnUpdate();

    /// <summary>
    /// Runs a pending state init. While a delay is pending a new wait starts every frame; the first
    /// to end does the work, so the init can come early when two changes follow closely.
    /// </summary>
    public void LoadScreen()
    {
        if (viewTimeDelay > 0)
        {
            StartRoutine(WaitRequest(viewTimeDelay));
            return;
        }

        if (isLoadLevel)
        {
            m_CurrentState?.OnInit();
            isLoadLevel = false;
        }
    }

    public IEnumerator WaitRequest(float duration)
    {
        yield return new WaitForSeconds(duration);
        if (isLoadLevel)
        {
            isLoadLevel = false;
            // Clearing the delay stops LoadScreen from starting more waits; those already running
            // find isLoadLevel false and skip the init.
            viewTimeDelay = 0;
            m_CurrentState?.OnInit();
            isLoadLevel = false;
        }

        // Independent of the level flag, so one wait can both start a state and create the pending
        // object, which gets no parent.
        if (isLoadGameObject)
        {
            viewTimeDelay = 0;
            Utils.Util.InitGO(objectLoading, default, null, string.Empty);
            isLoadGameObject = false;
        }
    }

    public void BackButton() => app?.model?.FormThoatChuongTrinh();

    protected override void Update()
    {
        LoadScreen();
        if (Scene!.Input.GetKeyDown(Key.Escape))
        {
            Model? model = app?.model;
            if (model is not null)
            {
                // Empties the diagnostic text so that the overlay stops showing it.
                model.Hitcollider_test = string.Empty;
            }

            BackButton();
        }
    }
}
