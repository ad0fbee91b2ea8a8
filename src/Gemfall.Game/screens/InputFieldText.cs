namespace Gemfall.Game;

/// <summary>Marks the text of the number field.</summary>
public class InputFieldText : AppElement
{
}
