/*
 * Gives engine tests two small components and a ready-made headless host. Recorders that are
 * handed the same journal list write into it in the order their steps arrive, so a test can
 * compare the order across several objects with one list. RoutineHost lets a test start a routine
 * from outside a component.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Timing;

namespace ChromaClimb.Tests.Engine;

/// <summary>A component that writes every lifecycle step it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Steps that arrive while this is null are dropped, so it has to be set before the first step
    /// a test wants to see.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";

    /// <summary>
    /// An entry is the label, a dot and the step: label "a" gives "a.frame", or "a.enter:Wall" for
    /// a trigger touched by an object named Wall.
    /// </summary>
    private void Note(string step) => Journal?.Add($"{Label}.{step}");

    protected override void Created() => Note("created");

    protected override void BeforeFirstFrame() => Note("first");

    protected override void EachFrame() => Note("frame");

    protected override void EachPhysicsStep() => Note("physics");

    protected override void Shown() => Note("shown");

    protected override void Hidden() => Note("hidden");

    protected override void Destroyed() => Note("destroyed");

    protected override void AppQuitting() => Note("quit");

    protected override void TriggerEntered(Collider other) => Note($"enter:{other.SceneObject.Name}");
}

/// <summary>A component that runs whatever routine a test hands it.</summary>
internal sealed class RoutineHost : Component
{
    public RoutineHandle Run(IEnumerator<Wait> routine) => StartRoutine(routine);
}

internal static class EngineTestKit
{
    /// <summary>
    /// Component errors are set to be rethrown so that they can fail the test, and each host gets
    /// its own memory log, so lines from one test do not mix with another's.
    /// </summary>
    public static HeadlessHost NewHost(float frameTime = 1f / 60f) =>
        new(new WorldOptions { RethrowComponentErrors = true, Log = new MemoryLog() }, frameTime);
}
