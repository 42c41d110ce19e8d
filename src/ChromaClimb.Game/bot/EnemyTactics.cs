using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Bot;

/// <summary>
/// The autoplayer's eye for enemies. Before a jump whose path through the tiles is clear, it plays
/// the jump forward (the rise straight up, the short drop with its sideways drift, the run after
/// landing) against where every enemy and projectile nearby will be, and says: jump now for a
/// stomp, hold back when the jump would run into a body or a shot, and otherwise wait a while
/// under an enemy for a stomp before climbing past it. It also jumps to dodge a body or a shot
/// about to reach the character on its own floor. Enemies walk 2 s, then stand for their attack:
/// it watches each enemy's phases to know when it will stop and go.
/// </summary>
public sealed class EnemyTactics
{
    /// <summary>
    /// Seconds from the tap to the last physics step of the rise: the tween starts in the tap's frame
    /// and ends after the physics of its last frame, so the drop's first step comes one frame later.
    /// </summary>
    private const float RiseSeconds = PlayerScript.JumpDuration;

    /// <summary>Downward speed at the top of a rise, units per second: gravity gathered under the tween plus the push.</summary>
    private const float DropSpeed = 5.7f;

    /// <summary>Frames between the first tap and the second of a double jump (the bot taps once the rise passes 0.75).</summary>
    private const float SecondTapSeconds = 2f / 60f;

    /// <summary>Seconds from the second tap to the top of the double jump's rise.</summary>
    private const float SecondRiseSeconds = PlayerScript.DoubleJumpDuration;

    /// <summary>A stomp is counted on only if the rise stays this far clear of the stomp box, units (the enemy may stop or go a frame early).</summary>
    private const float StompClearance = 0.12f;

    /// <summary>Sideways speed of the drop after a rise, units per second (the push of jumpForce on mass 1).</summary>
    private const float DriftSpeed = PlayerBuilder.JumpForce / PlayerBuilder.Mass;

    /// <summary>The character still counts as dropping this long after its feet reach the floor (the grounded flag lags a frame).</summary>
    private const float GroundedLag = 1f / 60f;

    /// <summary>How long after the landing the run is played on for a way up or a body in the way, seconds.</summary>
    private const float TrapHorizon = 2.5f;

    /// <summary>Seconds after the landing before the bot can tap again (the grounded flags lag a frame or two).</summary>
    private const float ReactSeconds = 3f / 60f;

    /// <summary>Room kept on each side of the box over a tile that lets the character up, units (as the bot's own jump check).</summary>
    private const float ClimbMargin = 0.2f;

    /// <summary>Half the width of a drop's volume plus the box, units: a box at this distance or nearer takes the drop.</summary>
    private static readonly float DropTouch = (DropTemplate.Size + PlayerBuilder.ColliderSize.X) * 0.5f;

    /// <summary>Seconds on one floor after which a jump that lands near a body is taken anyway.</summary>
    private const float BumpPatience = 5f;

    /// <summary>Seconds on one floor after which even a jump hit in the air is taken: waiting costs paint too.</summary>
    private const float HurtPatience = 8f;

    /// <summary>How far ahead the character's own floor is checked for a body or a shot about to arrive, seconds.</summary>
    private const float DodgeHorizon = 0.3f;

    /// <summary>Seconds an enemy walks between attacks (the attack cycle's fixed wait).</summary>
    private const float WalkSeconds = EnemyScript.AttackWaitMin;

    /// <summary>Room kept from an enemy's body, units: its walk is foreseen only roughly.</summary>
    private const float BodyMargin = 0.1f;

    /// <summary>Longest wait under an enemy for a stomp before climbing past it, seconds.</summary>
    private const float StompPatience = 2f;

    /// <summary>Camera lead (units above the character) beyond which the bot stops waiting for stomps.</summary>
    private const float CameraHurry = CameraMove.LostDistance * 0.4f;

    /// <summary>How far ahead an enemy's next shots are foreseen, seconds.</summary>
    private const float ShotHorizon = 1.5f;

    /// <summary>Camera lead beyond which a hit is better than staying: the run is lost as the character leaves the picture.</summary>
    private const float CameraPanic = CameraMove.LostDistance * 0.7f;

    private const float Step = 1f / 60f;

    private readonly World world;
    private readonly TileWatch tiles;
    private readonly Dictionary<EnemyScript, Phase> phases = new(16);
    private readonly List<EnemyScript> forgotten = new(16);
    private readonly List<Threat> threats = new(64);
    private StageScript? waitingUnder;
    private double waitingSince;
    private float floorSeen = float.NaN;
    private double floorSince;

    internal EnemyTactics(World world, TileWatch tiles)
    {
        this.world = world;
        this.tiles = tiles;
    }

    /// <summary>Jumps taken because they stomp an enemy.</summary>
    public int StompJumps { get; private set; }

    /// <summary>Jumps taken to get out of the way of a body or a shot.</summary>
    public int DodgeJumps { get; private set; }

    /// <summary>Decisions held back because every jump would run into a body or a shot.</summary>
    public int HeldForSafety { get; private set; }

    /// <summary>Decisions held back to wait under an enemy for a stomp.</summary>
    public int HeldForStomp { get; private set; }

    /// <summary>What a jump meets, best first.</summary>
    private enum Outcome
    {
        Stomp,
        Clear,

        /// <summary>The character lands well but runs into a body soon after (it may jump away first).</summary>
        Bumped,

        /// <summary>A body or a shot hits the character in the air.</summary>
        Hurt,

        /// <summary>An ink blot turns the character black before it is through the tiles: a wrong tile.</summary>
        Fatal,
    }

    /// <summary>Keeps each enemy's walking and standing phases; call once per frame while the run goes on.</summary>
    public void Observe(GameHandler handler)
    {
        var now = world.Time.Time;
        var list = handler.enemiesSpawned;
        for (var i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            var walking = enemy.wantToMove && !enemy.IsDying;
            // a new enemy starts walking at its first frame; afterwards each change starts a phase
            if (!phases.TryGetValue(enemy, out var phase) || phase.Walking != walking)
            {
                phases[enemy] = new Phase(walking, now);
            }
        }

        if (phases.Count > list.Count)
        {
            forgotten.Clear();
            // the pairs, not Keys: the dictionary makes its key collection (24 bytes) the first time it is asked for
            foreach (var (enemy, _) in phases)
            {
                if (!list.Contains(enemy))
                {
                    forgotten.Add(enemy);
                }
            }

            for (var i = 0; i < forgotten.Count; i++)
            {
                phases.Remove(forgotten[i]);
            }
        }
    }

    /// <summary>
    /// The enemies' say in the jump decision of a grounded character whose tiles above let it
    /// through: null when they have none (the bot decides as without enemies), otherwise the
    /// decision to take. <paramref name="column"/> holds the lowest floors above, lowest first;
    /// <paramref name="canDouble"/>: the tiles of a double jump onto the third are clear too;
    /// <paramref name="hurried"/>: the bot has waited long enough on this floor;
    /// <paramref name="forDrop"/>: the bot runs on for a drop on this floor, and jumps now only to dodge.
    /// </summary>
    public BotDecision? Advise(GameHandler handler, PlayerScript player, StageScript?[] column, int floors, bool canDouble, bool hurried, bool forDrop, in Landings landings)
    {
        if (floors == 0 || column[0] is not { } above)
        {
            return null;
        }

        var floorY = player.Transform.Position.Y - PlayerBuilder.HalfHeight;
        var aboveY = above.Transform.Position.Y;
        var topY = canDouble && floors >= AutoPlayer.DoubleJumpFloors && column[AutoPlayer.DoubleJumpFloors - 1] is { } third
            ? third.Transform.Position.Y
            : aboveY;
        if (MathF.Abs(floorY - floorSeen) > 0.5f || float.IsNaN(floorSeen))
        {
            floorSeen = floorY;
            floorSince = world.Time.Time;
        }

        Collect(handler, floorY, topY);
        if (threats.Count == 0)
        {
            waitingUnder = null;
            return null;
        }

        if (forDrop && !Threatened(player, floorY))
        {
            // a drop is worth more than a stomp; running on costs nothing while nothing comes at the character
            waitingUnder = null;
            return null;
        }

        var single = PlayJump(player, floorY, aboveY, above, column[1], landings.Single, landings.Drops, doubleJump: false);
        var twice = canDouble
            ? PlayJump(player, floorY, topY, column[AutoPlayer.DoubleJumpFloors - 1]!, column[AutoPlayer.DoubleJumpFloors], landings.Double, landings.Drops, doubleJump: true)
            : Outcome.Hurt;
        if (twice == Outcome.Stomp || single == Outcome.Stomp)
        {
            StompJumps++;
            waitingUnder = null;
            return twice == Outcome.Stomp ? BotDecision.DoubleJump : BotDecision.Jump;
        }

        // the better jump; the double one when they are as good (it climbs further)
        var useDouble = canDouble && twice <= single;
        var outcome = useDouble ? twice : single;
        var best = useDouble ? BotDecision.DoubleJump : BotDecision.Jump;
        var lead = handler.cameraRef is { } rig ? rig.Transform.Position.Y - player.Transform.Position.Y : 0f;
        var onFloor = world.Time.Time - floorSince;
        var threatened = Threatened(player, floorY);
        if (outcome == Outcome.Clear && threatened)
        {
            DodgeJumps++;
            waitingUnder = null;
            return best;
        }

        if (outcome == Outcome.Fatal)
        {
            HeldForSafety++;
            return BotDecision.Blocked;
        }

        if (outcome == Outcome.Bumped || outcome == Outcome.Hurt)
        {
            // a hit costs a drop or two; standing still costs a drop every few seconds as well
            var patience = outcome == Outcome.Bumped ? BumpPatience : HurtPatience;
            if (threatened || onFloor > patience || lead > (outcome == Outcome.Bumped ? CameraHurry : CameraPanic))
            {
                waitingUnder = null;
                return best;
            }

            HeldForSafety++;
            return BotDecision.Blocked;
        }

        if (WaitsForStomp(hurried, lead, handler.currentPaintDrops, handler.maxPaintDrops)
            && (HasLiveEnemy(aboveY) || (useDouble && HasLiveEnemy(topY))))
        {
            if (!ReferenceEquals(waitingUnder, above))
            {
                waitingUnder = above;
                waitingSince = world.Time.Time;
            }

            if (world.Time.Time - waitingSince < StompPatience)
            {
                HeldForStomp++;
                return BotDecision.Blocked;
            }
        }

        waitingUnder = null;
        // a double jump that runs into something falls back to the single one
        return canDouble && !useDouble ? BotDecision.Jump : null;
    }

    /// <summary>
    /// Whether a clear climb may wait under an enemy for a stomp: only with the paint full and neither
    /// the floor's patience nor the camera pressing. Short of paint the wait costs more than a stomp
    /// brings (a drop drains every few seconds, and the climb on meets the next drop sooner);
    /// <paramref name="lead"/>: how far the camera is above the character, units.
    /// </summary>
    internal static bool WaitsForStomp(bool hurried, float lead, int paint, int maxPaint) =>
        !hurried && lead < CameraHurry && paint >= maxPaint;

    /// <summary>The live enemies and the shots in flight from the character's floor up to the landing floor.</summary>
    private void Collect(GameHandler handler, float floorY, float topY)
    {
        threats.Clear();
        var list = handler.enemiesSpawned;
        for (var i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            if (enemy.IsDying || !enemy.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var y = enemy.Transform.Position.Y;
            if (y < floorY - 0.3f || y > topY + 0.3f)
            {
                continue;
            }

            AddEnemy(enemy);
            AddShots(enemy.Transform.Parent);
        }
    }

    private void AddEnemy(EnemyScript enemy)
    {
        var body = enemy.GetComponent<Collider>();
        var top = enemy.SceneObject.GetComponentInChildren<HitScript>()?.GetComponent<Collider>();
        if (body is null || top is null || enemy.stats is null)
        {
            return;
        }

        var x = enemy.Transform.Position.X;
        var (left, right) = WallsOf(enemy.Transform.Parent);
        var muzzle = enemy.attackPos.Length > 0 && enemy.attackPos[0] is { } m ? MathF.Abs(m.Position.X - x) : 0f;
        var phase = phases.TryGetValue(enemy, out var p) ? p : new Phase(enemy.wantToMove, world.Time.Time);
        var shooter = enemy.stats.enemyType is EnemyType.Inko or EnemyType.Spikey;
        var pause = enemy.stats.attackDelay + (shooter ? EnemyScript.ShotWindUp : 0f);
        var elapsed = (float)(world.Time.Time - phase.Since);
        var walkLeft = MathF.Max(0f, (phase.Walking ? WalkSeconds : pause) - elapsed);
        var index = threats.Count;
        threats.Add(new Threat
        {
            X = x,
            Direction = enemy.moveRight ? 1f : -1f,
            Speed = enemy.stats.moveSpeed,
            Walking = phase.Walking,
            PhaseLeft = walkLeft,
            Pause = pause,
            TurnLeft = left + muzzle + enemy.wallDistance,
            TurnRight = right - muzzle - enemy.wallDistance,
            Body = body.WorldBounds,
            Top = top.WorldBounds,
            Enemy = true,
        });
        if (shooter)
        {
            AddComingShots(enemy, threats[index], phase.Walking ? walkLeft + EnemyScript.ShotWindUp : EnemyScript.ShotWindUp - elapsed);
        }
    }

    /// <summary>The shots a shooter will fire at its next attack, when that comes soon enough to matter.</summary>
    private void AddComingShots(EnemyScript enemy, in Threat walker, float fireIn)
    {
        if (fireIn < 0f || fireIn > ShotHorizon || enemy.projectile?.GetComponent<Projectile>() is not { } template
            || enemy.projectile.GetComponent<Collider>() is not { } box)
        {
            return;
        }

        var at = PredictWithDirection(walker, fireIn, out var facing);
        var root = enemy.Transform.Position;
        for (var m = 0; m < enemy.attackPos.Length && m < 2; m++)
        {
            if (enemy.attackPos[m] is not { } muzzle || (m == 1 && enemy.stats!.enemyType != EnemyType.Spikey))
            {
                continue;
            }

            // muzzles turn with the body: the first points along the walk, a second one behind
            var offset = MathF.Abs(muzzle.Position.X - root.X) * (m == 0 ? facing : -facing);
            var x = at + offset;
            threats.Add(new Threat
            {
                X = x,
                Direction = m == 0 ? facing : -facing,
                Speed = template.speed / MathF.Max(enemy.projectile.GetComponent<Body>()?.Mass ?? 1f, 1e-4f),
                Walking = true,
                PhaseLeft = float.PositiveInfinity,
                TurnLeft = walker.TurnLeft,
                TurnRight = walker.TurnRight,
                Body = new Bounds(new System.Numerics.Vector3(x, muzzle.Position.Y, root.Z), box.Size),
                AppearAt = fireIn,
                Enemy = false,
                Blackens = template.myIndex == PlayerScript.BlackSpellAttacker,
            });
        }
    }

    private void AddShots(Transform? holder)
    {
        if (holder is null)
        {
            return;
        }

        var (left, right) = WallsOf(holder);
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var o = holder.GetChild(i).SceneObject;
            if (o.IsDestroyed || o.GetComponent<Projectile>() is not { body: { } body } shot || o.GetComponent<Collider>() is not { } box)
            {
                continue;
            }

            threats.Add(new Threat
            {
                X = o.Transform.Position.X,
                Direction = body.Velocity.X >= 0f ? 1f : -1f,
                Speed = MathF.Abs(body.Velocity.X),
                Walking = true,
                PhaseLeft = float.PositiveInfinity,
                TurnLeft = left,
                TurnRight = right,
                Body = box.WorldBounds,
                Enemy = false,
                Blackens = shot.myIndex == PlayerScript.BlackSpellAttacker,
            });
        }
    }

    /// <summary>
    /// Plays the jump forward from now: a stomp, a hit in the air, or a landing. After the landing it
    /// plays the run on the landing floor until the character stands under tiles of
    /// <paramref name="beyond"/> that let it through (it can climb away) or runs into a body: a floor
    /// where an enemy stands between the character and every way up is a hit to come. A wall on the
    /// way recolours the character with one of the landing floor's two wall colours, so a run that
    /// meets a wall is played once for each.
    /// </summary>
    private Outcome PlayJump(PlayerScript player, float floorY, float landY, StageScript landing, StageScript? beyond, Colour colour, List<DropScript> drops, bool doubleJump)
    {
        if (threats.Count == 0)
        {
            return Outcome.Clear;
        }

        var outcome = PlayJumpOnce(player, floorY, landY, landing, beyond, colour, drops, doubleJump, 0, out var metWall);
        if (metWall && outcome != Outcome.Hurt)
        {
            var other = PlayJumpOnce(player, floorY, landY, landing, beyond, colour, drops, doubleJump, 1, out _);
            outcome = other > outcome ? other : outcome;
        }

        return outcome;
    }

    private Outcome PlayJumpOnce(
        PlayerScript player, float floorY, float landY, StageScript landing, StageScript? beyond, Colour colour, List<DropScript> drops, bool doubleJump, int wallPick, out bool metWall)
    {
        metWall = false;
        var n = threats.Count;
        var start = player.Transform.Position.X;
        // the drop drifts along the last running step, which a wall turn in the same frame has not changed yet
        var drift = player.movement.X > 0f ? 1f : player.movement.X < 0f ? -1f : player.moveRight ? 1f : -1f;
        var dir = player.moveRight ? 1f : -1f;
        var half = PlayerBuilder.ColliderSize.X * 0.5f;
        var (wallLeft, wallRight) = WallsOf(landing.Transform);
        var turnLeft = wallLeft + player.wallDistance;
        var turnRight = wallRight - player.wallDistance;
        var secondFrom = floorY + Rise(PlayerScript.JumpHeight, PlayerScript.JumpDuration, SecondTapSeconds);
        var peakAt = doubleJump ? SecondTapSeconds + SecondRiseSeconds : RiseSeconds;
        var peakFeet = doubleJump ? secondFrom + PlayerScript.DoubleJumpHeight : floorY + PlayerScript.JumpHeight;
        // gravity gathers under the rise tweens; the push at the top adds to it
        var dropSpeed = doubleJump ? -world.Physics.Gravity.Y * peakAt + PlayerBuilder.JumpForce * 0.5f : DropSpeed;
        var recolours = landing.canWallChangeColour && landing.wallColours is { Count: >= 2 };
        var walls = 0;
        var stomped = false;
        Span<bool> inTop = stackalloc bool[n];
        Span<bool> dead = stackalloc bool[n];
        Span<Walker> walkers = stackalloc Walker[n];
        var self = Box(start, half, floorY);
        for (var k = 0; k < n; k++)
        {
            // a box the character is already inside cannot be entered again
            inTop[k] = threats[k].Enemy && self.Intersects(threats[k].Top);
            walkers[k] = new Walker(threats[k]);
        }

        var landedAt = float.PositiveInfinity;
        var x = start;
        var grace = player.HitGraceLeft;
        var (lastX, lastFeet, sweptX, sweptFeet) = (start, floorY, start, floorY);
        var end = peakAt + 0.25f + TrapHorizon;
        for (var t = Step; t <= end; t += Step)
        {
            float feet;
            var dropping = false;
            var running = false;
            if (t <= peakAt)
            {
                // the rise tweens: out-exponential over each jump's duration
                feet = doubleJump && t > SecondTapSeconds
                    ? secondFrom + Rise(PlayerScript.DoubleJumpHeight, PlayerScript.DoubleJumpDuration, t - SecondTapSeconds)
                    : floorY + Rise(PlayerScript.JumpHeight, PlayerScript.JumpDuration, t);
            }
            else if (t < landedAt)
            {
                var d = t - peakAt;
                feet = peakFeet - dropSpeed * d - 4.9f * d * d;
                x = start + drift * DriftSpeed * d;
                dropping = true;
                if (feet <= landY)
                {
                    feet = landY;
                    landedAt = t + GroundedLag;
                }
            }
            else
            {
                feet = landY;
                running = true;
                x += dir * player.stats.Speed * Step;
                if ((dir < 0f && x <= turnLeft) || (dir > 0f && x >= turnRight))
                {
                    dir = -dir;
                    if (recolours)
                    {
                        // the walls took the two colours in an order not known yet: one run for each order
                        metWall = true;
                        colour = landing.wallColours![(wallPick + walls) & 1];
                    }

                    walls++;
                }

                colour = DropColourAt(drops, x, landY, colour);
            }

            if (t >= landedAt - GroundedLag && t < landedAt)
            {
                dropping = true;
            }

            var box = Box(x, half, feet);
            // physics sweeps the box from where its last step saw it, up to two frames back (it steps at
            // its own rate): a body or a shot meets the whole way
            var swept = box.Union(Box(sweptX, half, sweptFeet));
            sweptX = lastX;
            sweptFeet = lastFeet;
            lastX = x;
            lastFeet = feet;
            for (var k = 0; k < n; k++)
            {
                walkers[k].Advance(threats[k], Step);
                if (dead[k])
                {
                    continue;
                }

                var threat = threats[k];
                if (t < threat.AppearAt)
                {
                    continue;
                }

                var dx = walkers[k].X - threat.X;
                if (threat.Enemy)
                {
                    var top = threat.Top.Offset(new System.Numerics.Vector3(dx, 0f, 0f));
                    var overlapsTop = box.Intersects(top);
                    if (overlapsTop && !inTop[k] && dropping)
                    {
                        dead[k] = true;
                        stomped = true;
                        continue;
                    }

                    // while rising, a near miss of the box counts as entering it: no stomp from there
                    inTop[k] = overlapsTop || (!dropping && box.Intersects(Widen(top, StompClearance)));
                }

                if (swept.Intersects(Widen(threat.Body, BodyMargin).Offset(new System.Numerics.Vector3(dx, 0f, 0f))))
                {
                    if (t < grace)
                    {
                        // the grace after a hit: nothing hurts yet (a shot is spent on the character all the same)
                        dead[k] = !threat.Enemy;
                        continue;
                    }

                    if (threat.Blackens && t < landedAt && feet < landY - StageTemplate.SlabThickness)
                    {
                        return Outcome.Fatal;
                    }

                    return t < landedAt ? Outcome.Hurt : Outcome.Bumped;
                }
            }

            if (running && t >= landedAt + ReactSeconds && CanClimbAt(beyond, x, colour, t))
            {
                // a way up before anything comes: the bot takes it from there
                break;
            }
        }

        return stomped ? Outcome.Stomp : Outcome.Clear;
    }

    /// <summary>A drop over the floor at <paramref name="floorY"/> that a character running at <paramref name="x"/> takes gives its colour.</summary>
    private static Colour DropColourAt(List<DropScript> drops, float x, float floorY, Colour colour)
    {
        for (var i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            var p = drop.Transform.Position;
            if (!drop.SceneObject.IsDestroyed && p.Y > floorY && p.Y - floorY < 1.2f && MathF.Abs(p.X - x) < DropTouch)
            {
                colour = drop.currentColour;
            }
        }

        return colour;
    }

    /// <summary>
    /// Every tile of <paramref name="row"/> over a box at <paramref name="x"/> (with a margin for the
    /// timing of a tap), <paramref name="seconds"/> from now, lets <paramref name="colour"/> through: a
    /// jump from there climbs. An unknown row (none, or not coloured yet) counts as a way up.
    /// </summary>
    private bool CanClimbAt(StageScript? row, float x, Colour colour, float seconds)
    {
        if (row is null || (row.shuffledIndexes.Count == 0 && row.tileColours is not null))
        {
            return true;
        }

        var left = x - PlayerBuilder.ColliderSize.X * 0.5f - ClimbMargin;
        var right = x + PlayerBuilder.ColliderSize.X * 0.5f + ClimbMargin;
        var any = false;
        var frameTime = world.Time.UnscaledDeltaTime;
        var now = world.Time.Time;
        for (var i = 0; i < row.tiles.Length; i++)
        {
            var tile = row.tiles[i];
            if (!tile.SceneObject.ActiveInHierarchy || tile.GetComponent<Collider>() is not { } c)
            {
                continue;
            }

            if (!tiles.Forecast(row, i, seconds, frameTime, now, out var tileLeft, out var tileRight))
            {
                var b = c.WorldBounds;
                tileLeft = b.Min.X;
                tileRight = b.Max.X;
            }

            if (tileRight <= left || tileLeft >= right)
            {
                continue;
            }

            if (tile.currentColor != Colour.White && tile.currentColor != colour)
            {
                return false;
            }

            any = true;
        }

        return any;
    }

    /// <summary>A body or a shot reaches the character on its own floor within a moment if it stays.</summary>
    private bool Threatened(PlayerScript player, float floorY)
    {
        var x = player.Transform.Position.X;
        var dir = player.moveRight ? 1f : -1f;
        var half = PlayerBuilder.ColliderSize.X * 0.5f;
        for (var t = 0f; t <= DodgeHorizon; t += Step)
        {
            var box = Box(x + dir * player.currentSpeed * t, half, floorY);
            for (var k = 0; k < threats.Count; k++)
            {
                var threat = threats[k];
                if (t < threat.AppearAt)
                {
                    continue;
                }

                var dx = Predict(threat, t) - threat.X;
                if (box.Intersects(Widen(threat.Body, BodyMargin).Offset(new System.Numerics.Vector3(dx, 0f, 0f))))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool HasLiveEnemy(float floorY)
    {
        for (var k = 0; k < threats.Count; k++)
        {
            if (threats[k].Enemy && MathF.Abs(threats[k].Body.Min.Y - floorY) < 0.3f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where a threat's centre will be after <paramref name="seconds"/>: walking and standing in turn, turning at the walls.</summary>
    private static float Predict(in Threat threat, float seconds) => PredictWithDirection(threat, seconds, out _);

    private static float PredictWithDirection(in Threat threat, float seconds, out float direction)
    {
        direction = threat.Direction;
        if (!threat.Enemy)
        {
            // a shot flies straight on from the moment it leaves its muzzle
            return threat.X + threat.Direction * threat.Speed * MathF.Max(0f, seconds - threat.AppearAt);
        }

        var walker = new Walker(threat);
        var t = 0f;
        while (t < seconds)
        {
            var dt = MathF.Min(Step, seconds - t);
            walker.Advance(threat, dt);
            t += dt;
        }

        direction = walker.Direction;
        return walker.X;
    }

    private static Bounds Widen(in Bounds b, float by) =>
        Bounds.FromMinMax(b.Min - new System.Numerics.Vector3(by, 0f, 0f), b.Max + new System.Numerics.Vector3(by, 0f, 0f));

    private static float Rise(float height, float duration, float t) => height * (1f - MathF.Pow(2f, -10f * t / duration));

    private static Bounds Box(float x, float half, float feet) =>
        new(new System.Numerics.Vector3(x, feet + PlayerBuilder.HalfHeight, 0f),
            new System.Numerics.Vector3(half * 2f, PlayerBuilder.ColliderSize.Y, PlayerBuilder.ColliderSize.Z));

    /// <summary>Inner faces of the walls of the stage that holds <paramref name="node"/> (the stage or its enemy holder).</summary>
    private static (float Left, float Right) WallsOf(Transform? node)
    {
        var stage = node?.SceneObject.GetComponent<StageScript>() ?? node?.Parent?.SceneObject.GetComponent<StageScript>();
        var left = stage?.leftWall?.GetComponent<Collider>();
        var right = stage?.rightWall?.GetComponent<Collider>();
        return (left?.WorldBounds.Max.X ?? float.NegativeInfinity, right?.WorldBounds.Min.X ?? float.PositiveInfinity);
    }

    private readonly record struct Phase(bool Walking, double Since);

    /// <summary>A threat's foreseen place and heading, stepped along with the played jump: walking and standing in turn, turning at the walls.</summary>
    private struct Walker
    {
        public float X;
        private float direction;

        public readonly float Direction => direction;
        private bool walking;
        private float left;
        private float elapsed;

        public Walker(in Threat threat)
        {
            X = threat.X;
            direction = threat.Direction;
            walking = threat.Walking;
            left = threat.PhaseLeft;
            elapsed = 0f;
        }

        public void Advance(in Threat threat, float dt)
        {
            elapsed += dt;
            if (!threat.Enemy)
            {
                X = threat.X + threat.Direction * threat.Speed * MathF.Max(0f, elapsed - threat.AppearAt);
                return;
            }

            if (walking)
            {
                X += direction * threat.Speed * dt;
                if ((direction < 0f && X <= threat.TurnLeft) || (direction > 0f && X >= threat.TurnRight))
                {
                    direction = -direction;
                }
            }

            left -= dt;
            if (left <= 0f)
            {
                walking = !walking;
                left = walking ? WalkSeconds : threat.Pause;
            }
        }
    }

    private struct Threat
    {
        public float X;
        public float Direction;
        public float Speed;
        public bool Walking;
        public float PhaseLeft;
        public float Pause;
        public float TurnLeft;
        public float TurnRight;
        public Bounds Body;
        public Bounds Top;

        /// <summary>Seconds from now until a foreseen shot leaves its muzzle (0 for what is already there).</summary>
        public float AppearAt;

        public bool Enemy;

        /// <summary>A shot that casts the black spell instead of taking paint.</summary>
        public bool Blackens;
    }
}

/// <summary>What the character will be like after each jump: its colour on landing, and the drops that may recolour it as it runs on.</summary>
public readonly record struct Landings(Colour Single, Colour Double, List<DropScript> Drops);
