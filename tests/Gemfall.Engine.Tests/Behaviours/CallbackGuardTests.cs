/*
 * Checks that an exception thrown in game code costs one log line and not the frame. Thrower holds
 * the name of the callback that is to fail, Provoke sets up whatever makes the engine call it, and
 * ten frames are then run. Counter sits on a second object and proves that the frames went on for
 * everyone else. Scenes from TestScene.ExpectingErrors let error lines pass so that they can be
 * read, while on one from TestScene.New the first error line fails the test.
 */
using System.Collections;
using System.Numerics;
using Gemfall.Engine;
using Xunit.Sdk;

namespace Gemfall.Engine.Tests.Behaviours;

public class CallbackGuardTests
{
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Matched against the name each callback passes to When, so a misspelt name makes nothing
        /// fail and the test then finds no log line.
        /// </summary>
        public string Throwing = "";
        public bool EngineError;

        /// <summary>
        /// Builds the exception without throwing it, so that the tween and EndEdit lambdas, which
        /// do not go through When, can throw the same two kinds.
        /// </summary>
        public Exception Failure() => EngineError ? new EngineException("boom") : new InvalidOperationException("boom");

        private void When(string what)
        {
            if (Throwing == what)
            {
                // Cleared before the throw, so the callback fails once. Otherwise Update would
                // throw in each of the ten frames and the single log line could not be checked.
                Throwing = "";
                throw Failure();
            }
        }

        protected internal override void Start() => When("Start");

        protected internal override void Update() => When("Update");

        protected internal override void OnDestroy() => When("OnDestroy");

        protected internal override void OnPointerDown() => When("OnPointerDown");

        protected internal override void OnTriggerEnter(HitArea other) => When("OnTriggerEnter");

        public void Boom() => When("event");

        public IEnumerator FailLater()
        {
            // Puts the failure after the first yield, so it comes when the engine resumes the
            // routine and not inside StartRoutine.
            yield return null;
            When("routine");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>Makes <paramref name="t"/>'s callback of kind <paramref name="what"/> fail within a few frames.</summary>
    private static void Provoke(Scene scene, Thrower t, string what)
    {
        GameObject obj = t.gameObject;
        // "Start" and "Update" have no case: the frame loop calls them without any help.
        switch (what)
        {
            case "OnDestroy":
                scene.Destroy(obj);
                break;
            case "routine":
                t.StartRoutine(t.FailLater());
                break;
            case "tween end":
                scene.Tweens.MoveTo(obj, Vector3.One, 0.05).Then(() => throw t.Failure());
                break;
            case "value tween":
                // Throws on every call, with no one-time guard, so the single log line also
                // demands that a failed value tween is not called again.
                scene.Tweens.Value(obj, 0, 1, 0.05, _ => throw t.Failure());
                break;
            case "event":
                // The event at 0.1 comes due within the ten frames, which cover about 0.167 s.
                obj.AddComponent<Animator>(a => a.AddState(new AnimationClip("Pop", 0.5, 12, false).Event<Thrower>(0.1, b => b.Boom()))).Play("Pop");
                break;
            case "OnTriggerEnter":
                obj.AddComponent<HitArea>(h => h.Size = new Vector2(2, 2));
                obj.AddComponent<TriggerArea>();
                // Both objects stand at the same default position, so the areas touch from the
                // first frame.
                scene.CreateObject("knob").AddComponent<HitArea>();
                break;
            case "OnPointerDown":
                obj.AddComponent<SpriteRenderer>(r => r.Sprite = "button");
                obj.AddComponent<HitArea>();
                scene.Input.PointerDown(Vector2.Zero);
                break;
            case "EndEdit":
                TextInputField field = obj.AddComponent<TextInputField>();
                field.EndEdit += _ => throw t.Failure();
                field.Focus();
                // The key waits for the next step, where the focused field takes it and raises
                // EndEdit.
                scene.Input.KeyPressed(Key.Enter);
                break;
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnDestroy")]
    [InlineData("routine")]
    [InlineData("tween end")]
    [InlineData("value tween")]
    [InlineData("event")]
    [InlineData("OnTriggerEnter")]
    [InlineData("OnPointerDown")]
    [InlineData("EndEdit")]
    public void AFailingCallbackIsLoggedOnceWithWhoFailedAndTheFrameGoesOn(string what)
    {
        foreach (bool engineError in new[] { true, false })
        {
            var scene = TestScene.ExpectingErrors();
            GameObject victim = scene.CreateObject("victim");
            Thrower t = victim.AddComponent<Thrower>(x =>
            {
                x.Throwing = what;
                x.EngineError = engineError;
            });
            Counter bystander = scene.CreateObject("bystander").AddComponent<Counter>();
            Provoke(scene, t, what);

            Frames.Run(scene, 10);

            // One update for each frame run, so the frame with the failure was finished too.
            Assert.Equal(10, bystander.Updates);
            (LogLevel level, string text) = Assert.Single(scene.Log.Lines);
            Assert.Equal(LogLevel.Error, level);
            Assert.Contains("'victim'", text, StringComparison.Ordinal);
            if (engineError)
            {
                // An engine error is a known kind of failure: its message says enough.
                Assert.Contains("engine error: boom", text, StringComparison.Ordinal);
                Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
            }
            else
            {
                // Anything else is a bug: the line carries its type and stack trace.
                Assert.Contains("InvalidOperationException: boom", text, StringComparison.Ordinal);
                Assert.Contains("   at ", text, StringComparison.Ordinal);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnATestSceneTheFirstErrorLineFailsTheTest(bool engineError)
    {
        Scene scene = TestScene.New();
        scene.CreateObject("victim").AddComponent<Thrower>(x =>
        {
            x.Throwing = "Update";
            x.EngineError = engineError;
        });

        // The guard that swallows a callback's exception must let this one out of Run. One frame
        // is enough, since a new behaviour gets its first Update in the first step.
        XunitException e = Assert.Throws<XunitException>(() => Frames.Run(scene, 1));
        Assert.Contains(engineError ? "engine error: boom" : "InvalidOperationException: boom", e.Message, StringComparison.Ordinal);
    }
}
