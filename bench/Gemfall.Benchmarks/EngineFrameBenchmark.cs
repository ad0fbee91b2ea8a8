using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gemfall.Engine;

namespace Gemfall.Benchmarks;

/// <summary>
/// One engine frame in a busy steady state: 200 objects (rows of cells, some nested two deep),
/// 100 running tweens of every kind and 50 routines waiting. Durations and waits are far longer
/// than any run, so nothing ends and nothing new is created while it is measured.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const double Frame = ManualClock.DefaultFrame;
    private const double Forever = 1e9;

    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 7);
        var objects = new List<GameObject>();
        for (int row = 0; row < 40; row++)
        {
            GameObject root = _scene.CreateObject($"row{row}");
            root.LocalPosition = new Vector3(0, row * 0.4f - 8, 0);
            objects.Add(root);
            GameObject parent = root;
            for (int col = 0; col < 4; col++)
            {
                // Every other cell hangs under the previous one, so the walks meet real depth.
                GameObject cell = _scene.CreateObject($"cell{row}_{col}", col % 2 == 0 ? root : parent);
                cell.LocalPosition = new Vector3(col * 1.1f - 2, 0, 0);
                cell.AddComponent<SpriteRenderer>(r => r.Sprite = "gem");
                objects.Add(cell);
                parent = cell;
            }
        }

        for (int i = 0; i < 50; i++)
        {
            objects[i * 4].AddComponent<Waiter>();
        }

        for (int i = 0; i < 20; i++)
        {
            objects[(i * 9) + 1].AddComponent<Ticker>();
        }

        TweenRunner tweens = _scene.Tweens;
        Action<float> sink = Sink.Take;
        for (int i = 0; i < 100; i++)
        {
            GameObject target = objects[(i * 2) % objects.Count];
            switch (i % 5)
            {
                case 0:
                    tweens.MoveTo(target, target.Position + new Vector3(3, 1, 0), Forever);
                    break;
                case 1:
                    tweens.ScaleTo(target, new Vector3(2, 2, 1), Forever, Ease.Linear);
                    break;
                case 2:
                    tweens.ShakePosition(target, new Vector3(0.1f, 0.1f, 0), Forever);
                    break;
                case 3:
                    tweens.ColorTo(target, Color.Clear, Forever, Ease.InSine);
                    break;
                default:
                    tweens.Value(target, 0, 1, Forever, sink);
                    break;
            }
        }

        for (int i = 0; i < 10; i++)
        {
            _scene.Step(Frame);
        }

        if (tweens.Count != 100 || _scene.Routines.Count != 50 || _scene.Log.ErrorCount != 0)
        {
            throw new InvalidOperationException($"unexpected setup: {tweens.Count} tweens, {_scene.Routines.Count} routines, {_scene.Log.ErrorCount} errors");
        }
    }

    [Benchmark]
    public void Step() => _scene.Step(Frame);

    private static class Sink
    {
        public static float Last;

        public static void Take(float v) => Last = v;
    }

    /// <summary>Waits far longer than any run, as a board waiting on a long timer would.</summary>
    public sealed class Waiter : Behaviour
    {
        protected internal override void Start() => StartRoutine(Wait());

        private static IEnumerator Wait()
        {
            while (true)
            {
                yield return new WaitForSeconds(Forever);
            }
        }
    }

    /// <summary>A cheap per-frame step, so the update walk has work to call.</summary>
    public sealed class Ticker : Behaviour
    {
        public int Frames;

        protected internal override void Update() => Frames++;
    }
}
