using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Keeps the digits a number display uses centred on the display's own point.</summary>
public class CentredDigits : Behaviour
{
    private Number_Animation? _display;
    private float _step;
    private int _laidOut = -1;
    private double _measured = double.NaN;
    private int _width = 1;

    protected override void Awake()
    {
        _display = GetComponent<Number_Animation>();
        IReadOnlyList<GameObject> digits = gameObject.Children;
        _step = digits.Count >= 2 ? digits[1].LocalPosition.X - digits[0].LocalPosition.X : 0;
    }

    protected override void Update() => Layout();

    /// <summary>Centres the digits the display's value needs; cheap when nothing changed.</summary>
    public void Layout()
    {
        if (_display is null)
        {
            return;
        }

        // The number is written out only when it changes: a board at rest allocates nothing here.
        double number = _display.Number;
        if (!number.Equals(_measured))
        {
            _measured = number;
            _width = Math.Abs(number).ToString("0", CultureInfo.InvariantCulture).Length;
        }

        IReadOnlyList<GameObject> digits = gameObject.Children;
        int n = Math.Clamp(_width, 1, Math.Max(1, digits.Count));
        if (n == _laidOut)
        {
            return;
        }

        _laidOut = n;
        for (int i = 0; i < digits.Count; i++)
        {
            GameObject d = digits[i];
            d.LocalPosition = d.LocalPosition with { X = (i - ((n - 1) / 2f)) * _step };
        }
    }
}
