/*
 * Links a button to a text field and a number display found near it in the object tree. Awake
 * looks both up once through the static FindParts, which InputFieldEditEvent also uses, so the two
 * classes follow the same lookup rules.
 */
using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The button beside the number field: a tap opens the field for typing, filled with the number shown.</summary>
public class InputFieldSprite : AppElement
{
    public const string ButtonName = "Button_Input_Text";
    public const string FieldName = "InputField_Content";

    public GameObject? CurrentInputField;
    public GameObject? numbershow;

    protected override void Awake() => (CurrentInputField, numbershow) = FindParts(gameObject);

    /// <summary>The input field and the number display among the object's siblings (or inside a "Canvas" sibling).</summary>
    public static (GameObject? Field, GameObject? Display) FindParts(GameObject self)
    {
        GameObject? field = null, display = null;
        // An object without a parent searches only itself.
        IReadOnlyList<GameObject> siblings = self.Parent?.Children ?? [self];
        foreach (GameObject child in siblings)
        {
            if (child.Name == "Canvas")
            {
                foreach (GameObject inner in child.Children)
                {
                    if (inner.Name == FieldName)
                    {
                        field = inner;
                    }
                }
            }

            // Later matches overwrite earlier ones, so with several fields the last one in child
            // order is returned.
            if (child.Name == FieldName)
            {
                field = child;
            }
            else if (child.Name == "Number_Show")
            {
                display = child;
            }
        }

        // Either part can be null, so callers test each before use.
        return (field, display);
    }

    protected override void OnPointerUp()
    {
        if (gameObject.Name == ButtonName)
        {
            OnInputFieldPointerClick();
        }
    }

    public void OnInputFieldPointerClick()
    {
        if (!CurrentInputField.IsAlive() || CurrentInputField.GetComponent<TextInputField>() is not { } field)
        {
            return;
        }

        field.Focus();
        if (numbershow.IsAlive() && numbershow.GetComponent<Number_Show>() is { } show)
        {
            // Written in the current culture because InputFieldEditEvent parses the text with that
            // culture; another format could misread the decimal separator.
            field.Text = show.Number.ToString(CultureInfo.CurrentCulture);
        }
    }
}
