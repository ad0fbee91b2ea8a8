using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>The floating score number: a Number_Show over a digit display named "Number_Display".</summary>
public static class FloatingNumbers
{
    /// <summary>Above the pieces, effects and overlay panels, so a pop-up on the award screen shows too.</summary>
    public const int FloatOrder = 30;

    public const float FloatHeight = 0.6f;

    public static void Register(ResourceStore store) => store.Register(Constant.NumberShowJewelPrefapName, NumberShow());

    public static GameObject NumberShow()
    {
        var root = new GameObject("Number_Show");

        Digits(root, Number_Show.DisplayName, 0, 0, FloatHeight, 5, FloatOrder, centred: true);
        root.AddComponent<Number_Show>(n => n.ShowsAtOnce = true);
        return root;
    }

    /// <summary>A Number_Show that stays where it is put: the award total and the number input's display.</summary>
    public static GameObject StandingNumber(GameObject parent, string name, float x, float y, float height, int digits, int order, double start = -1, bool centred = false)
    {
        GameObject root = Node(parent, name, x, y);
        Digits(root, Number_Show.DisplayName, 0, 0, height, digits, order, centred);
        root.AddComponent<Number_Show>(n => n.number = start);
        return root;
    }
}
