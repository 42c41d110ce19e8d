/*
 * Drives InputState with presses and releases that fall within a single frame and checks what the
 * run, a UI button and the edge queue make of them. The first three tests go through a headless
 * host to a jump, a click and a double jump. The next two never step a frame, so they read the
 * edges just as they were queued. The last one checks the counting rule in KeyTransitions by
 * itself.
 */
using System.Numerics;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Input;
using ChromaClimb.Tests.Game.Player;

namespace ChromaClimb.Tests.Game.Input;

/// <summary>Presses and releases as events: nothing between two frames is lost, a press and its release inside one frame is a tap.</summary>
public sealed class InputEventTests
{
    [Fact]
    public void A_press_and_release_inside_one_frame_jumps()
    {
        var rig = PlayerRig.Start();
        var floor = rig.Feet;

        rig.Host.InstantTap();

        // No Step follows the tap here, so InstantTap has to run the frame itself. The third test
        // feeds the input directly and therefore steps the host on its own.
        Assert.True(rig.Feet > floor);
        Assert.True(rig.Player.canDoubleJump);
        Assert.False(rig.World.Input.PointerHeld);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_presses_a_button()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.World, "Canvas", new Vector2(540, 960), 0f);
        var clicks = 0;
        var button = UiBuilder.Button(canvas, "Button", Rgba.White, "OK", () => clicks++);
        button.TargetImage!.Rect.At(0.5f, 0.5f, 200f, 100f);
        host.Step();

        host.InstantTapAt(button.TargetImage.Rect.PixelRect.Center);

        Assert.Equal(1, clicks);
        Assert.False(button.Pressed);
    }

    [Fact]
    public void Two_taps_inside_one_frame_are_a_jump_and_its_double_jump()
    {
        var rig = PlayerRig.Start();
        var input = rig.World.Input;
        var at = rig.Host.FreeSpot;

        input.PointerPress(at);
        input.PointerRelease(at);
        input.PointerPress(at);
        input.PointerRelease(at);
        rig.Host.Step();

        // The first tap jumps and opens the double jump, the second uses it up, so false here
        // means that both taps were heard.
        Assert.False(rig.Player.canDoubleJump);
        Assert.True(rig.Player.animator!.GetTrigger(ChromaClimb.Game.Player.PlayerScript.DoubleJumpTrigger));
        Assert.Equal(1, rig.World.Tweens.Count);
    }

    [Fact]
    public void Edges_keep_their_order_and_a_full_queue_counts_what_it_drops()
    {
        var input = new HeadlessHost().World.Input;
        input.Press(Key.Space);
        input.PointerPress(new Vector2(3, 4));
        input.Release(Key.Space);
        input.Press(Key.Space);

        Assert.Equal(4, input.EdgeCount);
        Assert.Equal((Key.Space, true), (input.GetEdge(0).Key, input.GetEdge(0).Down));
        Assert.Equal((Key.Pointer, true), (input.GetEdge(1).Key, input.GetEdge(1).Down));
        Assert.Equal(new Vector2(3, 4), input.GetEdge(1).Position);
        Assert.Equal((Key.Space, false), (input.GetEdge(2).Key, input.GetEdge(2).Down));
        Assert.True(input.GetKey(Key.Space));

        // Enter alternates down and up, so each call is a real change. With 4 edges queued
        // already, EdgeCapacity more overflow by exactly 4. The last call is a release only while
        // EdgeCapacity is even, which the final assert relies on.
        for (var i = 0; i < InputState.EdgeCapacity; i++)
        {
            input.SetKey(Key.Enter, i % 2 == 0);
        }

        Assert.Equal(InputState.EdgeCapacity, input.EdgeCount);
        Assert.Equal(4, input.DroppedEdges);
        Assert.False(input.GetKey(Key.Enter), "the state stays right when edges are dropped");
    }

    /// <summary>
    /// Only a change of state makes an edge: the second Space press and the release of Enter, which
    /// was never down, add nothing to the first press.
    /// </summary>
    [Fact]
    public void A_key_press_that_is_down_already_is_no_new_edge()
    {
        var input = new HeadlessHost().World.Input;
        input.Press(Key.Space);
        input.Press(Key.Space);
        input.Release(Key.Enter);

        Assert.Equal(1, input.EdgeCount);
    }

    [Theory]
    // up before, down now, presses in the window's queue: edges, starting with a press when it was up
    [InlineData(false, false, 0, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, false, 0, 1)]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, false, 1, 2)]
    [InlineData(false, true, 1, 1)]
    [InlineData(false, false, 2, 4)]
    [InlineData(false, true, 2, 3)]
    [InlineData(true, true, 1, 2)]
    [InlineData(true, false, 1, 3)]
    public void The_window_keys_press_queue_rebuilds_every_edge(bool wasDown, bool isDown, int presses, int edges)
    {
        // Each queued press needs the key to be up first. Down before, up now and one press must
        // be up, down, up: 3 edges. Equal start and end states always give an even count.
        Assert.Equal(edges, KeyTransitions.Count(wasDown, isDown, presses));
    }
}
