using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Behaviours;

/// <summary>The per-frame step reaches exactly the behaviours whose class (or a base of it) has one.</summary>
public class FrameStepTests
{
    private class Counting : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    // Gets its step from the class above.
    private sealed class Inherits : Counting
    {
    }

    // Hides rather than overrides: the engine's call must still reach the base class's step.
    private sealed class Hides : Counting
    {
        public int Hidden;

        internal new void Update() => Hidden++;
    }

    private sealed class NoStep : Behaviour
    {
        public int Starts;

        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void EveryBehaviourWithAStepGetsItAndOneWithoutStillStarts()
    {
        Scene scene = TestScene.New();
        GameObject o = scene.CreateObject("o");
        Counting own = o.AddComponent<Counting>();
        Inherits inherits = o.AddComponent<Inherits>();
        Hides hides = o.AddComponent<Hides>();
        NoStep none = o.AddComponent<NoStep>();
        Frames.Run(scene, 3);

        Assert.Equal([3, 3, 3], new[] { own.Updates, inherits.Updates, hides.Updates });
        Assert.Equal(0, hides.Hidden);
        Assert.Equal(1, none.Starts);
    }

    [Fact]
    public void ABehaviourAddedOrEnabledLaterStartsOnceAndThenSteps()
    {
        Scene scene = TestScene.New();
        GameObject o = scene.CreateObject("o");
        Frames.Run(scene, 2);
        Counting late = o.AddComponent<Counting>();
        late.Enabled = false;
        Frames.Run(scene, 2);
        Assert.Equal(0, late.Updates);

        late.Enabled = true;
        Frames.Run(scene, 2);
        late.Enabled = false;
        Frames.Run(scene, 1);
        late.Enabled = true;
        Frames.Run(scene, 1);
        Assert.Equal(3, late.Updates);
    }
}
