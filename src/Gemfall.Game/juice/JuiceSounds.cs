using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>One-shot effect sounds of the presentation (the swap and its refusal), obeying the effect switch.</summary>
public static class JuiceSounds
{
    public static void Play(Scene? scene, AudioClip clip, string name)
    {
        Model? model = scene?.FindObjectOfType<Model>();
        if (scene is null || model is null || !model.IsEffectSound)
        {
            return;
        }

        GameObject? parent = model.currentSateGO.IsAlive() && model.currentSateGO.ActiveInHierarchy ? model.currentSateGO : null;
        GameObject o = scene.CreateObject(name, parent);
        o.AddComponent<AudioSource>(a => a.Clip = clip);
        scene.Destroy(o, clip.Length + 0.05);
    }
}
