using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Base of every game behaviour: reaches the root, and through it the model, view and controller.</summary>
public abstract class AppElement : Behaviour
{
    /// <summary>Looked up on every access, never cached; the scene's type index keeps it cheap.</summary>
    public Application_Kiv? app => Scene?.FindObjectOfType<Application_Kiv>();
}
