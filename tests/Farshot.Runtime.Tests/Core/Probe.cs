/*
 * Serves the core tests as a recording component: its hooks append "label:hook" to a list that
 * tests can replace with a shared one to compare order across components.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

/// <summary>Records the hooks it receives, in order, into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public int Frames;
    public Action? OnEachFrame;

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnCreate() => Note("create");
    protected override void OnFirstFrame() => Note("first");
    /// <summary>
    /// Counts and records before calling the action, so a frame whose action throws is still
    /// counted.
    /// </summary>
    protected override void OnFrame() { Frames++; Note("frame"); OnEachFrame?.Invoke(); }
    protected override void OnEnabled() => Note("enabled");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
    protected override void OnQuit() => Note("quit");
    /// <summary>
    /// Called by name through Schedule in the scheduling tests.
    /// </summary>
    public void Ping() => Note("ping");
}
