namespace Gemfall.Game;

/// <summary>
/// Calls an operation, by its name, on the behaviours of its own object when a press on it is
/// released: how a control is bound to an action that no routing table names.
/// </summary>
public class ReleaseBinding : AppElement
{
    public string Method = string.Empty;

    protected override void OnPointerUp()
    {
        if (Method.Length == 0 || !gameObject.SendMessage(Method))
        {
            Log.Warning($"'{gameObject.Name}' is bound to '{Method}', which no behaviour on it offers");
        }
    }
}
