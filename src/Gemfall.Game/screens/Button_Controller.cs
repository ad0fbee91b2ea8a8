namespace Gemfall.Game;

/// <summary>Routes a released press on a button by the button's name.</summary>
public class Button_Controller : AppElement
{
}
