using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Base of every game behaviour: reaches the root, and through it the model, view and controller.</summary>
public abstract class AppElement : Behaviour
{
    [NotCopied]
    private Application_Kiv? _app;

    [NotCopied]
    private Scene? _appScene;

    [NotCopied]
    private int _appVersion;

    /// <summary>
    /// The root, found once and kept until the scene's objects change; jewels ask for it every frame,
    /// and a search each time cost more than their own work.
    /// </summary>
    public Application_Kiv? app
    {
        get
        {
            Scene? scene = Scene;
            if (scene is null)
            {
                return null;
            }

            if (!ReferenceEquals(scene, _appScene) || scene.StructureVersion != _appVersion)
            {
                _app = scene.FindObjectOfType<Application_Kiv>();
                _appScene = scene;
                _appVersion = scene.StructureVersion;
            }

            return _app;
        }
    }
}
