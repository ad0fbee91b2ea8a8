using Gemfall.Engine;

namespace Gemfall.Game;

public partial class Model
{
    /// <summary>Hands the number to the number display the object carries, when it has one.</summary>
    private void SetShownNumber(GameObject numbershow, double number)
    {
        if (numbershow.GetComponent<Number_Show>() is { } show)
        {
            show.Number = number;
        }
    }
}
