namespace Farshot.Runtime;

/// <summary>A part of the runtime that takes part in every frame (physics, navigation, audio, UI…).</summary>
public abstract class RuntimeSystem
{
    /// <summary>Early in the frame, after input and first-frame hooks, before physics.</summary>
    public virtual void BeforeFrame() { }

    /// <summary>One fixed physics step of game time, after the components' physics hooks.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After the per-frame hooks and routines, before the after-frame hooks.</summary>
    public virtual void Frame() { }

    /// <summary>At the end of the frame, after the after-frame hooks.</summary>
    public virtual void AfterFrame() { }

    /// <summary>After the active scene's objects were destroyed by a scene load.</summary>
    public virtual void OnSceneUnloaded(Scene scene) { }

    /// <summary>When the world shuts down.</summary>
    public virtual void Shutdown() { }
}
