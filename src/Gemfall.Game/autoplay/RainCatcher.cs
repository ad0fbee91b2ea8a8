using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The bot's hands on the award screen: it holds the slide bar and keeps it under the lowest falling
/// jewel until the end notice shows, then lets go so the screen can be closed.
/// </summary>
public sealed class RainCatcher
{
    private const string RainName = "Item_Jewel_Gen";

    /// <summary>A jewel this far below the slot line has started to fall.</summary>
    private const float FallingBelow = 0.05f;

    private GameObject? _bar;
    private int _counted;

    /// <summary>Jewels the bar caught while the bot held it.</summary>
    public int Caught { get; private set; }

    private (GameObject? Screen, GameObject? Bar, GameObject? End, GameObject? Rain) _found;
    private Scene? _foundIn;
    private int _foundAt;

    /// <summary>The award screen and its parts, searched again only after the scene's objects changed: the bot looks every frame.</summary>
    private (GameObject? Screen, GameObject? Bar, GameObject? End, GameObject? Rain) Look(Scene scene)
    {
        if (!ReferenceEquals(scene, _foundIn) || scene.StructureVersion != _foundAt)
        {
            GameObject? screen = scene.Find(ScreenHanlder.AwardScreenName);
            _found = (screen, screen?.FindInHierarchy(Content.AwardRain.BarName), screen?.FindInHierarchy(Content.AwardRain.EndNoticeName), screen?.FindInHierarchy(RainName));
            _foundIn = scene;
            _foundAt = scene.StructureVersion;
        }

        return _found;
    }

    /// <summary>Plays one frame of the rain; false when there is no rain to play.</summary>
    public bool Play(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        (_, GameObject? bar, GameObject? end, GameObject? rain) = Look(scene);
        bool over = end is { ActiveInHierarchy: true };
        if (bar is null || over)
        {
            LetGo(scene);
            return false;
        }

        Vector3 at = bar.Position;
        if (_bar != bar)
        {
            if (scene.Input.HitTest(new Vector2(at.X, at.Y)) != bar)
            {
                return true;
            }

            _bar = bar;
            _counted = 0;
            scene.Input.PointerDown(new Vector2(at.X, at.Y));
            return true;
        }

        if (bar.GetComponent<SlideBar>() is { } slide)
        {
            Caught += slide.score - _counted;
            _counted = slide.score;
            if (Lowest(rain, at.Y) is { } x)
            {
                scene.Input.PointerMove(new Vector2(PointerFor(slide, x), at.Y));
            }
        }

        return true;
    }

    /// <summary>The bar trails the pointer by half its width on the side it comes from, and a pointer at a limit is ignored.</summary>
    private static float PointerFor(SlideBar bar, float x)
    {
        float half = bar.xMove / 2;
        float p = x >= bar.gameObject.Position.X ? x + half : x - half;
        const float inside = 0.05f;
        return Math.Clamp(p, bar.Limit_Left.X + inside, bar.Limit_Right.X - inside);
    }

    /// <summary>The x of the lowest jewel that has left its slot and is still above the bar.</summary>
    private static float? Lowest(GameObject? rain, float barY)
    {
        if (rain is null)
        {
            return null;
        }

        float slotY = float.NegativeInfinity;
        foreach (GameObject child in rain.Children)
        {
            if (child.GetComponent<Jewel>() is null && child.Name != GeneralItemJewel.LimitDownName)
            {
                slotY = Math.Max(slotY, child.Position.Y);
            }
        }

        GameObject? lowest = null;
        foreach (GameObject child in rain.Children)
        {
            if (child.IsDestroyed || child.GetComponent<Jewel>() is null)
            {
                continue;
            }

            float y = child.Position.Y;
            if (y < slotY - FallingBelow && y > barY && (lowest is null || y < lowest.Position.Y))
            {
                lowest = child;
            }
        }

        return lowest?.Position.X;
    }

    private void LetGo(Scene scene)
    {
        if (_bar is null)
        {
            return;
        }

        Vector2 at = scene.Input.PointerPosition;
        scene.Input.PointerUp(at);
        _bar = null;
    }
}
