using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Calls an operation on the behaviours of its own object when a press on it is released: how a
/// control is bound to an action that no routing table names. The call is bound when content is built.
/// </summary>
public class ReleaseBinding : AppElement
{
    public BehaviourCall? Call;

    protected override void OnPointerUp()
    {
        if (Call is null)
        {
            Log.Error($"'{gameObject.Name}' is bound to nothing");
        }
        else if (!Call.Invoke(gameObject))
        {
            Log.Error($"'{gameObject.Name}' is bound to {Call.Name}, but has no {Call.Receiver.Name}");
        }
    }
}
