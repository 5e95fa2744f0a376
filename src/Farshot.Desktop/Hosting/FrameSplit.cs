namespace Farshot.Desktop.Hosting;

/// <summary>
/// One frame's time on the calling thread, part by part: the game's logic, reading the world for drawing, the
/// 3D view's submission, the interface, what ran just before the swap, and the swap itself (where a deferred
/// software rasteriser finishes the frame's pixels).
/// </summary>
internal readonly record struct FrameSplit(TimeSpan Logic, TimeSpan Collect, TimeSpan World, TimeSpan Interface, TimeSpan BeforePresent, TimeSpan Present);
