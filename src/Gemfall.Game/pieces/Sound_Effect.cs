using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Silences its object's sound when the player has switched effect sounds off.</summary>
public class Sound_Effect : AppElement
{
    protected override void OnEnable()
    {
        Model? model = app?.model;
        if (model is not null && !model.isEffectSound)
        {
            gameObject.GetComponent<AudioSource>()?.Stop();
        }
    }
}
