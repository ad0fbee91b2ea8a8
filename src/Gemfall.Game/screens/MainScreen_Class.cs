using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The behaviour of a board screen; each screen template sets its own obstacle count.</summary>
public partial class MainScreen_Class : AppElement
{
    public int numberObstacle;
    public GameObject? MainScreenBGSound;
    public GameObject? Put_Down;
    public GameObject? SoundClick;
}
