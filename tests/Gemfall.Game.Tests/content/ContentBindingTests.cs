using System.Reflection;
using Gemfall.Engine;

namespace Gemfall.Game.Tests.Content;

/// <summary>
/// Content reaches behaviours by operation name (animation events, release bindings). A name that no
/// behaviour on the object offers compiles and then does nothing, so every one is checked here.
/// </summary>
public class ContentBindingTests
{
    private static bool Offers(GameObject o, string operation) =>
        o.Components.OfType<Behaviour>().Any(b => HasOperation(b.GetType(), operation));

    // As the engine's message dispatch finds them: by name, at most one parameter, any visibility.
    private static bool HasOperation(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.Name == name && m.GetParameters().Length <= 1))
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void EveryOperationThatContentNamesIsOfferedByABehaviourOnItsObject()
    {
        using TestGame game = TestGame.Boot().Started();
        var missing = new List<string>();
        int named = 0;
        IEnumerable<(string Where, GameObject Root)> roots =
            game.Scene.Resources.TemplatePaths.Select(p => (p, game.Scene.Resources.Load(p)!))
                .Concat(game.Scene.Roots.Select(r => ("scene", r)));
        foreach ((string where, GameObject root) in roots)
        {
            foreach (GameObject o in root.Hierarchy())
            {
                var operations = new List<string>();
                if (o.GetComponent<Animator>() is { } animator)
                {
                    operations.AddRange(animator.States.Values.SelectMany(s => s.Events).Select(e => e.Function));
                }

                if (o.GetComponent<ReleaseBinding>() is { Method.Length: > 0 } binding)
                {
                    operations.Add(binding.Method);
                }

                foreach (string op in operations.Distinct())
                {
                    named++;
                    if (!Offers(o, op))
                    {
                        missing.Add($"{where}: '{o.Name}' names {op}");
                    }
                }
            }
        }

        Assert.Empty(missing);

        // The digit clips, the timer bar and the tutorial's back button name operations at least.
        Assert.True(named >= 3, $"only {named} named operations found");
    }
}
