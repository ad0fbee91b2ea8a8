namespace Gemfall.Game;

public partial class Model
{
    /// <summary>The start-up data load: templates, level file, profile.</summary>
    public void LoadAllBlockLayout()
    {
        LayoutPath.init();
        game_type = (int)Constant.GAME_TYPE.CLASSIC;
    }
}
