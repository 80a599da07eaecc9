namespace IronScoop.Runtime;

/// <summary>
/// An engine facility (physics, navigation, animation, UI, audio, ...) that joins the frame. It
/// implements the phase interfaces it needs; <see cref="Order"/> sorts systems within a phase.
/// </summary>
public interface IEngineSystem
{
    int Order => 0;

    /// <summary>The part of <see cref="Engine.Timings"/> this system's frame work counts towards.</summary>
    FramePhase Phase => FramePhase.Other;
}

/// <summary>Runs in every physics step, after FixedUpdate (the physics step and its contact callbacks).</summary>
public interface IFixedStepSystem : IEngineSystem
{
    void FixedStep(float dt);
}

/// <summary>Runs after input is read and before Update (pointer events on the user interface).</summary>
public interface IInputPhaseSystem : IEngineSystem
{
    void AfterInput();
}

/// <summary>Runs after Update, before delayed calls and sequences (navigation agents).</summary>
public interface IUpdatePhaseSystem : IEngineSystem
{
    void AfterUpdate(float dt);
}

/// <summary>Runs after delayed calls and sequences, before LateUpdate (animation and its events).</summary>
public interface IAnimationPhaseSystem : IEngineSystem
{
    void Animate(float dt);
}

/// <summary>Runs after LateUpdate and the frame's removals (sound, web polling).</summary>
public interface IEndOfFramePhaseSystem : IEngineSystem
{
    void EndOfFrame();
}

/// <summary>Hears scene swaps.</summary>
public interface ISceneListener : IEngineSystem
{
    void SceneUnloading(Scene scene) { }
    void SceneStarted(Scene scene) { }
}

/// <summary>Hears the engine's shutdown.</summary>
public interface IShutdownListener : IEngineSystem
{
    void Shutdown();
}
