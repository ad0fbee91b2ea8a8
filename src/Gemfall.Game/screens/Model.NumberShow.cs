using Gemfall.Engine;

namespace Gemfall.Game;

public partial class Model
{
    partial void SetShownNumber(GameObject numbershow, double number)
    {
        if (numbershow.GetComponent<Number_Show>() is { } show)
        {
            show.Number = number;
        }
    }
}
