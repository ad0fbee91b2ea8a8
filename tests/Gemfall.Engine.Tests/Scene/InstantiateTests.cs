/*
 * Checks that Instantiate makes a copy that stands on its own, and that SetParent keeps an object
 * where it is. Templates are built with new GameObject, outside any scene, so their behaviours
 * stay asleep and only the copies write to the journal. Holder and ShapeHolder carry fields of
 * many kinds; the tests fill them on the template, copy it, and compare the two by reference and
 * by content. References into the template's tree must come out pointing into the copy's tree, and
 * references to anything else must stay as they were.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.SceneGraph;

public class InstantiateTests
{
    /// <summary>A template "Piece" { "Gem" (sprite) } whose holder points inside and outside its own tree.</summary>
    private static (GameObject Template, Holder Holder, GameObject Other) BuildTemplate(Journal journal)
    {
        var other = new GameObject("OtherTemplate");
        var template = new GameObject("Piece") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2, 2, 1) };
        GameObject gem = template.AddChild("Gem");
        SpriteRenderer sprite = gem.AddComponent<SpriteRenderer>();
        Frames.AddProbe(gem, journal, "gem");
        Holder holder = template.AddComponent<Holder>();
        holder.Numbers.AddRange([1, 2, 3]);
        holder.Slots = [7, 8];
        // One entry inside the template's tree and one outside, so a single list shows both the
        // redirected and the kept reference.
        holder.Pieces.AddRange([gem, other]);
        holder.Inner = gem;
        holder.InnerRenderer = sprite;
        holder.Outside = other;
        holder.Shared = journal;
        return (template, holder, other);
    }

    [Fact]
    public void TheCopyIsNamedWithCloneStandsWhereTheTemplateStandsAndWakesInsideTheCall()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        (GameObject template, _, _) = BuildTemplate(journal);

        GameObject copy = scene.Instantiate(template);

        // Read before any step and compared as a whole: the copy woke inside the call, and the
        // template's own probe wrote nothing.
        Assert.Equal(["gem.Awake", "gem.OnEnable"], journal.Entries);
        Assert.Equal("Piece(Clone)", copy.Name);
        Assert.Equal("Gem", copy.Children.Single().Name);
        Assert.Same(copy, scene.Find("Piece(Clone)"));
        // The template never joins the scene, so its plain name finds nothing.
        Assert.Null(scene.Find("Piece"));
        Assert.Equal(new Vector3(1, 2, 3), copy.Position);
        Assert.Equal(new Vector3(2, 2, 1), copy.LocalScale);
        // A position passed in replaces the template's own (1, 2, 3).
        Assert.Equal(new Vector3(5, 0, 0), scene.Instantiate(template, new Vector3(5, 0, 0)).Position);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void ACopyOfARenamedTemplateCarriesTheNewName()
    {
        var scene = TestScene.New();
        (GameObject template, _, _) = BuildTemplate(new Journal());
        // A first copy under the old name, so anything remembered from it would show up as a stale
        // name below.
        scene.Instantiate(template);

        template.Name = "Stone";
        GameObject copy = scene.Instantiate(template);

        Assert.Equal("Stone(Clone)", copy.Name);
        Assert.Same(copy, scene.Find("Stone(Clone)"));
    }

    [Fact]
    public void TheCopyOwnsItsCollectionsPointsIntoItsOwnTreeAndKeepsOutsideReferences()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        (GameObject template, Holder original, GameObject other) = BuildTemplate(journal);

        GameObject copy = scene.Instantiate(template);
        Holder h = copy.GetComponent<Holder>()!;
        GameObject copiedGem = copy.Children.Single();

        Assert.NotSame(original, h);
        Assert.NotSame(original.Numbers, h.Numbers);
        Assert.NotSame(original.Slots, h.Slots);
        Assert.NotSame(original.Pieces, h.Pieces);
        // Changing the copy's collections and then reading the template's shows that they are
        // separate in content too, not just as objects.
        h.Numbers.Add(4);
        h.Slots[0] = 99;
        Assert.Equal([1, 2, 3], original.Numbers);
        Assert.Equal([7, 8], original.Slots);

        Assert.Same(copiedGem, h.Inner);
        Assert.Same(copiedGem.GetComponent<SpriteRenderer>(), h.InnerRenderer);
        Assert.Equal([copiedGem, other], h.Pieces);
        Assert.Same(other, h.Outside);
        // A plain object that is neither a collection nor part of the tree is shared, not copied.
        Assert.Same(journal, h.Shared);
        Assert.Same(copy, h.gameObject);
    }

    [Fact]
    public void FieldsOfEveryShapeAreOwnedByTheCopyAndPointIntoItsTree()
    {
        var scene = TestScene.New();
        var template = new GameObject("Shapes");
        GameObject gem = template.AddChild("Gem");
        var outside = new GameObject("Outside");
        ShapeHolder original = template.AddComponent<ShapeHolder>();
        original.Auto.Add(gem);
        original.ByName["gem"] = gem;
        // Two different cells off the diagonal, so a copy that swapped rows and columns would be
        // noticed.
        original.Grid[1, 0] = gem;
        original.Grid[0, 1] = outside;
        original.Undo.Push(1);
        original.Undo.Push(2);
        original.Nested.Add([5]);
        original.Seen = new List<GameObject> { gem, outside };
        original.Anything = new GameObject[] { gem };

        GameObject copy = scene.Instantiate(template);
        ShapeHolder h = copy.GetComponent<ShapeHolder>()!;
        GameObject copiedGem = copy.Children.Single();

        // Each pair carries a label, so a failure says which kind of field is still shared.
        var shapes = new (string Field, object Original, object Copy)[]
        {
            ("readonly", original.Hidden, h.Hidden), ("property", original.Auto, h.Auto), ("dictionary", original.ByName, h.ByName),
            ("grid", original.Grid, h.Grid), ("stack", original.Undo, h.Undo), ("nested", original.Nested, h.Nested),
            ("inner list", original.Nested[0], h.Nested[0]), ("interface", original.Seen, h.Seen), ("object", original.Anything, h.Anything!),
        };
        Assert.All(shapes, s => Assert.False(ReferenceEquals(s.Original, s.Copy), s.Field + " is shared"));
        Assert.Equal([1], h.Hidden);
        Assert.Equal([copiedGem], h.Auto);
        // Stored as "gem" and read as "GEM": the copied dictionary must keep the original's
        // comparer, not just its entries.
        Assert.Same(copiedGem, h.ByName["GEM"]);
        Assert.Same(copiedGem, h.Grid[1, 0]);
        Assert.Same(outside, h.Grid[0, 1]);
        // A stack lists its newest item first, so 2 comes before 1. Copying by pushing the items
        // in that order would turn it round.
        Assert.Equal([2, 1], h.Undo);
        Assert.Equal([5], h.Nested[0]);
        Assert.Equal([copiedGem, outside], h.Seen);
        // The field is declared as object, so the copy has to go by the array's actual type to
        // redirect what it holds.
        Assert.Same(copiedGem, ((GameObject[])h.Anything!)[0]);
    }

    [Fact]
    public void NotCopiedFieldsStartAtTheirDefaultsWhileOrdinaryFieldsAreCopied()
    {
        var scene = TestScene.New();
        (GameObject template, Holder original, _) = BuildTemplate(new Journal());
        // All four get values other than their defaults, so a field that was copied can be told
        // from one that started afresh.
        original.Setting = 42;
        original.RuntimeCount = 5;
        original.Busy = true;
        original.Cache = ["stale"];

        Holder h = scene.Instantiate(template).GetComponent<Holder>()!;

        Assert.Equal(42, h.Setting);
        Assert.Equal(0, h.RuntimeCount);
        Assert.False(h.Busy);
        Assert.Null(h.Cache);
    }

    [Fact]
    public void ChangingTheTemplateChangesLaterCopiesOnly()
    {
        var scene = TestScene.New();
        (GameObject template, Holder original, _) = BuildTemplate(new Journal());
        // Copied before the template changes, so it checks both that the old copy is untouched and
        // that nothing kept from the first copying is used for the second.
        Holder before = scene.Instantiate(template).GetComponent<Holder>()!;

        original.Setting = 3;
        template.AddComponent<HitArea>();
        GameObject after = scene.Instantiate(template);

        Assert.Equal(0, before.Setting);
        Assert.Null(before.GetComponent<HitArea>());
        Assert.Equal(3, after.GetComponent<Holder>()!.Setting);
        Assert.NotNull(after.GetComponent<HitArea>());
    }

    [Fact]
    public void AnInactiveTemplateChildStaysInactiveAndAsleepInTheCopy()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        (GameObject template, _, _) = BuildTemplate(journal);
        template.Children[0].SetActive(false);

        GameObject copy = scene.Instantiate(template);
        // Neither Awake nor OnEnable has run on the sleeping child; both come, in that order, as
        // soon as it is switched on.
        Assert.Empty(journal.Entries);
        Assert.Null(scene.Find("Gem"));

        copy.Children[0].SetActive(true);
        Assert.Equal(["gem.Awake", "gem.OnEnable"], journal.Entries);
    }

    /// <summary>
    /// In the first row the object must get the local position ((1 - 3) / 0.5, (2 + 1) / 4, 0) =
    /// (-4, 0.75, 0) and the local scale (4, 0.5, 1) to stay where it is.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Reparentings => new()
    {
        // object world position, object world scale, new parent position, new parent scale
        { new Vector3(1, 2, 0), new Vector3(2, 2, 1), new Vector3(3, -1, 0), new Vector3(0.5f, 4, 1) },
        { new Vector3(-2, 5, -3), new Vector3(1, 1, 1), new Vector3(0, 0, 0), new Vector3(2, 2, 2) },
        { new Vector3(0, 0, 0), new Vector3(0.25f, 0.25f, 1), new Vector3(4, 4, 4), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Reparentings))]
    public void SetParentKeepsWorldPositionAndScale(Vector3 position, Vector3 scale, Vector3 parentPosition, Vector3 parentScale)
    {
        var scene = TestScene.New();
        GameObject grand = scene.CreateObject("grand");
        grand.LocalScale = new Vector3(2, 2, 2);
        GameObject parent = scene.CreateObject("parent", grand);
        parent.Position = parentPosition;
        // The grandparent already scales by 2, so its share is divided out to give the parent the
        // world scale the row asks for: 0.5 becomes 0.25 and 4 becomes 2.
        parent.LocalScale = parentScale / grand.LocalScale;
        GameObject obj = scene.CreateObject("obj");
        obj.Position = position;
        obj.LocalScale = scale;

        obj.SetParent(parent);
        AssertClose(position, obj.Position);
        AssertClose(scale, obj.WorldScale);
        Assert.Same(parent, obj.Parent);
        Assert.DoesNotContain(obj, scene.Roots);

        obj.SetParent(null);
        AssertClose(position, obj.Position);
        AssertClose(scale, obj.LocalScale);
        Assert.Contains(obj, scene.Roots);

        // The local values are kept as they are and the object moves in the world: in the first
        // row from (1, 2, 0) to (3 + 1 * 0.5, -1 + 2 * 4, 0) = (3.5, 7, 0).
        obj.SetParent(parent, keepWorld: false);
        AssertClose(position, obj.LocalPosition);
        AssertClose(scale, obj.LocalScale);
    }

    /// <summary>
    /// Allows a small distance because dividing by the parent's scale and multiplying back can
    /// round, so exact equality would be too strict.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
