/*
 * Writes a comparable text record of each frame to one file shared by the whole process.
 * FromEnvironment opens it on first use, and Write then builds a line in reused builders while
 * holding the writer's lock, adding object details from Dump for the frames near the chosen one.
 * Numbers are printed in round-trip form with the invariant culture, so equal values give equal
 * text whatever the machine's language settings. Output is buffered, with a flush on every 60th
 * frame and at process exit.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Farshot.Runtime;

/// <summary>
/// One line per frame of what decides where a run goes next (time, random state, input, the camera and a hash of
/// every live object's placement), written where FARSHOT_FRAME_TRACE points. Two runs of the same input, say
/// headless and in the window, can then be compared line by line to find the first frame where they part.
/// FARSHOT_FRAME_TRACE_DUMP=N also lists every object's placement at frame N.
/// </summary>
internal sealed class FrameTrace
{
    private readonly StreamWriter writer;
    private readonly long dumpFrame;
    private readonly StringBuilder line = new();
    private readonly StringBuilder dumped = new();

    private FrameTrace(string path, long dumpFrame)
    {
        // Overwrites an earlier trace at the same path and writes no byte order mark.
        writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = false };
        this.dumpFrame = dumpFrame;
    }

    /// <summary>
    /// Lazy runs Open once even when several threads ask; if opening throws, later calls get the
    /// same exception.
    /// </summary>
    private static readonly Lazy<FrameTrace?> Shared = new(Open);

    /// <summary>The process's one trace (every world of the process writes to it), or none.</summary>
    public static FrameTrace? FromEnvironment() => Shared.Value;

    private static FrameTrace? Open()
    {
        if (Environment.GetEnvironmentVariable("FARSHOT_FRAME_TRACE") is not { Length: > 0 } path) return null;
        // Unset or unreadable text leaves dump at 0, which turns the object listing off.
        long.TryParse(Environment.GetEnvironmentVariable("FARSHOT_FRAME_TRACE_DUMP"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long dump);
        var trace = new FrameTrace(path, dump);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => trace.Flush();
        return trace;
    }

    public void Flush()
    {
        lock (writer) writer.Flush();
    }

    public void Write(GameRuntime world)
    {
        lock (writer) WriteLocked(world);
    }

    private void WriteLocked(GameRuntime world)
    {
        var c = world.Clock;
        var input = world.Input;
        var ic = CultureInfo.InvariantCulture;
        line.Clear();
        dumped.Clear();
        line.Append(ic, $"{c.FrameCount} t={c.TimeSinceStart:R} ts={c.TimeScale:R} scene={world.ActiveScene?.Name} rnd={world.Random.State:x16}");
        line.Append(ic, $" ptr={Bits(input.PointerPosition)} d={Bits(input.PointerDelta)} keys=");
        // Sorted, so the order in which the held keys are stored cannot make two equal runs
        // differ.
        foreach (var k in input.HeldKeys.Order()) line.Append(k).Append(',');
        for (int b = 0; b < 3; b++) line.Append(input.IsButtonHeld((PointerButton)b) ? '1' : '0');
        if (Camera.Main is { } cam)
            line.Append(ic, $" cam={Bits(cam.Owner.Transform.Position)}/{Bits(cam.Owner.Transform.Rotation)}");
        // Starting value of 64-bit FNV-1a; Mix folds in one 32-bit word per step, not one byte.
        ulong hash = 14695981039346656037UL;
        int count = 0;
        // A dump frame of 100 lists frames 95 to 100, showing the lead-up as well.
        bool dump = dumpFrame > 0 && c.FrameCount >= dumpFrame - 5 && c.FrameCount <= dumpFrame;
        foreach (var scene in world.LoadedScenes)
        {
            foreach (var o in scene.AllObjects())
            {
                if (!o.ActiveInHierarchy) continue;
                count++;
                var p = o.Transform.LocalPosition;
                // Hashes the raw bits of the local position, so even a last-bit difference counts.
                // Rotation and scale do not enter the hash, and visiting the objects in another
                // order can change it.
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Y));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
                if (dump) Dump(o);
            }
        }
        line.Append(ic, $" objs={count} h={hash:x16}");
        if (world.GetSystem<PhysicsWorld>() is { } physics)
        {
            var (proxies, tree) = physics.Scene.TreeFingerprint();
            line.Append(ic, $" tree={proxies}/{tree:x16}");
        }
        writer.WriteLine(line);
        // Each entry from Dump starts with a newline; the first is cut because the frame line has
        // just ended.
        if (dumped.Length > 0) writer.WriteLine(dumped.ToString(1, dumped.Length - 1));
        dumped.Clear();
        // AutoFlush is off, so this limits what a killed process loses.
        if (c.FrameCount % 60 == 0) writer.Flush();
    }

    private void Dump(SceneObject o)
    {
        var ic = CultureInfo.InvariantCulture;
        dumped.Append(ic, $"\n  {o.Name} {Bits(o.Transform.Position)} {Bits(o.Transform.Rotation)}");
        if (o.GetComponent<PhysicsBody>() is { } b)
        {
            dumped.Append(ic, $" v={Bits(b.Velocity)} w={Bits(b.AngularVelocity)}");
            if (b.proxy?.Body is { } body)
            {
                foreach (var arbiter in body.Contacts)
                {
                    ref var cd = ref arbiter.Handle.Data;
                    dumped.Append(ic, $" [{arbiter.Body1.RigidBodyId}-{arbiter.Body2.RigidBodyId} k={cd.Key.Key1}-{cd.Key.Key2} m={cd.UsageMask:x}");
                    // UsageMask is tested with one bit per contact slot: a mask of 5 prints
                    // Contact0 and Contact2.
                    AppendContact(ref cd.Contact0, cd.UsageMask, 1);
                    AppendContact(ref cd.Contact1, cd.UsageMask, 2);
                    AppendContact(ref cd.Contact2, cd.UsageMask, 4);
                    AppendContact(ref cd.Contact3, cd.UsageMask, 8);
                    dumped.Append(']');
                }
            }
        }
        if (o.GetComponent<CharacterMover>() is { } m) dumped.Append(ic, $" mv={Bits(m.Velocity)}");
    }

    private void AppendContact(ref Jitter2.Dynamics.ContactData.Contact c, uint mask, uint bit)
    {
        if ((mask & bit) == 0) return;
        dumped.Append(CultureInfo.InvariantCulture, $" p={Bits((Vector3)c.RelativePosition1)} n={Bits((Vector3)c.Normal)} i={c.Impulse:R} f={c.Flag}");
    }

    private static ulong Mix(ulong h, uint v) => (h ^ v) * 1099511628211UL;

    private static string Bits(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R}");

    private static string Bits(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}");

    private static string Bits(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"{q.X:R},{q.Y:R},{q.Z:R},{q.W:R}");

}
