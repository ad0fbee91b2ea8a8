/*
 * Checks that world positions and scales stay correct as ancestors move, scale or change. The
 * first test reads the leaf's world position after each change, so a value kept from an earlier
 * read would be caught; its steps build on each other and their order matters. The second does the
 * same for a copy and its template.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.SceneGraph;

public class TransformTests
{
    [Fact]
    public void WorldTransformFollowsEveryAncestorChangeAfterItWasRead()
    {
        var scene = TestScene.New();
        GameObject top = scene.CreateObject("top");
        GameObject mid = scene.CreateObject("mid", top);
        GameObject leaf = scene.CreateObject("leaf", mid);
        leaf.LocalPosition = new Vector3(1, 1, 0);
        Assert.Equal(new Vector3(1, 1, 0), leaf.Position);

        top.LocalScale = new Vector3(2, 3, 1);
        Assert.Equal(new Vector3(2, 3, 0), leaf.Position);
        Assert.Equal(new Vector3(2, 3, 1), leaf.WorldScale);

        mid.LocalPosition = new Vector3(1, 0, 0);
        // The parent's offset is scaled too: x = 2 * (1 + 1) = 4 and y = 3 * 1 = 3.
        Assert.Equal(new Vector3(4, 3, 0), leaf.Position);

        top.Position = new Vector3(0, 10, 0);
        Assert.Equal(new Vector3(4, 13, 0), leaf.Position);

        GameObject other = scene.CreateObject("other");
        other.LocalPosition = new Vector3(-5, 0, 0);
        leaf.SetParent(other, keepWorld: false);
        // The local (1, 1, 0) is kept and now counts from the new parent: -5 + 1 = -4.
        Assert.Equal(new Vector3(-4, 1, 0), leaf.Position);
        Assert.Equal(Vector3.One, leaf.WorldScale);

        leaf.SetParent(mid);
        Assert.Equal(new Vector3(-4, 1, 0), leaf.Position);
        // Moving the former parent must no longer affect the leaf, while moving top by 1 must
        // raise it from y = 1 to y = 2.
        other.LocalPosition = Vector3.Zero;
        Assert.Equal(new Vector3(-4, 1, 0), leaf.Position);
        top.LocalPosition = new Vector3(0, 11, 0);
        Assert.Equal(new Vector3(-4, 2, 0), leaf.Position);
    }

    [Fact]
    public void ACopyStandsWhereAskedAndMovesWithItsOwnParentOnly()
    {
        var scene = TestScene.New();
        var template = new GameObject("t");
        GameObject child = template.AddChild("c");
        child.LocalPosition = new Vector3(0, 1, 0);
        GameObject copy = scene.Instantiate(template, new Vector3(3, 0, 0));
        GameObject copiedChild = copy.FindChild("c")!;
        Assert.Equal(new Vector3(3, 1, 0), copiedChild.Position);
        copy.LocalPosition = new Vector3(4, 0, 0);
        Assert.Equal(new Vector3(4, 1, 0), copiedChild.Position);
        Assert.Equal(new Vector3(0, 1, 0), child.Position);
    }
}
