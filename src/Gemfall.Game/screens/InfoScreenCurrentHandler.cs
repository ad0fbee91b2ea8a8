using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Fills one number field of an information screen when the screen is created. The object's name says
/// which: the level's mark, the level number, the clan level or the rings. The number goes on the
/// first child of the same name.
/// </summary>
public class InfoScreenCurrentHandler : AppElement
{
    public const string ScoreInfo = "Score_Level_Complete_Info";
    public const string LevelInfo = "Level_Complete_Info";
    public const string ClanInfo = "Level_Clan_Info";
    public const string RingInfo = "Item_Ring_Info";

    public bool currentScoreStatus = true;
    public int score;

    public bool CurrentScoreStatus
    {
        get => currentScoreStatus;
        set => currentScoreStatus = value;
    }

    public int CurrentScoreInfo
    {
        get => score;
        set => score = value;
    }

    protected override void Awake() => checkStart();

    public void checkStart()
    {
        Model? model = app?.model;
        string name = gameObject.Name;
        if (model is null || name is not (ScoreInfo or LevelInfo or ClanInfo or RingInfo))
        {
            return;
        }

        Number_Animation? display = gameObject.Child(name)?.GetComponent<Number_Animation>();
        if (display is null)
        {
            return;
        }

        switch (name)
        {
            case ScoreInfo:
                int level = model.CurrentLevelInfo;
                if (model.current_Score_Level == 0)
                {
                    model.current_Score_Level = model.get_Score_LV(level);
                }

                score = model.current_Score_Level;
                display.WithForeachLoop();
                display.Number = (double)score * Constant.DisScore;
                break;
            case LevelInfo:
                score = model.CurrentLevelInfo;
                display.WithForeachLoop();
                display.Number = score;
                break;
            case ClanInfo:
                display.Number = model.ProfileClan;
                normalizenumberPos(display.gameObject, 3);
                break;
            case RingInfo:
                display.Number = model.ProfileRing;
                normalizenumberPos(display.gameObject, 3);
                break;
        }
    }

    /// <summary>Moves a number display right to centre a short number; the shift follows the current level's digits.</summary>
    public void normalizenumberPos(GameObject? obj, int number)
    {
        Model? model = app?.model;
        if (!obj.IsAlive() || model is null)
        {
            return;
        }

        int d = model.CurrentLevel.ToString(CultureInfo.InvariantCulture).Length;
        if (d < number)
        {
            float step = number < 4 ? 0.5f : 0.3f;
            obj.Position += new Vector3((number - d) * step, 0, 0);
        }
    }
}
