/*
 * On release, climbs from its parent to the nearest ancestor with a TutorialPager and turns that
 * by Step; without one, nothing happens.
 */
namespace Gemfall.Game;

/// <summary>A page arrow of the tutorial slider.</summary>
public class TutorialPageButton : AppElement
{
    public int Step = 1;

    protected override void OnPointerUp()
    {
        TutorialPager? pager = null;
        for (Engine.GameObject? o = gameObject.Parent; o is not null && pager is null; o = o.Parent)
        {
            pager = o.GetComponent<TutorialPager>();
        }

        pager?.Turn(Step);
    }
}
