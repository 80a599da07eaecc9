namespace IronScoop.Runtime;

/// <summary>
/// What a repeatable run holds fixed, so that one seed plays the same frames in every process
/// whatever the machine's load. <see cref="Engine.Repeatable"/> is the one switch (an engine started
/// with a seed); the engine's facilities read it as they are made:
/// <list type="bullet">
/// <item>physics solves in Jitter's fixed order (<see cref="PhysicsWorld.Deterministic"/>), the
/// regular order differing from one process to the next;</item>
/// <item>a web answer is taken in <see cref="WebAnswerFrames"/> ends of frame after it was asked,
/// the frame waiting for it (<see cref="WebSettings.AnswerAfterFrames"/>), not whenever the disk
/// or the network is done;</item>
/// <item>a scene loaded in the background builds <see cref="LoadStepsPerFrame"/> steps a frame
/// (<see cref="SceneRegistry.BackgroundStepsPerFrame"/>), not as many as fit in a real-time budget.</item>
/// </list>
/// Each setting stays open to change after the engine is made (tests try each on its own).
/// </summary>
public static class RepeatableRun
{
    /// <summary>A repeatable run takes each web answer in at the end of the frame its request was sent in.</summary>
    public const int WebAnswerFrames = 1;

    /// <summary>A repeatable run builds a scene loaded in the background one step a frame (a step is usually over the frame's budget anyway).</summary>
    public const int LoadStepsPerFrame = 1;
}
