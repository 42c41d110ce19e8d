using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Engine.Hosting;

/// <summary>
/// The frame loop without a window: a fixed frame time and a seed, so every run is reproducible.
/// Tests step it frame by frame and feed taps and keys.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(WorldOptions? options = null, float frameTime = 1f / 60f)
    {
        options ??= new WorldOptions { RethrowComponentErrors = true };
        World = new World(options);
        FrameTime = frameTime;
        World.Ui.SurfaceSize = new Vector2(540, 960);
    }

    public World World { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }

    public MemoryLog? MemoryLog => World.Log as MemoryLog;

    public ISettingsStore Settings => World.Settings;

    public ManualClock? Clock => World.Clock as ManualClock;

    public long FramesRun { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        World.Frame(FrameTime);
        FramesRun++;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames covering this many real seconds.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 60 * 60, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Not reached after {maxFrames} frames: {what ?? "condition"}.");
    }

    /// <summary>Presses the pointer at a surface point for one frame and releases it the next.</summary>
    public void TapAt(Vector2 point)
    {
        World.Input.SetPointer(point, true);
        Step();
        World.Input.SetPointer(point, false);
        Step();
    }

    /// <summary>A tap in an empty spot of the screen (below the HUD, above the bottom bar).</summary>
    public void Tap() => TapAt(FreeSpot);

    /// <summary>An empty spot of the screen (below the HUD, above the bottom bar), surface pixels.</summary>
    public Vector2 FreeSpot => new(World.Ui.SurfaceSize.X * 0.5f, World.Ui.SurfaceSize.Y * 0.62f);

    /// <summary>Presses and releases the pointer between two frames (a quick touchpad tap), then runs one frame.</summary>
    public void InstantTapAt(Vector2 point)
    {
        World.Input.PointerPress(point);
        World.Input.PointerRelease(point);
        Step();
    }

    public void InstantTap() => InstantTapAt(FreeSpot);

    /// <summary>Presses and releases a key between two frames, then runs one frame.</summary>
    public void InstantPress(Key key)
    {
        World.Input.Press(key);
        World.Input.Release(key);
        Step();
    }

    /// <summary>Holds a key down from the next frame on.</summary>
    public void KeyDown(Key key)
    {
        World.Input.Press(key);
        Step();
    }

    public void KeyUp(Key key)
    {
        World.Input.Release(key);
        Step();
    }

    /// <summary>Holds the pointer down at a point, stepping one frame.</summary>
    public void PointerDown(Vector2 point)
    {
        World.Input.SetPointer(point, true);
        Step();
    }

    public void PointerUp(Vector2 point)
    {
        World.Input.SetPointer(point, false);
        Step();
    }

    /// <summary>Presses a key for one frame, releases it the next.</summary>
    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Clicks a button the way a player would: press and release over its centre.</summary>
    public void Click(UiButton button)
    {
        if (!button.Transform.SceneObject.GetComponent<UiRect>()!.LaidOut)
        {
            Step();
        }

        TapAt(button.SceneObject.GetComponent<UiRect>()!.PixelRect.Center);
    }

    public void Quit() => World.Quit();
}
