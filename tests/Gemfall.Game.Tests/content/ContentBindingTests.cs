using Gemfall.Engine;

namespace Gemfall.Game.Tests.Content;

/// <summary>
/// Content binds animation events and controls to typed operations; the build checks the names, this
/// checks that each object carries a behaviour of the type that receives its call.
/// </summary>
public class ContentBindingTests
{
    [Fact]
    public void EveryCallThatContentBindsHasItsReceiverOnItsObject()
    {
        using TestGame game = TestGame.Boot().Started();
        var missing = new List<string>();
        var bound = new HashSet<string>();
        IEnumerable<(string Where, GameObject Root)> roots =
            game.Scene.Resources.TemplatePaths.Select(p => (p, game.Scene.Resources.Load(p)!))
                .Concat(game.Scene.Roots.Select(r => ("scene", r)));
        foreach ((string where, GameObject root) in roots)
        {
            foreach (GameObject o in root.Hierarchy())
            {
                var calls = new List<BehaviourCall>();
                if (o.GetComponent<Animator>() is { } animator)
                {
                    calls.AddRange(animator.States.Values.SelectMany(s => s.Events).Select(e => e.Call));
                }

                if (o.GetComponent<ReleaseBinding>() is { } binding)
                {
                    if (binding.Call is null)
                    {
                        missing.Add($"{where}: '{o.Name}' is bound to nothing");
                        continue;
                    }

                    calls.Add(binding.Call);
                }

                foreach (BehaviourCall call in calls)
                {
                    bound.Add(call.Receiver.Name);
                    if (!o.Components.Any(call.Receiver.IsInstanceOfType))
                    {
                        missing.Add($"{where}: '{o.Name}' calls {call.Name} without a {call.Receiver.Name}");
                    }
                }
            }
        }

        Assert.Empty(missing);

        // The digit clips, the timer bar and the tutorial's back button at least.
        Assert.Superset(new HashSet<string> { nameof(NumberCountAnimation), nameof(ProgressBarHandler), nameof(Button_Controller) }, bound);
    }
}
