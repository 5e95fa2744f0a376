/*
 * Measures a headless frame with physics, agents and ray casts, and splits off the cost of the
 * rays. Setup builds the scene from one seeded random sequence, bakes the navigation grid from its
 * colliders, puts the agents on it and runs 50 frames before timing starts. Small components then
 * keep the load going from inside host.Step. The benchmarks share that one world and its volley,
 * whose Active flag decides whether a frame casts rays.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farshot.Runtime;

namespace Farshot.Bench.Physics;

/// <summary>
/// A mission-sized physics load stepped headless: 2,000 static colliders (boxes, spheres, capsules
/// on a ground plane), 50 dynamic bodies kept rolling by forces, 20 navigation agents walking between
/// random points of a grid baked from those colliders, and 1,000 ray casts per frame.
/// Each frame is 0.02 s, so it holds exactly one physics step.
/// </summary>
[Config(typeof(FrameConfig))]
public class PhysicsFrameBenchmark
{
    private HeadlessHost host = null!;
    private RayVolley volley = null!;

    /// <summary>Pushes its body around a circle of changing direction, so it never comes to rest.</summary>
    private sealed class Roller : Component
    {
        public float Phase;
        private PhysicsBody? body;

        protected override void OnFirstFrame() => body = GetComponent<PhysicsBody>();

        protected override void OnPhysicsStep()
        {
            // Without a PhysicsBody on the same object the component does nothing.
            if (body is null) return;
            // At 0.02 s a step this adds 0.012 radians, so the push comes full circle after about
            // 524 steps.
            Phase += 0.6f * Time.DeltaTime;
            body.AddForce(new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * 6f, ForceMode.ContinuousScaledByMass);
        }
    }

    /// <summary>Casts a fixed set of rays every frame, as aiming, probes and sensors would.</summary>
    private sealed class RayVolley : Component
    {
        /// <summary>
        /// Origins and Directions are read by the same index, so they need equal lengths.
        /// </summary>
        public Vector3[] Origins = [];
        public Vector3[] Directions = [];
        public bool Active = true;
        public int Hits;

        protected override void OnFrame()
        {
            // Lets StepOnly run the same scene without the rays.
            if (!Active) return;
            for (int i = 0; i < Origins.Length; i++)
                if (Farshot.Runtime.Physics.Raycast(Origins[i], Directions[i], out _, 100f)) Hits++;
        }
    }

    /// <summary>Sends its agent to a new random point whenever it arrives.</summary>
    private sealed class Wanderer : Component
    {
        public int Seed;
        private Random random = null!;
        private NavAgent agent = null!;

        protected override void OnFirstFrame()
        {
            // Seed is set after AddComponent returns, so the generator is made here, on the first
            // frame, and not at construction.
            random = new Random(Seed);
            agent = GetComponent<NavAgent>()!;
            Pick();
        }

        protected override void OnFrame()
        {
            if (!agent.HasPath || agent.HasArrived) Pick();
        }

        /// <summary>
        /// Whole numbers from -60 to 59. Nothing here checks that the point is walkable; an agent
        /// left without a path gets another from OnFrame.
        /// </summary>
        private void Pick() => agent.SetDestination(new Vector3(random.Next(-60, 60), 0, random.Next(-60, 60)));
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var random = new Random(7);
        // Scales a draw from 0 up to 1 into the range: 0.5 in Range(0.5f, 4) gives 2.25. All calls
        // share one generator, so adding, removing or reordering a call changes everything placed
        // after it.
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        host = new HeadlessHost { FrameTime = 0.02f }.WithScenes(new SceneDefinition(0, "PhysicsBench", _ =>
        {
            var ground = new SceneObject("Ground");
            // Half the height of 1 below zero, which puts the top at y = 0, the height the grid
            // bake is given.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            // 1,999 and the ground make 2,000 static colliders; the remainder of i by 3 shares
            // them out as 667 boxes, 666 spheres and 666 capsules.
            for (int i = 0; i < 1999; i++)
            {
                var o = new SceneObject("Static" + i);
                o.Transform.Position = new Vector3(Range(-150, 150), Range(0, 3), Range(-150, 150));
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0, MathF.Tau));
                switch (i % 3)
                {
                    case 0: o.AddComponent<BoxCollider>().Size = new Vector3(Range(0.5f, 4), Range(0.5f, 6), Range(0.5f, 4)); break;
                    case 1: o.AddComponent<SphereCollider>().Radius = Range(0.3f, 1.5f); break;
                    default:
                        var capsule = o.AddComponent<CapsuleCollider>();
                        capsule.Radius = Range(0.2f, 0.6f);
                        capsule.Height = Range(1.5f, 4f);
                        break;
                }
            }
            for (int i = 0; i < 50; i++)
            {
                var o = new SceneObject("Body" + i);
                o.Transform.Position = new Vector3(Range(-40, 40), Range(2, 12), Range(-40, 40));
                if (i % 2 == 0) o.AddComponent<SphereCollider>().Radius = 0.5f;
                else o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                o.AddComponent<PhysicsBody>().Mass = Range(1, 20);
                o.AddComponent<Roller>().Phase = Range(0, MathF.Tau);
            }
            for (int i = 0; i < 20; i++)
            {
                var o = new SceneObject("Agent" + i);
                o.Transform.Position = new Vector3(Range(-60, 60), 0, Range(-60, 60));
                var agent = o.AddComponent<NavAgent>();
                agent.Speed = 3.5f;
                // The index as seed gives each agent its own route, the same in every run.
                o.AddComponent<Wanderer>().Seed = i;
            }
            var caster = new SceneObject("Rays").AddComponent<RayVolley>();
            caster.Origins = new Vector3[1000];
            caster.Directions = new Vector3[1000];
            for (int i = 0; i < 1000; i++)
            {
                caster.Origins[i] = new Vector3(Range(-150, 150), Range(0.5f, 2f), Range(-150, 150));
                float a = Range(0, MathF.Tau);
                // Mostly level. A ray from height 2 with slope -0.2 reaches the ground after 10
                // units along it, while a rising one must meet a collider within its 100 units.
                caster.Directions[i] = new Vector3(MathF.Cos(a), Range(-0.2f, 0.05f), MathF.Sin(a));
            }
        }));
        // Has to follow the scene build, since it reads the colliders placed there. The area is
        // 300 by 300 cells and holds all agent starts and destinations.
        Navigation.BakeFromColliders(new NavGridSettings { MinX = -150, MinZ = -150, MaxX = 150, MaxZ = 150, CellSize = 1f }, (_, _) => 0f);
        // The agents were created before there was a grid, so they are placed again at their own
        // positions now that it exists.
        foreach (var a in Scenes.FindAll<NavAgent>()) a.Warp(a.Transform.Position);
        volley = Scenes.FindFirst<RayVolley>()!;
        host.Step(50); // let the bodies land and get going
    }

    [Benchmark(Description = "Frame: step + 1,000 rays")]
    public void Frame()
    {
        // Set on every call, as StepOnly leaves the shared volley switched off.
        volley.Active = true;
        host.Step();
    }

    [Benchmark(Description = "Frame: step only")]
    public void StepOnly()
    {
        // Only the rays drop out; bodies, rollers and agents still run, so the difference from
        // Frame is the cost of the volley.
        volley.Active = false;
        host.Step();
    }

    [Benchmark(Description = "1,000 rays, no step")]
    public int RaysOnly()
    {
        // Casts the volley's rays directly, against a world that stands still between calls.
        // Returning the count keeps the casts from being optimised away.
        int hits = 0;
        for (int i = 0; i < volley.Origins.Length; i++)
            if (Farshot.Runtime.Physics.Raycast(volley.Origins[i], volley.Directions[i], out _, 100f)) hits++;
        return hits;
    }
}
