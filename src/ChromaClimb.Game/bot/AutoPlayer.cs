using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Bot;

/// <summary>
/// An input source that plays the run: it reads the run's state and taps (presses and releases
/// the pointer on a free spot of the screen) when the character, rising straight up from where it
/// stands, will pass only through tiles it may pass through. Where every floor a double jump passes
/// is still and clear it taps a second time in the rise and climbs several floors at once. Short of
/// paint it runs for a near drop first; enemies have their say through <see cref="EnemyTactics"/>.
/// It starts the run from the tap-to-play panel and lets the revive offer run out, or taps its
/// revive button (<see cref="TakesRevive"/>); after any revive it takes a fresh look at the floor
/// the character stands on and taps on. The host calls <see cref="BeforeFrame"/> after it has fed
/// its own input and before each frame.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Floors a double jump passes: it lands on the last of them (from the stage geometry).</summary>
    public static readonly int DoubleJumpFloors;

    /// <summary>
    /// Feet height above the take-off at which the second tap comes: late enough to carry the
    /// character onto the landing floor with its ground solid, early enough to stay below the next
    /// floor's tiles.
    /// </summary>
    private static readonly float DoubleTapLow;
    private static readonly float DoubleTapHigh;

    static AutoPlayer()
    {
        (DoubleJumpFloors, DoubleTapLow, DoubleTapHigh) = DoubleJumpPlan(StageTemplate.Spacing);
    }

    /// <summary>A jump waits while the black spell ends within this many game seconds: the rise crosses the tiles in about a tenth of a second.</summary>
    private const float SpellEndMargin = 0.3f;

    /// <summary>Look-ahead cap of the moving-tile prediction, frames.</summary>
    private const int MaxLookAheadFrames = 24;

    /// <summary>Width kept clear on each side of the character's box, units (rounding, a frame of motion).</summary>
    private const float SideMargin = 0.2f;

    /// <summary>Camera lead (units above the character) beyond which the bot stops waiting for drops: well before it sinks out of the picture.</summary>
    private const float CameraHurry = CameraMove.LostDistance * 0.35f;

    /// <summary>Game seconds a tap may wait for its jump (kept for a landing) before the bot decides afresh.</summary>
    private const float PendingJumpSeconds = 0.3f;

    /// <summary>Game seconds on one floor after which the bot stops waiting for drops.</summary>
    private const float Patience = 4f;

    /// <summary>Game seconds the bot holds back for enemies on one floor at most: a hit costs less paint than a long wait.</summary>
    private const float HoldLimit = 5f;

    /// <summary>How far ahead the bot looks for a spot to double-jump from, units, and in what steps.</summary>
    private const float DoubleLookAhead = 4.5f;
    private const float LookAheadStep = 0.3f;

    /// <summary>Game seconds after a landing during which the bot may run on for a double jump.</summary>
    private const float DoubleWait = 2f;

    /// <summary>A drop is worth about three seconds of paint: the bot runs for one at most this many seconds away.</summary>
    private const float DropDetourSeconds = 2.5f;

    /// <summary>How close under a drop the rising box passes through it, units.</summary>
    private const float DropReach = 0.35f;

    /// <summary>Half the width of a drop's volume plus the box, units: a rising box at this distance or nearer takes the drop.</summary>
    private static readonly float DropTouch = (DropTemplate.Size + PlayerBuilder.ColliderSize.X) * 0.5f;

    private readonly World world;
    private readonly List<DropScript> drops = new(32);
    // the floors a double jump passes and lands on, and the one above its landing
    private readonly StageScript?[] column = new StageScript?[DoubleJumpFloors + 1];
    private readonly TileWatch tileWatch = new();
    private bool pointerDown;
    private Vector2 tapAt;
    private bool waitingForLanding = true;

    // a tap whose jump has not been seen yet: a press just before a landing is kept and jumps on the
    // landing, a few frames later; a second tap then would be a double jump
    private bool jumpPending;
    private double tappedAt;
    private bool doublePlanned;
    private float takeOffFeet;
    private double landedAt;

    private readonly InkSpellWatch spells = new();

    public AutoPlayer(World world)
    {
        this.world = world;
        Enemies = new EnemyTactics(world, tileWatch);
    }

    /// <summary>The enemy-aware part of the decisions: stomps, dodges, keeping clear of bodies and shots.</summary>
    public EnemyTactics Enemies { get; }

    /// <summary>Where the bot taps: the lower middle of the screen, clear of the HUD and its buttons.</summary>
    public Vector2 TapPoint => new(world.Ui.SurfaceSize.X * 0.5f, world.Ui.SurfaceSize.Y * 0.62f);

    /// <summary>Ground jumps so far.</summary>
    public int Jumps { get; private set; }

    /// <summary>Double jumps so far.</summary>
    public int DoubleJumps { get; private set; }

    /// <summary>Why the bot did or did not jump in its last decision (diagnostics, tests).</summary>
    public BotDecision LastDecision { get; private set; }

    /// <summary>Lets the bot use double jumps (on by default).</summary>
    public bool UseDoubleJumps { get; set; } = true;

    /// <summary>Taps the revive button of the revive offer (off: the offer runs out).</summary>
    public bool TakesRevive { get; set; }

    /// <summary>Taps on the revive button so far.</summary>
    public int ReviveTaps { get; private set; }

    /// <summary>Decides this frame's input and feeds it to the world's input state.</summary>
    public void BeforeFrame()
    {
        if (GameHandler.instance is { } running)
        {
            // every frame, so that the tiles' motion is known when a decision comes
            tileWatch.Update(running, world.Time.FrameCount, world.Time.Time);
        }

        if (pointerDown)
        {
            // a tap is a press in one frame and a release in the next, at the same spot
            world.Input.SetPointer(tapAt, false);
            pointerDown = false;
            return;
        }

        var handler = GameHandler.instance;
        var ui = UiHandler.instance;
        if (handler is null || ui is null || handler.player is null)
        {
            return;
        }

        if (ui.tapToPlayPanel is { ActiveSelf: true })
        {
            Tap();
            return;
        }

        var player = handler.player.GetComponent<PlayerScript>();
        if (handler.gameOver || world.Time.TimeScale <= 0f || player is null || player.dead)
        {
            doublePlanned = false;
            // whatever the revive does with the character, the next decision looks at it afresh
            waitingForLanding = true;
            if (TakesRevive && handler.gameOver && !handler.revived && world.Time.TimeScale > 0f
                && ui.revivePanel is { ActiveSelf: true } panel && panel.GetComponentInChildren<UiButton>() is { Interactable: true } button
                && UiGroup.AllowsInput(button.SceneObject) // the offer's buttons take taps once they have arrived
                && button.GetComponent<UiRect>() is { LaidOut: true } rect)
            {
                tapAt = rect.PixelRect.Center;
                world.Input.SetPointer(tapAt, true);
                pointerDown = true;
                ReviveTaps++;
            }

            return;
        }

        Enemies.Observe(handler);
        spells.Observe(player.stats.Colour, world.Time.Time, player.secsBeforeSwitch);
        if (doublePlanned)
        {
            SecondTap(player);
            return;
        }

        var decision = Decide(handler, player);
        LastDecision = decision;
        if (decision is BotDecision.Jump or BotDecision.DoubleJump)
        {
            Tap();
            Jumps++;
            waitingForLanding = true;
            jumpPending = true;
            tappedAt = world.Time.Time;
            doublePlanned = decision == BotDecision.DoubleJump;
            takeOffFeet = player.Transform.Position.Y - PlayerBuilder.HalfHeight;
        }
    }

    private void Tap()
    {
        tapAt = TapPoint;
        world.Input.SetPointer(tapAt, true);
        pointerDown = true;
    }

    private void SecondTap(PlayerScript player)
    {
        var rise = player.Transform.Position.Y - PlayerBuilder.HalfHeight - takeOffFeet;
        if (rise > DoubleTapHigh || !player.canDoubleJump)
        {
            doublePlanned = false;
            return;
        }

        if (rise >= DoubleTapLow)
        {
            Tap();
            DoubleJumps++;
            doublePlanned = false;
        }
    }

    private BotDecision Decide(GameHandler handler, PlayerScript player)
    {
        // the tap's jump has begun once the character is well off the floor it tapped on
        if (jumpPending && player.Transform.Position.Y - PlayerBuilder.HalfHeight > takeOffFeet + 0.3f)
        {
            jumpPending = false;
        }

        if (!player.isGrounded || !player.canMove)
        {
            return BotDecision.InTheAir;
        }

        if (jumpPending && world.Time.Time - tappedAt < PendingJumpSeconds)
        {
            return BotDecision.InTheAir;
        }

        jumpPending = false;

        if (waitingForLanding)
        {
            // these flags turn true one frame after a landing: a new floor, a fresh look at it
            waitingForLanding = false;
            landedAt = world.Time.Time;
        }

        var position = player.Transform.Position;
        var x = position.X;
        var feet = position.Y - PlayerBuilder.HalfHeight;
        var floors = FillColumn(handler, feet);

        // the drops of this frame, gathered once for every look at them below
        drops.Clear();
        handler.dropsPlaceHolder?.GetComponentsInChildren(drops);
        if (floors == 0)
        {
            return BotDecision.Blocked;
        }

        var first = column[0]!;
        var colour = player.stats.Colour;
        if (spells.ChangesWithin(colour, world.Time.Time, SpellEndMargin))
        {
            // the colour from before the ink comes back while the box would be among the tiles
            return BotDecision.Blocked;
        }

        // a drop at the take-off spot recolours the character before it reaches the tiles
        if (!CollectAlongPath(handler, x, feet, ref colour) || !CrossingIsClear(handler, first, x, feet, ref colour))
        {
            return BotDecision.Blocked;
        }

        var doubleColour = colour;
        var canDouble = UseDoubleJumps && floors >= DoubleJumpFloors && DoubleIsClear(handler, x, feet, ref doubleColour)
            && !(handler.currentPaintDrops < handler.maxPaintDrops && SkipsDrop(x));
        if (player.currentSpeed < player.stats.Speed * 0.99f)
        {
            // just hit (the slow-down runs): staying means more hits from the same body, so climb away
            return canDouble ? BotDecision.DoubleJump : BotDecision.Jump;
        }

        // short of paint: run through the drop on this floor first, or rise through the one above, when it is near
        var hurried = Hurried(handler, player);
        var wantsPaint = !hurried && handler.currentPaintDrops < handler.maxPaintDrops;
        var hereX = float.NaN;
        var aboveX = float.NaN;
        var speed = MathF.Max(player.currentSpeed, 0.5f);
        if (wantsPaint)
        {
            FindDrops(handler, feet, first.Transform.Position.Y, out hereX, out aboveX);
        }

        var dropHere = !float.IsNaN(hereX) && RunDistance(player, x, hereX) / speed < DropDetourSeconds;
        if (Enemies.Advise(handler, player, column, floors, canDouble, hurried, dropHere, new Landings(colour, doubleColour, drops)) is { } verdict
            && !(verdict == BotDecision.Blocked && world.Time.Time - landedAt > HoldLimit))
        {
            return verdict == BotDecision.Blocked ? BotDecision.HeldForEnemy : verdict;
        }

        if (dropHere)
        {
            return BotDecision.DropHere;
        }

        if (!canDouble && UseDoubleJumps && floors >= DoubleJumpFloors && world.Time.Time - landedAt < DoubleWait
            && DoubleAhead(handler, player, x, feet))
        {
            // a few steps on, a double jump climbs several floors at once: worth the short run
            return BotDecision.DoubleAhead;
        }

        if (!canDouble && !float.IsNaN(aboveX) && MathF.Abs(aboveX - x) > DropReach
            && RunDistance(player, x, aboveX) / speed < DropDetourSeconds && SingleIsClearAt(handler, first, player, aboveX, feet))
        {
            return BotDecision.DropAbove;
        }

        return canDouble ? BotDecision.DoubleJump : BotDecision.Jump;
    }

    /// <summary>
    /// The floors above the first that a double jump passes are assembled and clear at
    /// <paramref name="x"/> for the colour the character will have; <paramref name="colour"/> ends as
    /// the colour it lands with.
    /// </summary>
    private bool DoubleIsClear(GameHandler handler, float x, float feet, ref Colour colour)
    {
        var start = feet + (DoubleTapLow + DoubleTapHigh) * 0.5f;
        for (var k = 1; k < DoubleJumpFloors; k++)
        {
            var row = column[k]!;
            if (!IsAssembled(row))
            {
                return false;
            }

            if (!CrossingIsClear(handler, row, x, start, ref colour, doubleJump: true))
            {
                return false;
            }
        }

        // the plan's window keeps the rise between the landing floor and the next floor's tiles
        return DoubleTapHigh > DoubleTapLow;
    }

    /// <summary>
    /// The fewest floors a double jump can pass and land on, and the window of feet heights (above
    /// the take-off floor) for the second tap: the rise of 6 ends above the landing floor's surface
    /// (its ground turns solid 0.2 s after the arrival, by when the feet must be above it) and the
    /// box stays below the next floor's tiles.
    /// </summary>
    internal static (int Floors, float Low, float High) DoubleJumpPlan(float spacing)
    {
        const float groundRiseTop = PlayerScript.JumpHeight - 0.06f;
        const float earliest = 0.6f;
        for (var n = 2; n < 6; n++)
        {
            var low = n * spacing + 0.12f - PlayerScript.DoubleJumpHeight;
            var high = (n + 1) * spacing - StageTemplate.TileThickness - 0.05f - PlayerBuilder.ColliderSize.Y - PlayerScript.DoubleJumpHeight;
            low = MathF.Max(low, earliest);
            high = MathF.Min(high, groundRiseTop);
            if (high - low >= 0.2f && SolidInTime(n * spacing, low))
            {
                return (n, low, high);
            }
        }

        return (2, float.PositiveInfinity, float.NegativeInfinity);
    }

    // the landing floor's ground turns solid 0.2 s after the box reaches its arrival volume
    private static bool SolidInTime(float floorY, float start)
    {
        var height = PlayerScript.DoubleJumpHeight;
        var arrive = floorY + StageTemplate.TriggerBottom - PlayerBuilder.ColliderSize.Y - start;
        if (arrive >= height)
        {
            return false;
        }

        var tArrive = arrive <= 0f ? 0f : -PlayerScript.DoubleJumpDuration / 10f * MathF.Log2(1f - arrive / height);
        var t = tArrive + 0.2f;
        var feet = start + height * (1f - MathF.Pow(2f, -10f * t / PlayerScript.DoubleJumpDuration));
        return t >= PlayerScript.DoubleJumpDuration ? start + height > floorY + 0.05f : feet > floorY + 0.05f;
    }

    /// <summary>
    /// Whether, on this floor's still rows and before the wall, the character reaches within
    /// <see cref="DoubleLookAhead"/> units a spot from which a double jump is clear. Drops on the way
    /// would change its colour, so the look stops at the first one.
    /// </summary>
    private bool DoubleAhead(GameHandler handler, PlayerScript player, float x, float feet)
    {
        for (var k = 0; k < DoubleJumpFloors; k++)
        {
            if (column[k]!.canResize)
            {
                return false;
            }
        }

        var direction = player.moveRight ? 1f : -1f;
        var wall = StageTemplate.RowWidth * 0.5f - PlayerBuilder.WallDistance;
        for (var d = LookAheadStep; d <= DoubleLookAhead; d += LookAheadStep)
        {
            var at = x + direction * d;
            if (MathF.Abs(at) > wall || DropBetween(feet, x, at))
            {
                return false;
            }

            var colour = player.stats.Colour;
            var first = column[0]!;
            if (CollectAlongPath(handler, at, feet, ref colour) && CrossingIsClear(handler, first, at, feet, ref colour)
                && DoubleIsClear(handler, at, feet, ref colour)
                && !(handler.currentPaintDrops < handler.maxPaintDrops && SkipsDrop(at)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A drop over a floor that a double jump from <paramref name="x"/> flies through without touching it.</summary>
    private bool SkipsDrop(float x)
    {
        for (var i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            if (drop.SceneObject.IsDestroyed || !drop.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var p = drop.Transform.Position;
            for (var k = 0; k < DoubleJumpFloors - 1; k++)
            {
                var floorY = column[k]!.Transform.Position.Y;
                if (p.Y > floorY && p.Y - floorY < 1.2f && MathF.Abs(p.X - x) > DropTouch - SideMargin)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool DropBetween(float feet, float from, float to)
    {
        var lo = MathF.Min(from, to) - DropTouch;
        var hi = MathF.Max(from, to) + DropTouch;
        for (var i = 0; i < drops.Count; i++)
        {
            var p = drops[i].Transform.Position;
            if (!drops[i].SceneObject.IsDestroyed && p.Y > feet && p.Y - feet < 1.2f && p.X > lo && p.X < hi)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Frames from the first tap to the second: the ground rise must first reach the tap window.</summary>
    private int SecondTapFrames()
    {
        var seconds = -PlayerScript.JumpDuration / 10f * MathF.Log2(1f - DoubleTapLow / PlayerScript.JumpHeight);
        return (int)MathF.Ceiling(seconds / MathF.Max(world.Time.UnscaledDeltaTime, 1f / 1000f)) + 2;
    }

    private bool SingleIsClearAt(GameHandler handler, StageScript row, PlayerScript player, float x, float feet)
    {
        var colour = player.stats.Colour;
        return CrossingIsClear(handler, row, x, feet, ref colour);
    }

    /// <summary>
    /// The rise from <paramref name="feet"/> (the ground jump's, or the double jump's from its second
    /// tap) passes <paramref name="row"/> at <paramref name="x"/>: every tile it meets lets it through,
    /// and <paramref name="colour"/> ends as the character will have it above the row. A drop over the
    /// row is taken while the box is still among the tiles (its top reaches the drop first), so a tile
    /// that moves into the box after that moment meets the drop's colour.
    /// </summary>
    private bool CrossingIsClear(GameHandler handler, StageScript row, float x, float feet, ref Colour colour, bool doubleJump = false)
    {
        var height = doubleJump ? PlayerScript.DoubleJumpHeight : PlayerScript.JumpHeight;
        var duration = doubleJump ? PlayerScript.DoubleJumpDuration : PlayerScript.JumpDuration;
        var delay = doubleJump ? SecondTapFrames() : 0;
        var frames = CrossingFrames(row, feet, height, duration, delay);
        var rowY = row.Transform.Position.Y;
        var dropColour = colour;
        if (frames < 0 || !CollectAlongPath(handler, x, rowY, ref dropColour))
        {
            return false;
        }

        if (dropColour == colour)
        {
            return RowIsClear(row, x, ref colour, frames, colour, int.MaxValue);
        }

        // the frames whose physics steps first see the box's top in the tiles' volumes and in the drop
        // floating over the row; when one step sees both, the order of the two contacts is not known
        var tilesAt = StepReaching(rowY - StageTemplate.TileThickness - PlayerBuilder.ColliderSize.Y - feet, height, duration, delay);
        var dropAt = StepReaching(rowY + DropTemplate.FloatBottom - PlayerBuilder.ColliderSize.Y - feet, height, duration, delay);
        var before = colour;
        if (!RowIsClear(row, x, ref colour, frames, dropColour, dropAt <= tilesAt ? -2 : dropAt))
        {
            return false;
        }

        // the colour-changing tile met in the drop's step: which of the two colours stays is not known
        if (dropAt <= tilesAt && colour != before && colour != dropColour)
        {
            return false;
        }

        colour = dropColour;
        return true;
    }

    /// <summary>
    /// The frame (0: the tap's) whose physics step first sees a rise that starts
    /// <paramref name="delay"/> frames after the tap above <paramref name="rise"/> units. Physics runs
    /// at its own fixed step, before the frame's tweens: some frames have no step, and then the next
    /// step sees two frames of the rise at once.
    /// </summary>
    private int StepReaching(float rise, float height, float duration, int delay)
    {
        var frameTime = MathF.Max(world.Time.UnscaledDeltaTime, 1f / 1000f);
        var step = world.Time.FixedDeltaTime;
        var gathered = world.Physics.GatheredTime;
        for (var k = 0; k <= MaxLookAheadFrames + delay; k++)
        {
            gathered += frameTime;
            if (gathered < step - 1e-7)
            {
                continue;
            }

            gathered -= step;
            // the tweens of frames delay .. k-1 have run
            var risen = k <= delay ? 0f : height * (1f - MathF.Pow(2f, -10f * (k - delay) * frameTime / duration));
            if (risen >= rise)
            {
                return k;
            }
        }

        return int.MaxValue;
    }

    /// <summary>Fills <see cref="column"/> with the lowest floors above the feet, lowest first; returns how many.</summary>
    private int FillColumn(GameHandler handler, float feet)
    {
        var count = 0;
        var floorY = feet + 0.5f;
        for (var k = 0; k < column.Length; k++)
        {
            StageScript? best = null;
            var bestY = float.PositiveInfinity;
            var platforms = handler.platforms;
            for (var i = 0; i < platforms.Count; i++)
            {
                var stage = platforms[i];
                if (!stage.IsAttached || stage.SceneObject.IsDestroyed)
                {
                    continue;
                }

                var y = stage.Transform.Position.Y;
                if (y > floorY && y < bestY)
                {
                    bestY = y;
                    best = stage;
                }
            }

            column[k] = best;
            if (best is null)
            {
                break;
            }

            count++;
            floorY = bestY + 0.5f;
        }

        for (var k = count; k < column.Length; k++)
        {
            column[k] = null;
        }

        return count;
    }

    /// <summary>A floor whose tiles have been laid out and coloured (it shuffles one frame after it is created).</summary>
    private static bool IsAssembled(StageScript stage) => stage.shuffledIndexes.Count > 0 || stage.tileColours is null;

    /// <summary>
    /// Every tile the rising box meets, now and (moving as it moved last frame) until the crossing is
    /// over, lets <paramref name="colour"/> through; a colour-changing tile in the way changes it. A
    /// tile that first reaches the box from frame <paramref name="laterFrom"/> on meets it with the
    /// colour <paramref name="later"/> instead.
    /// </summary>
    private bool RowIsClear(StageScript stage, float x, ref Colour colour, int frames, Colour later, int laterFrom)
    {
        var half = PlayerBuilder.ColliderSize.X * 0.5f + SideMargin;
        var left = x - half;
        var right = x + half;
        var tiles = stage.tiles;
        var anyTile = false;
        var changeTo = colour;
        var changing = false;
        var coloured = 0;
        var frameTime = world.Time.UnscaledDeltaTime;
        var now = world.Time.Time;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (!tile.SceneObject.ActiveInHierarchy || tile.GetComponent<Collider>() is null)
            {
                continue;
            }

            anyTile = true;
            var meets = tileWatch.Meets(stage, i, left, right, frames, frameTime, now);
            if (!meets)
            {
                continue;
            }

            // from frame -2 on: the change may come before any tile is met, so every tile counts as moving in
            var movesIn = laterFrom <= frames && (laterFrom <= -2 || !tileWatch.Meets(stage, i, left, right, -2, 0, frameTime, now));
            var early = laterFrom <= 0 || tileWatch.Meets(stage, i, left, right, -2, laterFrom - 1, frameTime, now);
            if (!Lets(tile, colour, later, movesIn, early))
            {
                return false;
            }

            if (tile.canChangeColour)
            {
                changing = true;
                changeTo = tile.changeColor;
            }
            else if (tile.currentColor != Colour.White)
            {
                coloured++;
            }
        }

        // the colour-changing tile and a coloured one met in one step: the order of the two contacts is
        // not known, so the coloured tile must let both the old and the new colour through
        if (changing && coloured > 0 && changeTo != colour)
        {
            return false;
        }

        colour = changeTo;
        // bodies and shots in the way are judged by EnemyTactics
        return anyTile;
    }

    /// <summary>
    /// Whether <paramref name="tile"/> lets the box through: a tile under the box from the start meets
    /// it with <paramref name="colour"/>; one that moves in during the crossing (<paramref name="movesIn"/>)
    /// may meet it after the colour has turned <paramref name="later"/>, and before that when it may
    /// arrive <paramref name="early"/>.
    /// </summary>
    private static bool Lets(Tile tile, Colour colour, Colour later, bool movesIn, bool early)
    {
        if (tile.currentColor == Colour.White)
        {
            return true;
        }

        if (!movesIn)
        {
            return tile.currentColor == colour;
        }

        return tile.currentColor == later && (!early || tile.currentColor == colour);
    }

    /// <summary>
    /// A drop floating over the floor at <paramref name="floorY"/> in the rising box's way recolours the
    /// character; false when a drop sits so near the box's edge that it is unclear whether it is taken.
    /// </summary>
    private bool CollectAlongPath(GameHandler handler, float x, float floorY, ref Colour colour)
    {
        if (handler.dropsPlaceHolder is null)
        {
            return true;
        }

        for (var i = 0; i < drops.Count; i++)
        {
            var p = drops[i].Transform.Position;
            if (drops[i].SceneObject.IsDestroyed || p.Y <= floorY || p.Y - floorY > 1.2f)
            {
                continue;
            }

            var dx = MathF.Abs(p.X - x);
            if (MathF.Abs(dx - DropTouch) < SideMargin)
            {
                return false;
            }

            if (dx < DropTouch)
            {
                colour = drops[i].currentColour;
            }
        }

        return true;
    }

    /// <summary>How many frames after the tap the rising box can still meet the floor's tiles, or -1 when the rise cannot carry it through.</summary>
    private int CrossingFrames(StageScript stage, float feet, float height, float duration, int delayFrames)
    {
        var tileTop = float.NegativeInfinity;
        var tiles = stage.tiles;
        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i].SceneObject.ActiveInHierarchy && tiles[i].GetComponent<Collider>() is { } c)
            {
                tileTop = MathF.Max(tileTop, c.WorldBounds.Max.Y);
            }
        }

        if (float.IsNegativeInfinity(tileTop))
        {
            return -1;
        }

        // the rise follows y = h (1 - 2^(-10 t / T)); the box is clear of the tiles once its feet pass their top
        var fraction = (tileTop - feet) / height;
        if (fraction >= 0.97f)
        {
            return -1;
        }

        var seconds = fraction <= 0f ? 0f : -duration / 10f * MathF.Log2(1f - fraction);
        var frameTime = MathF.Max(world.Time.UnscaledDeltaTime, 1f / 1000f);
        return Math.Min(MaxLookAheadFrames, (int)MathF.Ceiling(seconds / frameTime) + 2 + delayFrames);
    }

    /// <summary>The camera is pulling away, or the bot has waited long enough on this floor: take any clear jump.</summary>
    private bool Hurried(GameHandler handler, PlayerScript player)
    {
        if (world.Time.Time - landedAt > Patience)
        {
            return true;
        }

        return handler.cameraRef is { } rig && rig.Transform.Position.Y - player.Transform.Position.Y > CameraHurry;
    }

    /// <summary>The x of a drop floating over this floor and of one over the floor above (NaN for none).</summary>
    private void FindDrops(GameHandler handler, float feet, float aboveY, out float hereX, out float aboveX)
    {
        hereX = float.NaN;
        aboveX = float.NaN;
        if (handler.dropsPlaceHolder is null)
        {
            return;
        }

        for (var i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            if (drop.SceneObject.IsDestroyed || !drop.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var p = drop.Transform.Position;
            if (p.Y - feet > 0f && p.Y - feet < 1.2f)
            {
                hereX = p.X;
            }
            else if (p.Y - aboveY > 0f && p.Y - aboveY < 1.2f)
            {
                aboveX = p.X;
            }
        }
    }

    /// <summary>How far the character runs from <paramref name="x"/> to <paramref name="target"/>, turning at the wall when it lies behind.</summary>
    private static float RunDistance(PlayerScript player, float x, float target)
    {
        var ahead = player.moveRight ? target - x : x - target;
        if (ahead >= 0f)
        {
            return ahead;
        }

        var wall = StageTemplate.RowWidth * 0.5f - PlayerBuilder.WallDistance;
        var toWall = player.moveRight ? wall - x : x + wall;
        var back = player.moveRight ? wall - target : target + wall;
        return MathF.Max(0f, toWall) + MathF.Max(0f, back);
    }
}

/// <summary>The autoplayer's reason in its last decision.</summary>
public enum BotDecision
{
    InTheAir,
    Blocked,
    DropHere,
    DropAbove,
    Jump,
    DoubleJump,

    /// <summary>Running on to a spot a few steps ahead from which a double jump is clear.</summary>
    DoubleAhead,

    /// <summary>The tiles let the character through, but an enemy or a shot is in the way.</summary>
    HeldForEnemy,
}
