using System.Runtime.CompilerServices;

namespace Gemfall.Engine;

/// <summary>
/// An operation on the behaviours of one type on an object, bound as a typed delegate when content is
/// built: animation events and controls bound to an action use it, so a wrong name fails the build.
/// <see cref="Name"/> is the call as written, for the log.
/// </summary>
public abstract class BehaviourCall(string name)
{
    public string Name { get; } = name;

    /// <summary>The type of behaviour that receives the call.</summary>
    public abstract Type Receiver { get; }

    public static BehaviourCall To<T>(Action<T> call, [CallerArgumentExpression(nameof(call))] string name = "")
        where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        return new Typed<T>(name, call);
    }

    /// <summary>
    /// Calls the operation on every live receiver on <paramref name="target"/>, each through the callback
    /// guard; false when the object has no behaviour of the receiver's type at all.
    /// </summary>
    public abstract bool Invoke(GameObject target);

    private sealed class Typed<T>(string name, Action<T> call) : BehaviourCall(name)
        where T : class
    {
        public override Type Receiver => typeof(T);

        public override bool Invoke(GameObject target)
        {
            ArgumentNullException.ThrowIfNull(target);
            bool found = false;
            IReadOnlyList<Component> components = target.Components;
            T[]? receivers = null;
            int count = 0;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T t)
                {
                    found = true;
                    if (components[i] is Behaviour { Live: true })
                    {
                        // A handler may add or remove components: call the ones there now.
                        receivers ??= new T[components.Count];
                        receivers[count++] = t;
                    }
                }
            }

            // A template or a detached copy still has the scene it was made in, and its log.
            DiagnosticLog? log = (target.Scene ?? target.HomeScene)?.Log;
            for (int i = 0; i < count; i++)
            {
                if (log is not null)
                {
                    CallbackGuard.Run(log, receivers![i], Name, (call, receiver: receivers[i]), static s => s.call(s.receiver));
                }
                else
                {
                    call(receivers![i]);
                }
            }

            return found;
        }
    }
}
