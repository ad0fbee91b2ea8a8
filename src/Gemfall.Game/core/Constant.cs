/*
 * Holds the numbers, template paths and enumerations the game's classes share, and picks the
 * template path for a screen. Enumeration members are cast to int where they index an array, as
 * GameState does with DelayTimeIndex and timeDelay. The plain static fields can be written at run
 * time, and readonly on the arrays fixes the reference but not the elements. LayoutResourcePath
 * needs init() first, which builds the board paths; GetPath then maps a menu code or level number
 * to one path.
 */
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The game's shared vocabulary. Enumeration values travel as plain integers; their numbers are the contract.</summary>
public partial class Constant
{
    /// <summary>
    /// The vertical pair is numbered the other way round in JEWEL_MOVE_STATUS: 2 is DOWN here and
    /// UP there, so a plain cast between the two flips up and down.
    /// </summary>
    public enum DIRECTION
    {
        LEFT = 0,
        RIGHT = 1,
        DOWN = 2,
        UP = 3,
    }

    /// <summary>
    /// TouchEvent keeps this as an int and casts it back only for its text; a number with no member
    /// would print as digits.
    /// </summary>
    public enum TYPETOUCH
    {
        DRAG = 0,
        MOUSEUP = 1,
        MOUSEDOWN = 2,
    }

    public enum NUMBER_SHOW_DIRECTION
    {
        NONE = 0,
        HORIZON = 1,
        VERTICAL = 2,
        SHAKE = 3,
    }

    public enum PLAY_MODE
    {
        NORMAL = 0,
        CLAN = 1,
    }

    /// <summary>
    /// The last member equals the number of kinds only while the values run from 0 without gaps, so
    /// a new kind goes before it and raises it by one.
    /// </summary>
    public enum I_JEWEL_TYPE
    {
        I_JEWEL_TYPE_1 = 0,
        I_JEWEL_TYPE_2 = 1,
        I_JEWEL_TYPE_3 = 2,
        I_JEWEL_TYPE_4 = 3,
        I_JEWEL_TYPE_5 = 4,
        I_JEWEL_TYPE_6 = 5,
        I_JEWEL_TYPE_7 = 6,
        I_JEWEL_TYPE_COUNT = 7,
    }

    /// <summary>
    /// The closing member is 4, the same as the field I_ITEM_TYPE_COUNT. It shares its name with
    /// the 7 in I_JEWEL_TYPE, so the enumeration's name must be written out to get the right one.
    /// </summary>
    public enum I_ITEM_TYPE
    {
        I_ITEM_TYPE_1 = 0,
        I_ITEM_TYPE_2 = 1,
        I_ITEM_TYPE_3 = 2,
        I_ITEM_TYPE_4 = 3,
        I_JEWEL_TYPE_COUNT = 4,
    }

    public enum GAME_TYPE
    {
        CLASSIC = 0,
        MINER = 1,
    }

    public enum JEWEL_SUB_TYPE
    {
        NORMAL = 0,
        BOMB = 1,
        LIGHTNING_3 = 2,
        LIGHTNING_FULL = 3,
        COUNT = 4,
    }

    public enum OBSTACLE_SUB_TYPE
    {
        STABLE = 0,
        MOVE = 1,
        UNSTABLE = 2,
    }

    public enum ITEM_SUB_TYPE
    {
        BONUS_POINT = 0,
        BONUS_BLOOD = 1,
        LIGHTNING = 2,
        BONUS_DIAMOND = 3,
    }

    /// <summary>
    /// Values go down from JEWEL at 0, and -4 is not assigned. GEM_TYPE_COUNT is -5, so it cannot
    /// serve as an array length or a loop bound.
    /// </summary>
    public enum GEM_TYPE
    {
        GEM_TYPE_COUNT = -5,
        EFFECT = -3,
        OBSTACLE = -2,
        ITEM = -1,
        JEWEL = 0,
    }

    /// <summary>
    /// The row and column groups have the same layout four apart: BETWEEN_ROW_3 is 5 and
    /// BETWEEN_COL_3 is 9. Inserting a member in one group breaks that spacing.
    /// </summary>
    public enum JEWEL_MOVE_STATUS
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
        BETWEEN_ROW = 4,
        BETWEEN_ROW_3 = 5,
        BETWEEN_ROW_4 = 6,
        BETWEEN_ROW_5 = 7,
        BETWEEN_COL = 8,
        BETWEEN_COL_3 = 9,
        BETWEEN_COL_4 = 10,
        BETWEEN_COL_5 = 11,
        JEWEL_MOVE_STATUS_COUNT = 12,
    }

    public enum LEVEL_SUB_STATE
    {
        IDLE = 0,
        PLAY_ANIM_SWAP = 1,
        PLAY_ANIM_UNDO_SWAP = 2,
        REARRANGE_BOARDGAME = 3,
        AUTO_SCORED = 4,
        SWAP_JEWEL_DONE = 5,
    }

    public enum LAYOUT_INFO_POS_TYPE
    {
        NONE = 0,
        JEWEL = 1,
        OBSTACLE = 2,
        ITEM = 3,
    }

    /// <summary>
    /// The codes are negative so that they can share one int with level numbers, which
    /// Model.CurrentLevel keeps at 1 or more. GetPath and the state classes repeat -2, -3 and -4 as
    /// literals, so renumbering means changing those too.
    /// </summary>
    public enum LEVEL_INDEX_NAME
    {
        MAIN_MENU = -2,
        LEVEL_MENU = -3,
        SETTING = -4,
        END = -1,
    }

    /// <summary>
    /// Each value is a position in timeDelay: END_STATE gives 0.2, BETWEEN 0.3 and START_STATE 0.5.
    /// Reordering either side changes the timing of screen changes.
    /// </summary>
    public enum DelayTimeIndex
    {
        END_STATE = 0,
        BETWEEN = 1,
        START_STATE = 2,
    }

    public static int NUMBER_LOST_LOCXOAY = 2;
    public static string Disable_Content_Level = "Disable_Content";
    public static int LEVEL_SUPPORT_PAGE = 9;
    public static int ITEM_SCORE = 20;
    public static int DISTANT_RINGS = 10;
    public static int I_OBSTACLE_TYPE_COUNT = 8;
    public static int I_ITEM_TYPE_COUNT = 4;
    public static int I_JEWEL_WIDTH = 128;
    public static int I_JEWEL_HEIGHT = 128;
    /// <summary>
    /// Rows and columns repeat the 8 by 8 of size_map_game_type[0]; nothing ties them together, so
    /// change both if they are to agree.
    /// </summary>
    public static int I_BOARD_GAME_ROW = 8;
    public static int I_BOARD_GAME_COL = 8;
    public static int I_PIXEL_PER_UNIT = 100;
    public static int I_DISTANCE_2JEWEL = 1;
    public static int LAYOUT_COUNT = 5;
    public static int Enable_Z_Pos = 0;
    public static int Disable_Z_Pos = -100;
    public static int Border_Disable_Z_Pos = -100;
    public static int Border_Enable_Z_Pos = 10;
    public static int DisScore = 5;
    public static int NumberOfJewel = 6;
    public static int limitChangeLayout = 30;
    public static int stepchangelayout = 2;
    public static int MaxLevel = 300;
    public static string BGName = "BrickBG_";
    public static int HighOrder = 10;
    public static int Max_Level_Support = 500;
    public static int MAXGEM_ITEM = 5;
    public static int indexAward = 5;

    /// <summary>
    /// This list and the next have 20 entries each and line up by position: the third entries are
    /// 25 and 6. Add or remove in both.
    /// </summary>
    public static readonly int[] LIST_RINGS_LEVEL = [10, 20, 25, 30, 35, 40, 45, 50, 55, 60, 65, 70, 75, 80, 85, 90, 95, 100, 105, 110];
    public static readonly int[] LIST_RINGS_COUNT = [1, 4, 6, 8, 8, 8, 10, 12, 14, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16];
    /// <summary>
    /// Holds two entries, as many as GAME_TYPE has values. The first number is rows and the second
    /// columns, so the second entry is 7 rows by 9 columns.
    /// </summary>
    public static readonly Vector2Int[] size_map_game_type = [new(8, 8), new(7, 9)];
    public static readonly int[] Jewel_SubTypeList = [0, 0, 0, 0, 0, 0];
    /// <summary>
    /// Eight entries, matching I_OBSTACLE_TYPE_COUNT; in OBSTACLE_SUB_TYPE terms the last two are
    /// MOVE and the others STABLE.
    /// </summary>
    public static readonly int[] Obstacle_SubTypeList = [0, 0, 0, 0, 0, 0, 1, 1];
    public static readonly int[] Item_SubTypeList = [0, 1, 1, 1];
    public static readonly int[] Score_Jewel = [1, 1, 1];
    /// <summary>
    /// LayoutResourcePath.init uses only the length, so these six entries yield Layout_1 to
    /// Layout_6 whatever their values.
    /// </summary>
    public static readonly int[] layout_level = [1, 2, 3, 4, 5, 6];
    public static readonly float[] timeDelay = [0.2f, 0.3f, 0.5f];

    public static string MainMenuScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Main_Menu_Screen";
    public static string LevelMenuScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Level_Menu_Screen";
    public static string SettingScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Setting_Menu_Screen";
    public static string PauseScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Pause_Screen";
    public static string InfoScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Level_Info_Screen";
    public static string LevelUpScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Level_Up_Screen";
    public static string CompleteLevelScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Level_Complete_Screen";
    public static string PlayLockScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/PlayLockScreen";
    public static string FailLevelScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Level_Fail_Screen";
    public static string FailScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Fail_Screen";
    public static string Award_ScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Award_Screen";
    public static string Level40ScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Level_40_Info_Screen";
    public static string Quit_ScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Quit_Screen";
    public static string Loading_ScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Loading_Screen";
    /// <summary>
    /// init appends a number to this prefix and stores the result, so a later change here does not
    /// reach a list already built.
    /// </summary>
    public static string LayoutScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/Layout_";
    public static string BorderJewelPrefapName = "Background/Prefab/Animation/Border";
    public static string NumberShowJewelPrefapName = "Background/Prefab/Animation/Number_Show";
    public static string ProgressBar_ScreenPrefapName = "Background/Prefab/JewelLayoutPrefab/ProgressBar";
    public static string LocXoayJewelPrefapName = "Background/Prefab/Animation/LocXoay";
    public static string DestroySoundPrefabName = "Background/Prefab/Sound_Effect/Destroy_Sound";
    public static string BombSoundPrefapName = "Background/Prefab/Sound_Effect/Bomb_Sound";
    public static string LightningSoundPrefapName = "Background/Prefab/Sound_Effect/Lightning_Sound";
    public static string BackGroundSoundPrefapName = "Background/Prefab/Sound_Effect/BackGround";
    public static string ItemStarkGroundSoundPrefapName = "Background/Prefab/Sound_Effect/ThunderEffectSound";
    public static string ClickButtonSoundPrefapName = "Background/Prefab/Sound_Effect/Click_Button";
    public static string CountProgressSoundPrefapName = "Background/Prefab/Sound_Effect/CountProgressSound";
    public static string EndProgressSoundPrefapName = "Background/Prefab/Sound_Effect/EndProgressSound";
    public static string ItemManaSoundPrefapName = "Background/Prefab/Sound_Effect/Item_Mana_Sound";
    public static string BombJewelPrefapName = "Material/EffectJW/EF_Bomb";
    public static string ConLocEffectPrefapName = "Material/ConLoc_Score";
    public static string LightningJewelPrefapName = "Material/EffectJW/EF_Lightning_Full";
    public static string ItemThunderEffectPrefapName = "Material/EffectJW/ThunderEffect";
    public static string RingsShowEffectPrefabName = "Rings/Rings_Effect";

    /// <summary>Turns a screen code or a level number into the template path of the screen to show.</summary>
    public struct LayoutResourcePath
    {
        /// <summary>
        /// Null in a default struct until init runs. Copying the struct copies the reference, so
        /// the copies share one list.
        /// </summary>
        public List<string>? Path;

        /// <summary>
        /// Replaces the list instead of adding to it, so a second call leaves no duplicates.
        /// </summary>
        public void init()
        {
            Path = [];
            for (int i = 1; i <= layout_level.Length; i++)
            {
                Path.Add(LayoutScreenPrefapName + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        /// <summary>A level number draws one of the board screens, the first twice as likely; negative codes name menus.</summary>
        public readonly string GetPath(int level, GameRandom random)
        {
            // Checked before the menu codes, so even GetPath(-2) throws when init has not run,
            // although that path does not come from the list.
            if (Path is null || Path.Count == 0)
            {
                throw new InvalidOperationException("board screen paths are not initialised");
            }

            string first = Path[0];
            switch (level)
            {
                case -4:
                    return SettingScreenPrefapName;
                case -3:
                    return LevelMenuScreenPrefapName;
                case -2:
                    return MainMenuScreenPrefapName;
            }

            // Other negative codes, such as END at -1, get the first board screen without using up
            // a random draw.
            if (level < 0)
            {
                return first;
            }

            // Starting at -1 gives the first path its double share. With six paths the draw runs
            // from -1 to 5, and the clamp turns both -1 and 0 into 0: two chances in seven against
            // one for each other path. The level number plays no part.
            int r = random.Range(-1, Path.Count);
            r = Math.Clamp(r, 0, Path.Count - 1);
            return Path[r];
        }
    }
}
