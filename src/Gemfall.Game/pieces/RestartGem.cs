namespace Gemfall.Game;

/// <summary>
/// Marks the one jewel per board that carries the restart gem. Clearing it does nothing: a new board
/// in the middle of a scoring chain would throw away the cells the chain is about to clear.
/// </summary>
public class RestartGem : GameEntity
{
    /// <summary>From level 11 on, a new board for the current level with the score kept.</summary>
    public void ShowRestart()
    {
        Model? model = app?.model;
        if (model?.m_ProfileInfo is not { } profile)
        {
            return;
        }

        if (profile.data.m_level <= 0)
        {
            profile.data.m_level = 1;
        }

        if (profile.data.m_level > 10)
        {
            model.LoadBoardLevel();
        }
    }
}
