/*
 * Checks lookups by name and by type, and that their answers follow changes to the scene. Find and
 * FindObjectOfType skip inactive objects and take the first match in depth-first order; Get, Child
 * and Descendant also log an error when they find nothing. Most tests start from the tree made by
 * Build, where three objects share the name "x", and then switch, rename or move them to see which
 * one comes first.
 */
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.SceneGraph;

public class FindTests
{
    /// <summary>
    /// Scene order: a { x(inactive), b { x } }, c(x). The child "x" under b is created last but comes
    /// before the root "c" in depth-first order.
    /// </summary>
    private static (Scene Scene, GameObject Hidden, GameObject Nested, GameObject Root) Build()
    {
        var scene = TestScene.New();
        GameObject a = scene.CreateObject("a");
        GameObject hidden = scene.CreateObject("x", a);
        hidden.SetActive(false);
        GameObject b = scene.CreateObject("b", a);
        GameObject root = scene.CreateObject("x");
        GameObject nested = scene.CreateObject("x", b);
        // The same three objects carry a probe, so lookups by type choose among the same
        // candidates as lookups by name.
        foreach (GameObject o in new[] { hidden, nested, root })
        {
            o.AddComponent<DerivedProbe>();
        }

        return (scene, hidden, nested, root);
    }

    /// <summary>
    /// The first word picks the method and the second is the name to look for, as in "child b" for
    /// a.Child("b").
    /// </summary>
    public static TheoryData<string, bool> NeededLookups => new()
    {
        // lookup, found
        { "get b", true },
        { "get nothing", false },
        { "child b", true },
        { "child x", true }, // inactive, but a child all the same
        { "child nothing", false },
        { "descendant x", true },
        { "descendant nothing", false },
    };

    [Theory]
    [MemberData(nameof(NeededLookups))]
    public void ALookupTheCallerNeedsLogsAnErrorNamingCallerAndNameWhenItFindsNothing(string lookup, bool found)
    {
        Scene scene = TestScene.ExpectingErrors();
        GameObject a = scene.CreateObject("a");
        scene.CreateObject("x", a).SetActive(false);
        scene.CreateObject("b", a);
        string[] words = lookup.Split(' ');
        // The calls stand directly in the test's body because the log line must contain this
        // test's name as the caller.
        GameObject? result = words[0] switch
        {
            "get" => scene.Get(words[1]),
            "child" => a.Child(words[1]),
            _ => a.Descendant(words[1]),
        };

        Assert.Equal(found, result is not null);
        Assert.Equal(found ? 0 : 1, scene.Log.ErrorCount);
        if (!found)
        {
            string line = scene.Log.Lines.Single(l => l.Level == LogLevel.Error).Text;
            Assert.Contains(nameof(ALookupTheCallerNeedsLogsAnErrorNamingCallerAndNameWhenItFindsNothing), line, StringComparison.Ordinal);
            Assert.Contains("'" + words[1] + "'", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void FindReturnsTheFirstActiveMatchInDepthFirstOrder()
    {
        (Scene scene, GameObject hidden, GameObject nested, GameObject root) = Build();
        Assert.Same(nested, scene.Find("x"));

        // Switches off "b", not "nested" itself: an object under an inactive parent does not count
        // as active either.
        nested.Parent!.SetActive(false);
        Assert.Same(root, scene.Find("x"));

        root.SetActive(false);
        Assert.Null(scene.Find("x"));

        hidden.SetActive(true);
        // "hidden" is the first child of "a", so once active it comes before all the others.
        Assert.Same(hidden, scene.Find("x"));
        Assert.Null(scene.Find("X")); // exact match only
    }

    [Fact]
    public void FindObjectOfTypeReturnsTheFirstOnAnActiveObjectByBaseTypeToo()
    {
        (Scene scene, GameObject _, GameObject nested, GameObject root) = Build();
        Assert.Same(nested, scene.FindObjectOfType<DerivedProbe>()!.gameObject);
        Assert.Same(nested, scene.FindObjectOfType<Probe>()!.gameObject);

        nested.SetActive(false);
        Assert.Same(root, scene.FindObjectOfType<Probe>()!.gameObject);
        // "hidden" has a probe too but is inactive, so "root" is the only one left.
        Assert.Equal([root], scene.FindObjectsOfType<Probe>().Select(p => p.gameObject));
    }

    [Fact]
    public void ATypeLookedForBeforeItsBehavioursComeFindsThemAndLosesTheDestroyedOnes()
    {
        var scene = new Scene();
        // Asked before any probe exists, so an empty answer that was remembered would make the
        // lookups below fail.
        Assert.Null(scene.FindObjectOfType<Probe>());

        GameObject first = scene.CreateObject("first");
        first.AddComponent<DerivedProbe>();
        GameObject second = scene.Instantiate(first);

        Assert.Same(first, scene.FindObjectOfType<Probe>()!.gameObject);
        Assert.Equal([first, second], scene.FindObjectsOfType<DerivedProbe>().Select(p => p.gameObject));

        scene.DestroyImmediate(first);
        Assert.Same(second, scene.FindObjectOfType<Probe>()!.gameObject);
        // Here only the component goes and its object stays, which must end the match just as
        // destroying does.
        second.RemoveComponent(second.GetComponent<DerivedProbe>()!);
        Assert.Null(scene.FindObjectOfType<Probe>());
    }

    [Fact]
    public void RenamingMovesTheObjectInTheIndex()
    {
        (Scene scene, GameObject _, GameObject nested, GameObject root) = Build();
        nested.Name = "y";
        Assert.Same(root, scene.Find("x"));
        Assert.Same(nested, scene.Find("y"));

        root.Name = "y";
        // The old name must be given up as well, or "root" would still be found as "x".
        Assert.Null(scene.Find("x"));
        Assert.Same(nested, scene.Find("y"));
    }

    [Fact]
    public void ReparentingChangesWhichMatchComesFirst()
    {
        (Scene scene, GameObject _, GameObject nested, GameObject root) = Build();
        // Roots[0] is "a". As its last child, "root" still comes after the "x" inside "b".
        root.SetParent(scene.Roots[0]); // a { x(inactive), b { x }, x }
        Assert.Same(nested, scene.Find("x"));

        nested.SetParent(null); // now the last root
        Assert.Same(root, scene.Find("x"));
    }
}
