/*
 * Holds the state that screens, timer, score and sounds share, mostly as public fields that other
 * code can write directly. Some properties add a rule on top, such as repairing a level number,
 * which direct field access bypasses. Scene objects can be destroyed while a field still refers to
 * them, so methods test IsAlive before use. Start prepares the ad time, the ads manager and the
 * tutorial, then passes control to OnModelStarted. The quit dialog is made on demand and toggled
 * by EnableThoatGO.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// The one shared state store. Its fields are all declared here; its operations live in the files
/// of their concern (data, pieces, level flow, timer, score, ads).
/// </summary>
public partial class Model : AppElement
{
    public float m_aspect;
    public GameObject?[]? m_JewelPrefabList;
    public GameObject?[]? m_JewelPrefabEffectList;
    public GameObject?[]? m_JewelPrefabSubTypeList;
    public GameObject? m_JewelBorderPrefab;
    public GameObject? m_JewelBombEffectPrefab;
    public GameObject? m_JewelLightningEffectPrefab;
    public GameObject? m_ItemThunderEffectPrefab;
    public GameObject? m_PlayLockScreen;
    public GameObject? m_NumberShowPrefab;
    public GameObject? m_RingEffectPrefab;
    public int countAward;
    /// <summary>
    /// The share of the level's mark that the score must pass to move the marker. With a mark of
    /// 1000 and 0.25 here, a score of 260 raises it to 0.5; it stops at 0.9.
    /// </summary>
    public float Current_Progress_Score;
    /// <summary>
    /// Selects the marker object, 0 to 4. Score can count it past 4, and set_Score_Progress_Obj
    /// then leaves the last marker showing.
    /// </summary>
    public int index_Current_Progress_Score;
    public GameObject? Current_Progress_Score_0;
    public GameObject? Current_Progress_Score_30;
    public GameObject? Current_Progress_Score_50;
    public GameObject? Current_Progress_Score_70;
    public GameObject? Current_Progress_Score_90;
    /// <summary>
    /// Forms a pair with timeStatePauseProgress: SaveProgressBarState writes both and
    /// resumeProgressBar plays them together, so change neither alone.
    /// </summary>
    public string nameStatePauseProgress = string.Empty;
    public float timeStatePauseProgress;
    public GameObject? m_JewelBombSoundPrefab;
    public GameObject? m_JewelLightningSoundPrefab;
    public GameObject? m_JewelDestroySoundPrefab;
    public GameObject? m_ItemStarSoundPrefab;
    public GameObject? m_BackGroundSoundPrefab;
    public AudioSource? au_BackGroundSound;
    public AudioSource? au_ButtonClickSound;
    public GameObject? countSoundObj;
    public GameObject? EndSoundObj;
    public GameObject? ItemManaSound;
    public GameObject? ProgressBar_ScreenPrefap;
    public GameObject? LocXoay_ScreenPrefap;
    public GameObject? LocXoayScore_ScreenPrefap;
    public GameObject? LocXoayObj;
    public GameObject? m_BackGroundSound;
    public GameObject? m_JewelBorder;
    public GameObject? m_ProgressBar_Pos;
    public Animator? m_Progress_Bar_Progress;
    /// <summary>
    /// Writing this field directly neither shows nor hides the bar; VisibleProgressBar does that.
    /// get_Score_LV also reads it and lowers a timed level's mark to 80 %, for example 1000 to 800.
    /// </summary>
    public bool visibleProgressBar;
    public GameObject? m_BoardGame;
    public LevelInfo? m_LevelInfo;
    public ProfileInfo? m_ProfileInfo;
    public Records Records = Records.InMemory();
    public int movesThisLevel;
    public RecordResult lastLevelRecord;
    public LayOutInfo? m_LayoutInfo;
    /// <summary>
    /// The object of the screen now showing, under which the timer bar is created.
    /// GameState.UnloadScreen destroys it after a delay without clearing this field.
    /// </summary>
    public GameObject? currentSateGO;
    public GameObject? LightSound;
    public GameObject? BombSound;
    public GameObject? DestroySound;
    public GameObject? StarSound;
    public int Playmode;
    public int currentLevel = 1;
    public int currentLevelInfo = 1;
    private static Model? s_intance;
    /// <summary>
    /// The MaxLevel getter cuts this to the last record index and stores the result: with 10
    /// records, 12 becomes 9.
    /// </summary>
    public int maxLevel = 3;
    /// <summary>
    /// Assigning the field skips the marker step in the Score setter; reset_Score relies on that
    /// when it puts in the carried surplus.
    /// </summary>
    public int score;
    public bool isZeroScore = true;
    public bool isSetAwardTime;
    public Constant.LayoutResourcePath LayoutPath;
    public GameObject? ParentInfoScreen;
    public int scoreStartLevel;
    public int scoreRemain;
    public int numberObStacle;
    public int Number_LostGame;
    public GameObject? m_ThoatGO;
    public GameObject? m_tutorial;
    public bool isBackGroundSound = true;
    public bool isEffectSound = true;
    public bool isGetAward;
    public Vector2 borderPos;
    public bool isMainScreenActive;
    private GameObject? progressBar;
    public GameObject? parrentCurrentSateGO;
    /// <summary>
    /// 0 means not computed yet. getScoreLevel fills it once, so the timer flag must be right
    /// before that call: a later change does not alter the cached mark. While it is 0, any positive
    /// score moves the marker on.
    /// </summary>
    public int current_Score_Level;
    public int game_type;
    public bool isLoadAdsMng;
    /// <summary>
    /// FPS_Display shows this instead of the rate when it is not empty. It reads Length without a
    /// null check, so clear it with an empty string, not null.
    /// </summary>
    public string Hitcollider = string.Empty;
    public string Hitcollider_test = string.Empty;
    public string HitcolliderT = string.Empty;
    public bool isVideoGetAward;
    public int n_VideoGetAward;
    public bool isNeed2GetAward;
    public AdsManager? AdsMng;
    public bool isLoop;
    public bool isRestart;
    public bool isshowVideoGetAward;
    public float nextInterestAds;
    public float fireRate = 25;

    /// <summary>
    /// Creates a model on the first call and keeps it. This is not the scene's component, which
    /// game behaviours reach through app.model.
    /// </summary>
    public static Model GetInstance() => s_intance ??= new Model();

    public int CurrentLevel
    {
        get
        {
            // A level number below 1 is repaired on reading and stored: -3 reads as 1 and stays 1.
            // Code that reads the field directly can still see -3.
            if (currentLevel <= 0)
            {
                currentLevel = 1;
            }

            return currentLevel;
        }
        set => currentLevel = value;
    }

    public int CurrentLevelInfo
    {
        get
        {
            if (currentLevelInfo <= 0)
            {
                currentLevelInfo = 1;
            }

            return currentLevelInfo;
        }
        set => currentLevelInfo = value;
    }

    public int NumberObStacle
    {
        get => numberObStacle;
        set => numberObStacle = value;
    }

    public GameObject? ThoatGO
    {
        get => m_ThoatGO;
        set => m_ThoatGO = value;
    }

    public GameObject? Tutorial
    {
        get => m_tutorial;
        set => m_tutorial = value;
    }

    public bool IsMainScreenActive
    {
        get => isMainScreenActive;
        set => isMainScreenActive = value;
    }

    public bool IsRestart
    {
        get => isRestart;
        set => isRestart = value;
    }

    public GameObject? CurrentSateGO
    {
        get => currentSateGO;
        set => currentSateGO = value;
    }

    public GameObject? ParrentCurrentSateGO
    {
        get => parrentCurrentSateGO;
        set => parrentCurrentSateGO = value;
    }

    public GameObject?[]? JewelPrefabList => m_JewelPrefabList;

    public GameObject?[]? ObstaclePrefabList { get; private set; }

    public GameObject?[]? ItemPrefabList { get; private set; }

    public LayOutInfo? LayoutInfo => m_LayoutInfo;

    public int Game_Type
    {
        get => game_type;
        set => game_type = value;
    }

    /// <summary>The timer bar object "m_ProgressBar".</summary>
    public GameObject? ProgressBar
    {
        get => progressBar;
        set => progressBar = value;
    }

    protected override void Start()
    {
        // With fireRate at 25, a model started at time 2 gets 27 here.
        nextInterestAds = (float)(Time.Time + fireRate);
        AdsMng = gameObject.GetComponent<AdsManager>();
        // The reference is kept after hiding, because isTutorialShow and FormThoatChuongTrinh use
        // it later.
        m_tutorial = Scene!.Find(Content.Tutorial.SliderName);
        if (m_tutorial is not null)
        {
            Util.ActiveGO(m_tutorial, false);
        }

        // Comes last, so the work started there finds the ad time, ads manager and tutorial
        // already set.
        OnModelStarted();
    }

    public void CurrentSateGOActive(bool isactive)
    {
        if (currentSateGO.IsAlive())
        {
            currentSateGO.SetActive(isactive);
        }
    }

    public void LoadThoatGO()
    {
        if (m_ThoatGO.IsAlive())
        {
            return;
        }

        GameObject? template = Util.LoadResource(Scene!, Constant.Quit_ScreenPrefapName);
        // The dialog becomes a sibling of the current screen, not its child, so it does not depend
        // on that screen being active. With no living screen it gets no parent.
        GameObject? parent = currentSateGO.IsAlive() ? currentSateGO.Parent : null;
        m_ThoatGO = Util.InitGO(template, parent);
    }

    /// <summary>Showing the dialog when it is already open closes it instead.</summary>
    public void EnableThoatGO(bool isenable)
    {
        // Opening needs true and no living dialog. With a dialog open, true and false both close
        // it; false without one does nothing.
        if (isenable && !m_ThoatGO.IsAlive())
        {
            LoadThoatGO();
            return;
        }

        if (m_ThoatGO.IsAlive())
        {
            if (currentSateGO.IsAlive())
            {
                // Brings the screen back in case it was switched off while the dialog was open.
                currentSateGO.SetActive(true);
            }

            Util.DestroyGO(m_ThoatGO);
            // Clearing the reference lets the next call with true open a new dialog.
            m_ThoatGO = null;
        }
    }

    /// <summary>
    /// A second call while the dialog is open closes it through the toggle, but the tutorial stays
    /// hidden.
    /// </summary>
    public void FormThoatChuongTrinh()
    {
        Util.ActiveGO(m_tutorial, false);
        EnableThoatGO(true);
    }

    /// <summary>
    /// Looks at the tutorial's own switch, so it can be true while a parent object is inactive.
    /// </summary>
    public bool isTutorialShow() => m_tutorial.IsAlive() && m_tutorial.ActiveSelf;

    public void setResolutionAspect(float aspect) => m_aspect = aspect;
}
