using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>When the player ends editing the number field, a text that reads as a number goes on the display.</summary>
public class InputFieldEditEvent : AppElement
{
    public GameObject? CurrentInputField;
    public GameObject? numbershow;

    protected override void Awake()
    {
        (CurrentInputField, numbershow) = InputFieldSprite.FindParts(gameObject);
        if (CurrentInputField?.GetComponent<TextInputField>() is { } field)
        {
            // The field asks for a level number: letters and signs are never typed in.
            field.Accept = char.IsAsciiDigit;
            field.EndEdit += _ => onEndEdit();
        }
    }

    public void onEndEdit()
    {
        if (!CurrentInputField.IsAlive() || CurrentInputField.GetComponent<TextInputField>() is not { } field)
        {
            return;
        }

        if (double.TryParse(field.Text, NumberStyles.Float, CultureInfo.CurrentCulture, out double number) && double.IsFinite(number))
        {
            app?.model?.showNumber_Show(number, numbershow);
        }
    }

    public void onTextChange()
    {
    }
}
