using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// The level menu's "find level" row: a button that opens a text field for typing a level number,
/// and a digit display that shows the number once editing ends.
/// </summary>
public static class NumberInput
{
    /// <summary>The number shown beside the input field, which the level page follows.</summary>
    public const string DisplayName = "Number_Show";

    public const float RowY = -5.25f;

    public static void Build(GameObject screen)
    {
        GameObject row = Node(screen, "Find_Level", 0, RowY);
        Label(row, "Find_Level_Caption", "Find level", -3.0f, 0, 0.4f, TextOrder, new Color(1f, 0.9f, 0.6f));

        GameObject field = Sprite(row, InputFieldSprite.FieldName, "panel", -0.6f, 0, 2f, 0.8f, PanelOrder);
        field.AddComponent<HitArea>(a => a.Size = new Vector2(2f, 0.8f));
        field.AddComponent<TextLabel>(t =>
        {
            t.Size = 0.45f;
            t.SortingOrder = TextOrder;
            t.Color = Color.White;
        });
        field.AddComponent<TextInputField>(f => f.CharacterLimit = 4);
        field.AddComponent<InputFieldText>();
        field.AddComponent<InputFieldEditEvent>();

        GameObject button = Button(row, InputFieldSprite.ButtonName, "Type", 1.3f, 0, 1.5f, 0.8f);
        button.RemoveComponent(button.GetComponent<Button_Controller>()!);
        button.AddComponent<InputFieldSprite>();

        FloatingNumbers.StandingNumber(row, DisplayName, 2.5f, 0, 0.7f, 3, TextOrder, 1);
        row.AddComponent<LevelPageFinder>();
    }
}
