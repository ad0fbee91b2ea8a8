/*
 * Checks how queued pointer, key and character input reaches objects. Calls such as PointerDown or
 * KeyPressed only queue; the next Step handles them in order, so the tests feed input, step, and
 * then read a journal or the input state. Probes write entries such as "a.down" or
 * "bar.enter:knob" to the journal, and an exact list therefore proves both what was delivered and
 * what was not. The trigger tests use the same journal for contacts between hit areas, and the
 * last tests cover held keys and claims on them.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// Makes an object that can be pressed and whose probe writes to the journal under the given
    /// name. The name must be unique within a test, or the entries cannot be told apart.
    /// </summary>
    private static GameObject Button(Scene scene, Journal journal, string name, Vector3 position, int order = 0)
    {
        GameObject obj = scene.CreateObject(name);
        obj.Position = position;
        obj.AddComponent<SpriteRenderer>(r => { r.Sprite = "button"; r.SortingOrder = order; });
        obj.AddComponent<HitArea>();
        Frames.AddProbe(obj, journal, name);
        return obj;
    }

    /// <summary>
    /// Keeps the pointer entries and drops the rest, such as the probe's waking entries, so that
    /// tests can compare whole lists.
    /// </summary>
    private static List<string> Pointer(Journal journal) => journal.Entries.Where(e => e.EndsWith(".down", StringComparison.Ordinal) || e.EndsWith(".drag", StringComparison.Ordinal) || e.EndsWith(".up", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Areas at or behind the camera's z of -10 drop out first, then the higher sorting order wins,
    /// then the smaller z. In the row 5, -40, 0, -9.5 the higher order of "a" does not help, as it
    /// lies behind the camera, and "b" wins from only 0.5 in front of it.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1, 0f, "b")]    // higher sorting order wins
    [InlineData(2, 3f, 1, -5f, "a")]   // ... even when farther away
    [InlineData(1, 0f, 1, -2f, "b")]   // same order: the nearer wins
    [InlineData(1, -2f, 1, 0f, "a")]
    [InlineData(5, -10f, 0, 0f, "b")]  // at the camera's z: not in front, no press
    [InlineData(5, -40f, 0, -9.5f, "b")]
    [InlineData(5, -10f, 0, -100f, null)]
    public void APressGoesToTheTopHitAreaInFrontOfTheCamera(int orderA, float zA, int orderB, float zB, string? expected)
    {
        var scene = TestScene.New();
        var journal = new Journal();
        Button(scene, journal, "a", new Vector3(0, 0, zA), orderA);
        Button(scene, journal, "b", new Vector3(0.2f, 0.2f, zB), orderB);

        // The point lies inside both areas, which are only 0.2 apart, so the choice rests on order
        // and depth alone.
        scene.Input.PointerDown(new Vector2(0.1f, 0.1f));
        scene.Step(Frames.Dt);

        Assert.Equal(expected is null ? [] : [$"{expected}.down"], Pointer(journal));
        Assert.Equal(expected, scene.Input.PressedObject?.Name);
    }

    [Fact]
    public void DragAndReleaseGoToThePressedObjectEvenAfterThePointerLeftIt()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        Button(scene, journal, "a", new Vector3(-2, 0, 0));
        Button(scene, journal, "b", new Vector3(2, 0, 0));

        scene.Input.PointerDown(new Vector2(-2, 0));
        scene.Step(Frames.Dt);
        scene.Input.PointerMove(new Vector2(2, 0));
        scene.Step(Frames.Dt);
        // No move came before this step, yet it gives the second "a.drag": a held press drags once
        // a frame, moving or not.
        scene.Step(Frames.Dt);
        scene.Input.PointerUp(new Vector2(2, 0));
        scene.Step(Frames.Dt);
        // An extra frame, to show that neither a drag nor a second up follows the release.
        scene.Step(Frames.Dt);

        Assert.Equal(["a.down", "a.drag", "a.drag", "a.up"], Pointer(journal));
        Assert.Null(scene.Input.PressedObject);
        Assert.False(scene.Input.IsPointerHeld);
        Assert.Equal(new Vector2(2, 0), scene.Input.PointerPosition);
    }

    [Fact]
    public void APressAndReleaseInOneFrameStillDeliverDownThenUp()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        Button(scene, journal, "a", Vector3.Zero);

        scene.Input.PointerDown(Vector2.Zero);
        // Queued before any step, so a system that kept only the latest pointer state would lose
        // the press.
        scene.Input.PointerUp(Vector2.Zero);
        scene.Step(Frames.Dt);
        scene.Step(Frames.Dt);

        Assert.Equal(["a.down", "a.up"], Pointer(journal));
    }

    [Fact]
    public void APressOnNothingReachesNoOneAndItsReleaseNeither()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject a = Button(scene, journal, "a", Vector3.Zero);
        // Two ways of not being there: "a" has its hit area disabled, "b" is inactive as a whole.
        a.GetComponent<HitArea>()!.Enabled = false;
        Button(scene, journal, "b", new Vector3(3, 0, 0)).SetActive(false);

        scene.Input.PointerDown(Vector2.Zero);
        scene.Step(Frames.Dt);
        // A second press without a release of the first, which must not wake anything left over
        // from it.
        scene.Input.PointerDown(new Vector2(3, 0));
        scene.Input.PointerUp(new Vector2(3, 0));
        scene.Step(Frames.Dt);

        Assert.Empty(Pointer(journal));
    }

    [Fact]
    public void TextInputFieldCollectsCharactersWhileFocusedAndEndsEditingOnEnter()
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("name");
        obj.AddComponent<HitArea>();
        TextLabel label = obj.AddComponent<TextLabel>();
        TextInputField field = obj.AddComponent<TextInputField>();
        var ended = new List<string>();
        field.EndEdit += ended.Add;

        scene.Input.CharTyped('x'); // not focused yet
        scene.Step(Frames.Dt);
        scene.Input.PointerDown(Vector2.Zero);
        scene.Input.PointerUp(Vector2.Zero);
        // The press, these characters and the Backspace are all handled in one step, in order, so
        // the field must take focus before the first character arrives. The control character is
        // dropped and Backspace removes the "e", which leaves "Ann" for the final "a".
        foreach (char c in "Ann\u0007e")
        {
            scene.Input.CharTyped(c);
        }

        scene.Input.KeyPressed(Key.Backspace);
        scene.Input.CharTyped('a');
        scene.Step(Frames.Dt);
        Assert.True(field.IsFocused);
        Assert.Equal("Anna", field.Text);
        Assert.Equal("Anna", label.Text);
        Assert.Empty(ended);

        scene.Input.KeyPressed(Key.Enter);
        // Comes after the Enter in the same frame, when the field has already let go of focus, so
        // it must not be added.
        scene.Input.CharTyped('!');
        scene.Step(Frames.Dt);
        Assert.Equal(["Anna"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("Anna", field.Text);

        // The Enter was the field's: nothing else sees it go down.
        Assert.False(scene.Input.GetKeyDown(Key.Enter));
        // With no field focused, the same key is now seen by everyone.
        scene.Input.KeyPressed(Key.Enter);
        scene.Step(Frames.Dt);
        Assert.True(scene.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void TriggerAreaReportsAnEnteringHitAreaOncePerContact()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject bar = scene.CreateObject("bar");
        bar.AddComponent<HitArea>(h => h.Size = new Vector2(2, 2));
        bar.AddComponent<TriggerArea>();
        Frames.AddProbe(bar, journal, "bar");
        GameObject knob = scene.CreateObject("knob");
        knob.AddComponent<HitArea>();
        knob.Position = new Vector3(5, 0, 0);
        scene.Step(Frames.Dt);
        // Drops what the probe wrote while waking, so that only contacts are left to compare.
        journal.Clear();

        scene.Step(Frames.Dt);
        Assert.Empty(journal.Entries);

        knob.Position = new Vector3(1.2f, 0, 0);
        // Three frames of touching give one entry, since only the start of a contact is reported.
        Frames.Run(scene, 3);
        Assert.Equal(["bar.enter:knob"], journal.Entries);

        knob.Position = new Vector3(5, 0, 0);
        // This step sees the two apart. Without it the knob would go from one touching place to
        // another and the contact would never end.
        scene.Step(Frames.Dt);
        knob.Position = Vector3.Zero;
        Frames.Run(scene, 2);
        Assert.Equal(["bar.enter:knob", "bar.enter:knob"], journal.Entries);
    }

    [Fact]
    public void TriggerAreaSeesAreasMadeSwitchedAndDestroyedWhileItStands()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject bar = scene.CreateObject("bar");
        bar.AddComponent<HitArea>(h => h.Size = new Vector2(2, 2));
        bar.AddComponent<TriggerArea>();
        Frames.AddProbe(bar, journal, "bar");
        Frames.Run(scene, 2);
        journal.Clear();

        // Made on the bar after the first contact step: it is found all the same.
        GameObject late = scene.CreateObject("late");
        HitArea lateArea = late.AddComponent<HitArea>();
        Frames.Run(scene, 2);
        Assert.Equal(["bar.enter:late"], journal.Entries);

        // Switched off, the contact ends; switched on again, it is a new one.
        late.SetActive(false);
        scene.Step(Frames.Dt);
        late.SetActive(true);
        scene.Step(Frames.Dt);
        lateArea.Enabled = false;
        scene.Step(Frames.Dt);
        Assert.Equal(["bar.enter:late", "bar.enter:late"], journal.Entries);

        // A disabled area is no contact, and once enabled it is one (it never left the bar).
        lateArea.Enabled = true;
        scene.Step(Frames.Dt);
        // Still two entries. Disabling the area for a frame does not make its return a new
        // contact, unlike switching the whole object off and on.
        Assert.Equal(["bar.enter:late", "bar.enter:late"], journal.Entries);

        scene.DestroyImmediate(late);
        // Placed under a holder to show that areas on nested objects are found as well as those on
        // roots.
        GameObject child = scene.CreateObject("child", scene.CreateObject("holder"));
        child.AddComponent<HitArea>();
        Frames.Run(scene, 2);
        Assert.Equal(["bar.enter:late", "bar.enter:late", "bar.enter:child"], journal.Entries);
    }

    /// <summary>
    /// Has no behaviour of its own; it only serves as an identity that can own a claim.
    /// </summary>
    private sealed class Steerer : Behaviour
    {
    }

    [Fact]
    public void AKeyIsHeldFromItsPressToItsReleaseAndATapInsideOneFrameStillCountsForThatFrame()
    {
        var scene = TestScene.New();
        scene.Input.KeyPressed(Key.Left);
        scene.Step(Frames.Dt);
        Assert.True(scene.Input.GetKeyDown(Key.Left));
        Assert.True(scene.Input.GetKey(Key.Left));

        scene.Step(Frames.Dt);
        Assert.False(scene.Input.GetKeyDown(Key.Left));
        Assert.True(scene.Input.GetKey(Key.Left), "still held");
        Assert.Equal([Key.Left], scene.Input.HeldKeys);

        scene.Input.KeyReleased(Key.Left);
        scene.Step(Frames.Dt);
        Assert.False(scene.Input.GetKey(Key.Left));

        scene.Input.KeyPressed(Key.Right);
        // Both events come before the step. The key must read as held for this one frame, or quick
        // taps would be lost to code that polls GetKey.
        scene.Input.KeyReleased(Key.Right);
        scene.Step(Frames.Dt);
        Assert.True(scene.Input.GetKey(Key.Right), "a tap shorter than a frame");
        scene.Step(Frames.Dt);
        Assert.False(scene.Input.GetKey(Key.Right));
    }

    [Fact]
    public void AClaimedKeyReadsAsUpForEveryoneButItsOwnerUntilTheOwnerIsDisabledOrGone()
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("bar");
        Steerer owner = obj.AddComponent<Steerer>();
        Steerer other = scene.CreateObject("other").AddComponent<Steerer>();
        scene.Step(Frames.Dt);
        scene.Input.Claim(Key.Left, owner);

        // Left is never released in this test, so each later change in what GetKey returns comes
        // from the claim and not from the key.
        scene.Input.KeyPressed(Key.Left);
        scene.Input.KeyPressed(Key.Up);
        scene.Step(Frames.Dt);
        Assert.False(scene.Input.GetKeyDown(Key.Left));
        Assert.False(scene.Input.GetKey(Key.Left));
        Assert.False(scene.Input.GetKey(Key.Left, other));
        Assert.True(scene.Input.GetKey(Key.Left, owner));
        Assert.True(scene.Input.GetKeyDown(Key.Up), "other keys are not held back");

        owner.Enabled = false;
        // No step in between: the owner's state counts at the moment of asking.
        Assert.True(scene.Input.GetKey(Key.Left), "a disabled owner lets the key go");
        owner.Enabled = true;
        // Claimed afresh, so the test does not depend on whether a claim outlives its owner being
        // disabled.
        scene.Input.Claim(Key.Left, owner);
        Assert.False(scene.Input.GetKey(Key.Left));
        scene.Input.Unclaim(Key.Left, other);
        Assert.False(scene.Input.GetKey(Key.Left), "only the owner ends its claim");

        scene.DestroyImmediate(obj);
        scene.Step(Frames.Dt);
        Assert.True(scene.Input.GetKey(Key.Left), "a destroyed owner lets the key go");
    }
}
