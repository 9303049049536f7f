namespace Engine;

/// <summary>Points of the frame at which engine systems (particles, the UI's pointer events, audio) run.</summary>
public enum WorldPhase
{
    /// <summary>After the clock advanced, before any physics step.</summary>
    FrameStart,
    /// <summary>After each physics step's simulation and trigger reports.</summary>
    AfterPhysicsStep,
    /// <summary>After the physics steps, before the components' frame updates (pointer events, clicks).</summary>
    BeforeFrame,
    /// <summary>After the frame updates and routine resumes (particle simulation).</summary>
    AfterFrame,
    /// <summary>After the late updates; the host draws next.</summary>
    AfterLateFrame,
    /// <summary>After drawing and the end-of-frame routines.</summary>
    EndOfFrame,
    /// <summary>After the scene was reloaded and rebuilt.</summary>
    SceneReloaded,
    /// <summary>When the world shuts down.</summary>
    Shutdown,
}

/// <summary>An engine service ticked by the world at fixed points of the frame.</summary>
public interface IWorldSystem
{
    void Run(World world, WorldPhase phase);
}
