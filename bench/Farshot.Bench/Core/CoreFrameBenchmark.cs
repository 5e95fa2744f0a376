/*
 * Times one headless step of a world that Setup fills with 10,000 spinning objects and steps twice
 * beforehand, so creating them and running their first frames stays out of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Farshot.Runtime;

namespace Farshot.Bench.Core;

/// <summary>10,000 scene objects, each with a per-frame component and a waiting routine, stepped headless.</summary>
[Config(typeof(FrameConfig))]
public class CoreFrameBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        private float angle;

        protected override void OnFirstFrame() => StartRoutine(Pulse());

        protected override void OnFrame()
        {
            angle += 30f * Time.DeltaTime;
        }

        /// <summary>
        /// Loops without end, so an object's routine is still waiting however long the run lasts.
        /// </summary>
        private IEnumerator<Wait> Pulse()
        {
            while (true) yield return Wait.Seconds(0.5f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost().WithScenes(new SceneDefinition(0, "Bench", _ =>
        {
            for (int i = 0; i < 10_000; i++) new SceneObject("O" + i).AddComponent<Spinner>();
        }));
        host.Step(2);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
