/*
 * Builds the how-to-play slider as one tree of sprites, labels and buttons with the helpers of
 * Widgets. AddSlider instantiates the tree that Build returns, and Build turns each entry of
 * PageTexts into a numbered page under the root. The arrows, the counter and the TutorialPager on
 * the root are shared by the pages, so the pages themselves hold only pictures and text.
 */
using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// The tutorial slider: a few pages on how to play, page arrows, and a back control. It is a scene
/// object from the start; the model finds it by name and hides it until the main menu asks for it.
/// </summary>
public static class Tutorial
{
    public const string SliderName = "Slider_Tutorial";

    private static readonly Color Gold = new(1f, 0.9f, 0.6f);

    /// <summary>
    /// One entry makes one page, and the counter's total follows the array's length. Each string in
    /// Lines becomes its own label, so the text is broken by hand to fit the panel; Pictures holds
    /// sprite names.
    /// </summary>
    private static readonly (string Title, string[] Lines, string[] Pictures)[] PageTexts =
    [
        ("Swap jewels", ["Press on a jewel and drag it", "onto a neighbour: the two", "change places."], ["jewel_1", "jewel_2", "jewel_1"]),
        ("Make lines", ["Three or more alike in a row", "or a column clear and score.", "Jewels above fall, and new", "lines clear again in a chain."], ["jewel_3", "jewel_3", "jewel_3"]),
        ("Bombs and lightning", ["A line of four leaves a bomb:", "it clears a 3 x 3 square.", "Five or more leave lightning:", "it clears its row and column."], ["bomb_4", "jewel_7"]),
        ("Finish a level", ["Reach the score mark while", "there are moves left to make.", "Some levels have a time bar:", "reach the mark before it ends."], ["item_1", "obstacle_1", "ring"]),
        ("No move left?", ["Claim an award with rings or", "a video: a jewel turns into", "lightning. Or leave the level.", "Esc opens the quit dialog."], ["ring", "jewel_7"]),
    ];

    /// <summary>Builds the slider into the scene under its own name.</summary>
    public static GameObject AddSlider(Scene scene)
    {
        GameObject slider = scene.Instantiate(Build());
        // Set on the instance itself, since the lookup by name depends on it.
        slider.Name = SliderName;
        return slider;
    }

    public static GameObject Build()
    {
        var root = new GameObject(SliderName);
        GameObject bg = Sprite(root, "Background", "bg_tutorial", 0, 0, 9.6f, 16f, BackgroundOrder);

        // The slider takes every press that misses its own controls.
        bg.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, 16f));
        Label(root, "Title", "How to play", 0, 6.4f, 0.9f);
        for (int i = 0; i < PageTexts.Length; i++)
        {
            // Pages are numbered from 1, in step with the counter's opening "1 / 5".
            Page(root, i + 1, PageTexts[i].Title, PageTexts[i].Lines, PageTexts[i].Pictures);
        }

        GameObject counter = Label(root, "Tutorial_Counter", "1 / " + PageTexts.Length, 0, -4.8f, 0.5f, color: Gold);
        GameObject previous = Arrow(root, "Tutorial_Prev", "<", -3.3f, -1);
        GameObject next = Arrow(root, "Tutorial_Next", ">", 3.3f, 1);
        GameObject back = Button(root, "Back_Button_Tutorial", "Back", 0, -6.4f);
        back.AddComponent<ReleaseBinding>(b => b.Call = BehaviourCall.To<Button_Controller>(h => h.Back_Button_Tutorial()));
        // The pager comes last because it takes references to the counter and arrows built above.
        root.AddComponent<TutorialPager>(p =>
        {
            p.Counter = counter.GetComponent<TextLabel>();
            p.Previous = previous;
            p.Next = next;
        });
        return root;
    }

    private static void Page(GameObject root, int number, string title, string[] lines, string[] pictures)
    {
        GameObject page = Node(root, TutorialPager.PagePrefix + number);
        Sprite(page, "Panel", "panel", 0, 0.6f, 8.6f, 9.4f, PanelOrder);
        Label(page, "Page_Title", title, 0, 4.4f, 0.62f, TextOrder, Gold);
        float gap = 1.8f;
        // Centres the row on x = 0: three pictures sit at -1.8, 0 and 1.8, two at -0.9 and 0.9.
        float start = -(pictures.Length - 1) * gap / 2;
        for (int i = 0; i < pictures.Length; i++)
        {
            Sprite(page, "Picture_" + (i + 1), pictures[i], start + (i * gap), 2.4f, 1.5f, 1.5f, PanelOrder + 1);
        }

        for (int i = 0; i < lines.Length; i++)
        {
            // Four lines run from y = 0.4 down to -2; the panel's lower edge is at -4.1, so a
            // seventh line, at -4.4, would fall outside it.
            Label(page, "Line_" + (i + 1), lines[i], 0, 0.4f - (i * 0.8f), 0.46f);
        }
    }

    private static GameObject Arrow(GameObject root, string name, string text, float x, int step)
    {
        GameObject b = Button(root, name, text, x, -4.8f, 1.6f, 1.2f);
        // Step is the signed page change: -1 for the left arrow, 1 for the right.
        b.AddComponent<TutorialPageButton>(t => t.Step = step);
        return b;
    }
}
