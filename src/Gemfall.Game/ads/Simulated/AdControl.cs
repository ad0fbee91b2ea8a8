using Gemfall.Engine;

namespace Gemfall.Game.Ads;

/// <summary>A touch area of a full-window ad: its close control, or the ad itself.</summary>
public sealed class AdControl : Behaviour
{
    public bool IsClose;

    protected override void OnPointerUp()
    {
        for (GameObject? o = gameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<AdScreen>() is { } screen)
            {
                if (IsClose)
                {
                    screen.Close();
                }
                else
                {
                    screen.Click();
                }

                return;
            }
        }
    }
}
