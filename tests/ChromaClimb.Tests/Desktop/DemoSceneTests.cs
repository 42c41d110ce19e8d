/*
 * Drives the demo scene on a headless host and checks where its ball, paint gate, character and
 * button leave things. The constructor registers the scene in the host's world, and xUnit builds a
 * new instance for each test, so coins and gate passes never carry over. Each test looks its
 * objects up in that world, advances it by condition, by seconds or by a single step, and then
 * compares the state.
 */
using ChromaClimb.Demo;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Tests.Desktop;

/// <summary>The demo scene on the headless host: the same code the window shows.</summary>
public sealed class DemoSceneTests
{
    private readonly HeadlessHost host = new(new WorldOptions { RethrowComponentErrors = true });

    public DemoSceneTests() => DemoScene.Register(host.World);

    [Fact]
    public void TheBallFallsThroughThePaintGateOntoTheFloor()
    {
        var ball = host.World.FindComponent<DemoBall>()!;
        var gate = host.World.FindComponent<DemoTrigger>()!;
        // Read before the ball moves, so the later check compares it with the paint the gate held
        // at the start.
        var gateColour = DemoPalette.Paints[gate.paint];

        host.RunUntil(() => ball.body!.Grounded, 600, "the ball lands");

        Assert.Equal(1, gate.passes);
        Assert.Equal(gateColour, ball.look!.Material.Color);
        // floor top at 0.17, ball radius 0.4
        Assert.InRange(ball.Transform.Position.Y, 0.5f, 0.65f);
        host.Step();
        Assert.True(ball.burst!.Playing);
    }

    [Fact]
    public void TheCharacterIsTweenedAlongTheFloor()
    {
        var character = host.World.Find("Character")!;
        var x0 = character.Transform.Position.X;
        host.StepSeconds(1f);
        Assert.True(character.Transform.Position.X > x0 + 1f);
        host.StepSeconds(2.6f);
        // on its way back after reaching the far end
        Assert.True(character.Transform.Position.X < 1.7f);
        Assert.True(host.World.Tweens.IsTweening(character.Transform));
    }

    [Fact]
    public void TheButtonDropsTheBallAgain()
    {
        var ball = host.World.FindComponent<DemoBall>()!;
        var hud = host.World.FindComponent<DemoController>()!;
        host.RunUntil(() => ball.body!.Grounded, 600, "the ball lands");
        // Taken after the landing, so the difference of 3 below is measured across the click
        // alone.
        var coins = hud.coins;

        host.Click(host.World.Find("DropAgain")!.GetComponent<UiButton>()!);

        Assert.True(ball.Transform.Position.Y > 6f);
        Assert.Equal(coins + 3, hud.coins);
        host.RunUntil(() => ball.body!.Grounded, 600, "the ball lands again");
        // The count runs on over the second drop: one pass from the first fall and one from this.
        Assert.Equal(2, host.World.FindComponent<DemoTrigger>()!.passes);
    }
}
