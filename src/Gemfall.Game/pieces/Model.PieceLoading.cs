namespace Gemfall.Game;

public partial class Model
{
    /// <summary>Loads the jewel, special-jewel and effect templates.</summary>
    public void LoadAllJewel()
    {
    }

    /// <summary>Loads the obstacle templates.</summary>
    public void LoadAllObstacle()
    {
    }

    /// <summary>Loads the item templates.</summary>
    public void LoadAllItem()
    {
    }
}
