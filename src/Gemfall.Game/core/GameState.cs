using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>One main screen of the game; the view switches between them.</summary>
public class GameState : AppElement
{
    public virtual void OnInit()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnRender()
    {
    }

    public virtual void OnUnload()
    {
    }

    /// <summary>Leaving any state: the next screen shows 0.5 s later; the old one shrinks and is gone after 0.2 s.</summary>
    protected void UnloadScreen()
    {
        Application_Kiv? root = app;
        if (root?.view is not null)
        {
            root.view.ViewTimeDelay = Constant.timeDelay[(int)Constant.DelayTimeIndex.START_STATE];
        }

        GameObject? current = root?.model?.CurrentSateGO;
        if (current.IsAlive())
        {
            Scene!.Tweens.ScaleTo(current, new System.Numerics.Vector3(0.1f, 0.1f, 0.1f), Constant.timeDelay[(int)Constant.DelayTimeIndex.BETWEEN]);
        }

        Utils.Util.DestroyGO(current, Constant.timeDelay[(int)Constant.DelayTimeIndex.END_STATE]);
    }
}
