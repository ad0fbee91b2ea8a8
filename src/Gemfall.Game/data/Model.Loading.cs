namespace Gemfall.Game;

public partial class Model
{
    /// <summary>Loads the level definitions afresh and rebuilds the board screen path table.</summary>
    public void LoadAllLevelInfo()
    {
        m_LevelInfo = new LevelInfo();
        if (Scene is not null)
        {
            m_LevelInfo.LoadLevelInfo(Scene);
        }
        else
        {
            m_LevelInfo.LoadLevelInfo(null, null);
        }

        LayoutPath.init();
    }

    /// <summary>The start-up data load: templates, level file, then the profile, which is checked against the levels.</summary>
    public void LoadAllBlockLayout()
    {
        Model target = app?.model ?? this;
        target.LoadAllJewel();
        target.LoadAllObstacle();
        target.LoadAllItem();
        target.LoadAllLevelInfo();
        target.LoadProfileInfo();
        target.LoadRecords();
        target.game_type = (int)Constant.GAME_TYPE.CLASSIC;
    }
}
