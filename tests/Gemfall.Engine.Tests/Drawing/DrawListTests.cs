/*
 * Checks what a DrawList collects from a scene, in which order, and whether it notices that the
 * picture changed. Each test fills a scene with sprites, calls Build and reads Items or Changed. A
 * list may be built again and again: Items then show the scene as it is now, and Changed compares
 * it with the build before. Draw order matters because later items cover earlier ones, so the
 * nearest of equal sorting order comes last.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Drawing;

public class DrawListTests
{
    /// <summary>
    /// A null parent makes the object a root. The z is local, so below a parent it would be subject
    /// to that parent's transform.
    /// </summary>
    private static GameObject Sprite(Scene scene, string name, int order, float z, GameObject? parent = null)
    {
        GameObject o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(0, 0, z);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "gem";
            r.SortingOrder = order;
        });
        return o;
    }

    private static string[] Names(DrawList list)
    {
        var names = new List<string>();
        foreach (DrawItem item in list.Items)
        {
            // An item keeps its renderer as Source, which leads back to the object's name.
            names.Add(item.Source.gameObject.Name);
        }

        return [.. names];
    }

    // name:order:z in scene order; the expected draw order.
    [Theory]
    [InlineData("a:0:0 b:0:0 c:0:0", "a b c")]
    [InlineData("a:2:0 b:1:0 c:-3:0", "c b a")]
    [InlineData("a:0:-1 b:0:5 c:0:0.5", "b c a")]
    [InlineData("a:0:-0 b:0:0 c:0:-9.5", "a b c")]
    [InlineData("a:1:5 b:0:-5 c:1:-5 d:0:5", "d b a c")]
    [InlineData("a:100000:0 b:-100000:0 c:0:1 d:0:2", "b d c a")]
    public void ItemsAreInSortingOrderThenFartherFirstThenSceneOrder(string objects, string expected)
    {
        var scene = TestScene.New();
        foreach (string item in objects.Split(' '))
        {
            string[] p = item.Split(':');
            // The invariant culture keeps "0.5" readable on a machine that writes decimals with a
            // comma. "-0" parses to negative zero, which has to tie with 0 so that a stays before
            // b by scene order.
            Sprite(scene, p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
        }

        var list = new DrawList();
        list.Build(scene);
        // For "a:1:5 b:0:-5 c:1:-5 d:0:5", order 0 comes first with d at z 5 before b at -5, then
        // order 1 with a at 5 before c at -5, giving d b a c.
        Assert.Equal(expected.Split(' '), Names(list));
    }

    [Fact]
    public void HiddenThingsAreLeftOutAndChildrenFollowTheirParentsTransform()
    {
        var scene = TestScene.New();
        GameObject parent = Sprite(scene, "parent", 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        GameObject child = Sprite(scene, "child", 0, 0, parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        // The renderer is explicitly enabled, so its place behind the camera is the sole reason it
        // is left out.
        Sprite(scene, "behind", 0, -40).GetComponent<SpriteRenderer>()!.Enabled = true;
        Sprite(scene, "off", 0, 0).SetActive(false);
        // A fully transparent sprite adds nothing to the picture and gets no item.
        Sprite(scene, "clear", 0, 0).GetComponent<SpriteRenderer>()!.Color = Color.Clear;

        var list = new DrawList();
        list.Build(scene);
        Assert.Equal(["parent", "child"], Names(list));
        // The child's local x of 1 is doubled by the parent's scale.
        Assert.Equal(new Vector3(2, 0, 0), list.Items[1].Position);

        parent.LocalPosition = new Vector3(0, 3, 0);
        list.Build(scene);
        // Only the parent was moved, yet the child's item follows on the next build: (2, 0, 0)
        // plus (0, 3, 0).
        Assert.Equal(new Vector3(2, 3, 0), list.Items[1].Position);
        Assert.Equal(new Vector3(2, 2, 1), list.Items[1].Scale);
    }

    /// <summary>
    /// The single edit made between two builds in the test below.
    /// </summary>
    public enum Change
    {
        Nothing,
        Move,
        Recolour,
        NewText,
        SameText,
        Hide,
        Add,
    }

    [Theory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.Move, true)]
    [InlineData(Change.Recolour, true)]
    [InlineData(Change.NewText, true)]
    [InlineData(Change.SameText, false)]
    [InlineData(Change.Hide, true)]
    [InlineData(Change.Add, true)]
    public void ChangedTellsWhetherThePictureDiffersFromTheLastBuild(Change change, bool expected)
    {
        var scene = TestScene.New();
        GameObject gem = Sprite(scene, "gem", 0, 0);
        GameObject label = scene.CreateObject("label");
        TextLabel text = label.AddComponent<TextLabel>(t => t.Text = "12");
        var list = new DrawList();
        list.Build(scene);
        // The first build has nothing to compare with and counts as a change. The second, with
        // nothing touched, must be quiet, or the result after the edit would prove nothing.
        Assert.True(list.Changed);
        list.Build(scene);
        Assert.False(list.Changed);

        switch (change)
        {
            case Change.Move:
                gem.LocalPosition = new Vector3(0.5f, 0, 0);
                break;
            case Change.Recolour:
                gem.GetComponent<SpriteRenderer>()!.Color = Color.Red;
                break;
            case Change.NewText:
                text.Text = "13";
                break;
            case Change.SameText:
                // Concat makes a new string object with the same characters at run time, so this
                // passes only if text is compared by value and not by reference.
                text.Text = string.Concat("1", "2");
                break;
            case Change.Hide:
                label.SetActive(false);
                break;
            case Change.Add:
                Sprite(scene, "more", 0, 0);
                break;
        }

        list.Build(scene);
        Assert.Equal(expected, list.Changed);
    }
}
