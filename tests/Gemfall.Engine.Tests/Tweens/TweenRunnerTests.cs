/*
 * Checks the scene's tween runner by stepping a scene a counted number of frames and looking at
 * where the target stands. Each tween test builds its own scene through TestScene, which throws on
 * an error line, then starts tweens and compares the end state exactly, so a tween has to land on
 * its target with no rounding left over. The counts rest on 60 frames a second, so a duration and
 * its frame count must change together. The last test calls the easing function alone, without a
 * scene.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Tweens;

public class TweenRunnerTests
{
    /// <summary>
    /// Fractions such as 0.3 have no exact binary form, so an end reached by adding up steps could
    /// miss by a last bit and fail the equality checks.
    /// </summary>
    private static readonly Vector3 Home = new(0.3f, -1.7f, 2f);
    private static readonly Vector3 Away = new(2.9f, 4.1f, -0.6f);

    public static TheoryData<Ease> Eases => [Ease.OutExpo, Ease.Linear, Ease.InSine];

    [Theory]
    [MemberData(nameof(Eases))]
    public void MoveToIsOnTheWayMidwayAndExactlyThereAtTheEnd(Ease ease)
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("obj");
        obj.Position = Home;
        bool done = false;
        scene.Tweens.MoveTo(obj, Away, 0.35, ease).Then(() => done = true);

        // Ten of the 21 frames are about 0.17 s, so even OutExpo, which covers most of the way
        // early, is still short of the target.
        Frames.Run(scene, 10);
        Assert.NotEqual(Home, obj.Position);
        Assert.NotEqual(Away, obj.Position);
        Assert.False(done);

        Frames.Run(scene, 11); // 21 frames = 0.35 s
        Assert.Equal(Away, obj.Position);
        Assert.True(done);
        Assert.False(scene.Tweens.IsTweening(obj));
    }

    [Fact]
    public void MoveFromJumpsToTheStartAtOnceAndComesHomeExactly()
    {
        var scene = TestScene.New();
        GameObject parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(1, 1, 0);
        GameObject obj = scene.CreateObject("obj", parent);
        obj.LocalPosition = Home;
        // Read in world space before the tween starts. The parent's offset of (1, 1, 0) keeps
        // world and local positions apart, so a runner that mixed them up would come home to the
        // wrong place.
        Vector3 home = obj.Position;

        scene.Tweens.MoveFrom(obj, Away, 0.5);
        Assert.Equal(Away, obj.Position);

        Frames.Run(scene, 30);
        Assert.Equal(home, obj.Position);
    }

    [Fact]
    public void ScaleFromJumpsToTheStartAtOnceAndComesHomeExactly()
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("obj");
        obj.LocalScale = new Vector3(1.3f, 0.7f, 1);
        // Only the start is passed in; the scale to return to is the one the object has at this
        // call. The 15 frames below are the full 0.25 s.
        scene.Tweens.ScaleFrom(obj, Vector3.Zero, 0.25);
        Assert.Equal(Vector3.Zero, obj.LocalScale);

        Frames.Run(scene, 15);
        Assert.Equal(new Vector3(1.3f, 0.7f, 1), obj.LocalScale);
    }

    public static TheoryData<bool> ShakeKinds => [true, false];

    [Theory]
    [MemberData(nameof(ShakeKinds))]
    public void ShakeMovesAwayMeanwhileAndEndsExactlyWhereItBegan(bool position)
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("obj");
        obj.LocalPosition = Home;
        obj.LocalScale = new Vector3(0.9f, 1.1f, 1);
        // Reads the live property on each call, so the same checks serve both kinds of shake.
        Vector3 Current() => position ? obj.LocalPosition : obj.LocalScale;
        Vector3 start = Current();
        Vector3 amount = new(0.2f, 0.2f, 0);
        if (position)
        {
            scene.Tweens.ShakePosition(obj, amount, 0.4);
        }
        else
        {
            scene.Tweens.ShakeScale(obj, amount, 0.4);
        }

        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 24; i++) // 0.4 s
        {
            scene.Step(Frames.Dt);
            seen.Add(Current());
        }

        // The set keeps distinct values only: an object that stood still for all 24 frames would
        // leave one entry.
        Assert.True(seen.Count > 5, "the shake never moved");
        Assert.Equal(start, Current());
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void ANewShakeReplacingARunningOneStillEndsAtTheFirstStart()
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("obj");
        obj.LocalPosition = Home;
        scene.Tweens.ShakePosition(obj, Vector3.One, 0.5);
        Frames.Run(scene, 5);
        // The object is off its place when this shake starts, so the runner must carry over the
        // first shake's start instead of reading the current position. The 15 frames outlast the
        // new 0.2 s, but 20 frames in all are less than the first shake's 0.5 s, so the old one
        // must be gone too.
        scene.Tweens.ShakePosition(obj, Vector3.One, 0.2);
        Frames.Run(scene, 15);
        Assert.Equal(Home, obj.LocalPosition);
    }

    public static TheoryData<bool> DestroyModes => [true, false];

    [Theory]
    [MemberData(nameof(DestroyModes))]
    public void ADestroyedTargetEndsItsTweensQuietly(bool immediate)
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("obj");
        obj.AddComponent<SpriteRenderer>();
        int values = 0;
        bool completed = false;
        scene.Tweens.MoveTo(obj, Away, 1).Then(() => completed = true);
        scene.Tweens.ColorTo(obj, Color.Clear, 1);
        scene.Tweens.Value(obj, 0, 1, 1, _ => values++);
        Frames.Run(scene, 5);

        if (immediate)
        {
            scene.DestroyImmediate(obj);
        }
        else
        {
            scene.Destroy(obj);
        }

        // With 5 values seen so far, an immediate destroy must leave 5 and a deferred one 6. The
        // 70 frames that follow would carry a surviving one-second tween to its end, so it would
        // show up in the checks.
        int valuesAtDestroy = immediate ? values : values + 1; // a deferred destroy lets this frame run
        Frames.Run(scene, 70);

        Assert.Equal(valuesAtDestroy, values);
        Assert.False(completed);
        Assert.Equal(0, scene.Tweens.Count);
        Assert.Equal(0, scene.Log.ErrorCount);
        Assert.Equal(0, scene.Log.WarningCount);
    }

    [Theory]
    [MemberData(nameof(Eases))]
    public void ValueTweenDeliversEveryFrameEndingWithTheFinalValue(Ease ease)
    {
        var scene = TestScene.New();
        GameObject owner = scene.CreateObject("owner");
        var values = new List<float>();
        int completions = 0;
        scene.Tweens.Value(owner, 10f, 3.3f, 0.5, values.Add, ease).Then(() => completions++);

        Frames.Run(scene, 40);

        // Half a second is 30 frames; the other ten of the 40 must deliver nothing. The final
        // value may come only once, which is why the one before it must differ.
        Assert.Equal(30, values.Count);
        Assert.Equal(3.3f, values[^1]);
        Assert.All(values.Take(29), v => Assert.InRange(v, 3.3f, 10f));
        Assert.NotEqual(3.3f, values[^2]);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The halfway values follow from the curves: InSine gives 1 - cos(45°) = 0.2929 and OutExpo
    /// gives 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.29289321881345243)]
    [InlineData(Ease.OutExpo, 0.96875)]
    public void EasingStartsAtZeroEndsAtOneClampsOutsideAndHasItsShape(Ease ease, double atHalf)
    {
        Assert.Equal(0.0, Easing.Apply(ease, 0));
        // Exact on purpose: the bare OutExpo formula gives 1 - 2^-10 = 0.9990 here, so the end
        // needs a case of its own.
        Assert.Equal(1.0, Easing.Apply(ease, 1));
        Assert.Equal(0.0, Easing.Apply(ease, -0.5));
        Assert.Equal(1.0, Easing.Apply(ease, 1.5));
        Assert.Equal(atHalf, Easing.Apply(ease, 0.5), 1e-12);
    }
}
