using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens;
using static ChromaClimb.Game.Scenes.ModelParts;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The four enemy templates and their projectiles, built from primitives. An enemy's origin is on
/// the floor under its middle (a tile's mid point); its body turns to face the walk (+Z of the
/// body is "forward"). Kinds read apart at a glance: Inko a glossy ink blob with big eyes, Spikey
/// a spined burr with a muzzle at each end, Fighter a red boxy brawler with gloves, Drygon a green
/// little dragon with wings, horns and a snout.
/// </summary>
public static class EnemyTemplates
{
    public const string EnemyTag = "Enemy";
    public const string HitBoxTag = "EnemyHead";
    public const string ProjectileTag = "Projectile";

    /// <summary>Thickness of the stomp volume on top of the body, units.</summary>
    public const float HitBoxHeight = 0.3f;

    /// <summary>
    /// How far the stomp volume reaches past the body on each side, units. A character drifting in
    /// at 4 units/s after the top of its rise meets it about three physics steps before the body,
    /// so a stomp kills cleanly instead of trading a hit.
    /// </summary>
    public const float HitBoxMargin = 0.25f;

    /// <summary>Share of the model's width that an enemy's hurting body covers.</summary>
    public const float BodyShare = 0.75f;

    /// <summary>Reach of the wall ray beyond the muzzle, units.</summary>
    public const float WallDistance = 0.25f;

    /// <summary>Launch impulse of an ink blot and of a spine (mass 1: units per second).</summary>
    public const float InkSpeed = 4.5f;
    public const float SpineSpeed = 6f;

    /// <summary>Attacker index of a spine: halves the damage (costs paint, no black spell).</summary>
    public const int SpineIndex = 1;

    private static readonly Quaternion FacingLeft = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
    private static readonly Quaternion Backward = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
    private static readonly Quaternion PointForward = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);
    private static readonly Quaternion PointBackward = Quaternion.CreateFromYawPitchRoll(0f, -MathF.PI / 2f, 0f);

    /// <summary>The four templates by EnemyType value, each with its own EnemyStats asset.</summary>
    public static SceneObject[] Build(World world) => Build(world, EnemyStatsAssets.All());

    /// <summary>The four templates by EnemyType value, with the given assets (indexed by EnemyType).</summary>
    public static SceneObject[] Build(World world, EnemyStats[] stats)
    {
        var holder = world.CreateTemplate("EnemyTemplates");
        var ink = InkBlot(world, holder);
        var spine = Spine(world, holder);
        return
        [
            Inko(world, holder, stats[(int)EnemyType.Inko], ink),
            Spikey(world, holder, stats[(int)EnemyType.Spikey], spine),
            Fighter(world, holder, stats[(int)EnemyType.Fighter]),
            Drygon(world, holder, stats[(int)EnemyType.Drygon]),
        ];
    }

    private static SceneObject Inko(World world, SceneObject holder, EnemyStats stats, SceneObject projectile)
    {
        var size = new Vector3(0.8f, 0.7f, 0.8f);
        var e = Frame(world, holder, "Inko", stats, size, new Rgba(0.55f, 0.3f, 1f));
        var ink = new Material("inkBody", new Rgba(0.2f, 0.12f, 0.45f)) { Gloss = 0.95f };
        var sheen = new Material("inkSheen", new Rgba(0.55f, 0.45f, 0.95f)) { Gloss = 1f, Emission = 0.15f };
        var mouthPink = new Material("inkMouth", new Rgba(0.95f, 0.35f, 0.65f)) { Emission = 0.2f };
        var m = e.Model;
        Part(m, Shape.Sphere, ink, new Vector3(0.82f, 0.66f, 0.82f), new Vector3(0f, 0.36f, 0f));
        Part(m, Shape.Cylinder, ink, new Vector3(0.96f, 0.07f, 0.96f), new Vector3(0f, 0.035f, 0f));
        Part(m, Shape.Sphere, ink, new Vector3(0.3f, 0.26f, 0.3f), new Vector3(-0.05f, 0.72f, -0.12f));
        Part(m, Shape.Sphere, sheen, new Vector3(0.18f, 0.1f, 0.1f), new Vector3(-0.2f, 0.6f, 0.22f));
        Eyes(m, new Vector3(0.17f, 0.47f, 0.34f), new Vector3(0.3f, 0.34f, 0.16f), 0.14f, angry: false);
        var mouth = Part(m, Shape.Cylinder, mouthPink, new Vector3(0.2f, 0.08f, 0.2f), new Vector3(0f, 0.24f, 0.4f), PointForward);
        var legs = new[]
        {
            Part(m, Shape.Sphere, ink, new Vector3(0.22f, 0.14f, 0.26f), new Vector3(0.22f, 0.06f, 0.18f)).Transform,
            Part(m, Shape.Sphere, ink, new Vector3(0.22f, 0.14f, 0.26f), new Vector3(-0.22f, 0.06f, 0.18f)).Transform,
        };
        var muzzle = Muzzle(e.Body, "AttackPos", new Vector3(0f, 0.35f, size.Z / 2f + 0.05f), Quaternion.Identity);
        var anim = e.Animation(EnemyType.Inko, 2.2f);
        anim.legs = legs;
        anim.flare = mouth.Transform;
        e.Script.attackPos = [muzzle];
        e.Script.projectile = projectile;
        return e.Root;
    }

    private static SceneObject Spikey(World world, SceneObject holder, EnemyStats stats, SceneObject projectile)
    {
        var size = new Vector3(0.8f, 0.75f, 0.8f);
        var e = Frame(world, holder, "Spikey", stats, size, new Rgba(1f, 0.85f, 0.2f));
        var core = new Material("spikeyCore", new Rgba(0.62f, 0.82f, 0.16f)) { Gloss = 0.5f };
        var spine = new Material("spikeySpine", new Rgba(0.35f, 0.2f, 0.08f)) { Gloss = 0.7f };
        var tip = new Material("spikeyTip", new Rgba(1f, 0.72f, 0.15f)) { Emission = 0.35f };
        var iron = new Material("spikeyMuzzle", new Rgba(0.25f, 0.25f, 0.3f)) { Gloss = 0.9f };
        var m = e.Model;
        var ball = m.CreateChild("Ball", new Vector3(0f, 0.4f, 0f));
        Part(ball, Shape.Sphere, core, new Vector3(0.58f, 0.58f, 0.58f), Vector3.Zero);
        var spines = ball.CreateChild("Spines");
        // two rings and the poles: 14 spines, pointing out from the middle
        for (var ring = -1; ring <= 1; ring += 2)
        {
            for (var k = 0; k < 6; k++)
            {
                var a = (k + (ring > 0 ? 0.5f : 0f)) * MathF.PI / 3f;
                var d = Vector3.Normalize(new Vector3(MathF.Cos(a), ring * 0.55f, MathF.Sin(a)));
                Spike(spines, spine, tip, d, 0.28f);
            }
        }

        Spike(spines, spine, tip, Vector3.UnitY, 0.3f);
        Spike(spines, spine, tip, Vector3.UnitX, 0.26f);
        Spike(spines, spine, tip, -Vector3.UnitX, 0.26f);
        Eyes(m, new Vector3(0.12f, 0.48f, 0.26f), new Vector3(0.16f, 0.18f, 0.1f), 0.08f, angry: true);
        // a barrel at each end: it throws forward and back
        Part(m, Shape.Cylinder, iron, new Vector3(0.18f, 0.2f, 0.18f), new Vector3(0f, 0.32f, 0.36f), PointForward);
        Part(m, Shape.Cylinder, iron, new Vector3(0.18f, 0.2f, 0.18f), new Vector3(0f, 0.32f, -0.36f), PointBackward);
        var legs = new[]
        {
            Part(m, Shape.Sphere, spine, new Vector3(0.18f, 0.12f, 0.24f), new Vector3(0.18f, 0.06f, 0f)).Transform,
            Part(m, Shape.Sphere, spine, new Vector3(0.18f, 0.12f, 0.24f), new Vector3(-0.18f, 0.06f, 0f)).Transform,
        };
        var front = Muzzle(e.Body, "AttackPos", new Vector3(0f, 0.35f, size.Z / 2f + 0.05f), Quaternion.Identity);
        var back = Muzzle(e.Body, "AttackPosBack", new Vector3(0f, 0.35f, -size.Z / 2f - 0.05f), Backward);
        var anim = e.Animation(EnemyType.Spikey, 1.6f);
        anim.legs = legs;
        anim.flare = spines.Transform;
        anim.roller = ball.Transform;
        e.Script.attackPos = [front, back];
        e.Script.projectile = projectile;
        return e.Root;
    }

    private static SceneObject Fighter(World world, SceneObject holder, EnemyStats stats)
    {
        var size = new Vector3(0.9f, 0.95f, 0.7f);
        var e = Frame(world, holder, "Fighter", stats, size, new Rgba(1f, 0.3f, 0.2f));
        var red = new Material("fighterBody", new Rgba(0.85f, 0.18f, 0.15f)) { Gloss = 0.35f };
        var skin = new Material("fighterHead", new Rgba(0.95f, 0.72f, 0.5f)) { Gloss = 0.2f };
        var glove = new Material("fighterGlove", new Rgba(0.18f, 0.35f, 0.95f)) { Gloss = 0.8f };
        var band = new Material("fighterBand", new Rgba(0.98f, 0.98f, 0.98f));
        var dark = new Material("fighterShorts", new Rgba(0.15f, 0.12f, 0.2f)) { Gloss = 0.3f };
        var m = e.Model;
        Part(m, Shape.Box, red, new Vector3(0.66f, 0.46f, 0.46f), new Vector3(0f, 0.46f, 0f));
        Part(m, Shape.Box, dark, new Vector3(0.6f, 0.14f, 0.42f), new Vector3(0f, 0.2f, 0f));
        Part(m, Shape.Box, skin, new Vector3(0.42f, 0.3f, 0.36f), new Vector3(0f, 0.82f, 0.02f));
        Part(m, Shape.Box, band, new Vector3(0.44f, 0.07f, 0.38f), new Vector3(0f, 0.9f, 0.02f));
        Part(m, Shape.Box, band, new Vector3(0.06f, 0.16f, 0.04f), new Vector3(-0.1f, 0.86f, -0.2f));
        Eyes(m, new Vector3(0.1f, 0.82f, 0.2f), new Vector3(0.1f, 0.08f, 0.04f), 0.05f, angry: true);
        var fists = new[]
        {
            Part(m, Shape.Sphere, glove, new Vector3(0.28f, 0.28f, 0.3f), new Vector3(0.4f, 0.52f, 0.16f)).Transform,
            Part(m, Shape.Sphere, glove, new Vector3(0.28f, 0.28f, 0.3f), new Vector3(-0.4f, 0.52f, 0.16f)).Transform,
        };
        var legs = new[]
        {
            Part(m, Shape.Box, dark, new Vector3(0.18f, 0.16f, 0.24f), new Vector3(0.16f, 0.08f, 0.03f)).Transform,
            Part(m, Shape.Box, dark, new Vector3(0.18f, 0.16f, 0.24f), new Vector3(-0.16f, 0.08f, 0.03f)).Transform,
        };
        var muzzle = Muzzle(e.Body, "AttackPos", new Vector3(0f, 0.45f, size.Z / 2f + 0.05f), Quaternion.Identity);
        var anim = e.Animation(EnemyType.Fighter, 2.6f);
        anim.legs = legs;
        anim.fists = fists;
        e.Script.attackPos = [muzzle];
        return e.Root;
    }

    private static SceneObject Drygon(World world, SceneObject holder, EnemyStats stats)
    {
        var size = new Vector3(0.85f, 0.9f, 0.85f);
        var e = Frame(world, holder, "Drygon", stats, size, new Rgba(0.3f, 0.9f, 0.35f));
        var scales = new Material("drygonBody", new Rgba(0.18f, 0.62f, 0.28f)) { Gloss = 0.6f };
        var belly = new Material("drygonBelly", new Rgba(0.95f, 0.85f, 0.45f)) { Gloss = 0.3f };
        var wing = new Material("drygonWing", new Rgba(0.55f, 0.25f, 0.75f)) { Gloss = 0.4f };
        var horn = new Material("drygonHorn", new Rgba(0.96f, 0.93f, 0.85f)) { Gloss = 0.6f };
        var fire = new Material("drygonFire", new Rgba(1f, 0.55f, 0.1f)) { Emission = 1f };
        var m = e.Model;
        Part(m, Shape.Sphere, scales, new Vector3(0.62f, 0.56f, 0.72f), new Vector3(0f, 0.36f, -0.04f));
        Part(m, Shape.Sphere, belly, new Vector3(0.42f, 0.4f, 0.2f), new Vector3(0f, 0.33f, 0.26f));
        Part(m, Shape.Sphere, scales, new Vector3(0.42f, 0.38f, 0.42f), new Vector3(0f, 0.7f, 0.16f));
        Part(m, Shape.Capsule, scales, new Vector3(0.26f, 0.18f, 0.3f), new Vector3(0f, 0.64f, 0.38f));
        Part(m, Shape.Sphere, Dark, new Vector3(0.05f, 0.04f, 0.03f), new Vector3(0.06f, 0.67f, 0.53f));
        Part(m, Shape.Sphere, Dark, new Vector3(0.05f, 0.04f, 0.03f), new Vector3(-0.06f, 0.67f, 0.53f));
        Part(m, Shape.Cone, horn, new Vector3(0.08f, 0.18f, 0.08f), new Vector3(0.12f, 0.92f, 0.08f));
        Part(m, Shape.Cone, horn, new Vector3(0.08f, 0.18f, 0.08f), new Vector3(-0.12f, 0.92f, 0.08f));
        Part(m, Shape.Cone, scales, new Vector3(0.2f, 0.36f, 0.2f), new Vector3(0f, 0.22f, -0.5f), PointBackward);
        for (var k = 0; k < 3; k++)
        {
            Part(m, Shape.Cone, wing, new Vector3(0.08f, 0.1f, 0.08f), new Vector3(0f, 0.66f - k * 0.12f, -0.34f - k * 0.05f));
        }

        Eyes(m, new Vector3(0.11f, 0.77f, 0.3f), new Vector3(0.12f, 0.13f, 0.08f), 0.06f, angry: false);
        var wings = new Transform[2];
        for (var side = 0; side < 2; side++)
        {
            var s = side == 0 ? 1f : -1f;
            var shoulder = m.CreateChild(side == 0 ? "WingR" : "WingL", new Vector3(0.24f * s, 0.55f, -0.12f));
            shoulder.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.35f * s);
            Part(shoulder, Shape.Box, wing, new Vector3(0.42f, 0.04f, 0.32f), new Vector3(0.22f * s, 0f, 0f));
            Part(shoulder, Shape.Cone, horn, new Vector3(0.05f, 0.12f, 0.05f), new Vector3(0.44f * s, 0.03f, 0.1f));
            wings[side] = shoulder.Transform;
        }

        var flame = Part(m, Shape.Sphere, fire, new Vector3(0.22f, 0.2f, 0.3f), new Vector3(0f, 0.64f, 0.58f));
        var legs = new[]
        {
            Part(m, Shape.Cylinder, scales, new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0.16f, 0.08f, 0.05f)).Transform,
            Part(m, Shape.Cylinder, scales, new Vector3(0.16f, 0.16f, 0.16f), new Vector3(-0.16f, 0.08f, 0.05f)).Transform,
        };
        var muzzle = Muzzle(e.Body, "AttackPos", new Vector3(0f, 0.45f, size.Z / 2f + 0.05f), Quaternion.Identity);
        var anim = e.Animation(EnemyType.Drygon, 2.4f);
        anim.legs = legs;
        anim.wings = wings;
        anim.flare = flame.Transform;
        e.Script.attackPos = [muzzle];
        return e.Root;
    }

    /// <summary>An ink blot: a dark glossy drop inside a glowing violet halo.</summary>
    private static SceneObject InkBlot(World world, SceneObject holder)
    {
        var shot = ProjectileFrame(holder, "InkBlot", new Vector3(0.36f, 0.36f, 0.36f), InkSpeed, Projectile.DefaultIndex);
        var core = new Material("inkBlot", new Rgba(0.25f, 0.1f, 0.5f)) { Gloss = 1f, Emission = 0.55f };
        var halo = new Material("inkHalo", new Rgba(0.75f, 0.4f, 1f, 0.4f)) { Emission = 0.9f };
        Part(shot, Shape.Sphere, core, new Vector3(0.32f, 0.32f, 0.4f), Vector3.Zero);
        Part(shot, Shape.Sphere, halo, new Vector3(0.5f, 0.5f, 0.56f), Vector3.Zero);
        // two trailing droplets
        Part(shot, Shape.Sphere, halo, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0f, 0.02f, -0.36f));
        Part(shot, Shape.Sphere, halo, new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0f, -0.02f, -0.52f));
        return shot;
    }

    /// <summary>A spine: a glowing amber point flying tip first.</summary>
    private static SceneObject Spine(World world, SceneObject holder)
    {
        // the box is world-aligned: long along x, the way spines fly
        var shot = ProjectileFrame(holder, "Spine", new Vector3(0.45f, 0.22f, 0.3f), SpineSpeed, SpineIndex);
        var body = new Material("spine", new Rgba(1f, 0.75f, 0.15f)) { Gloss = 0.8f, Emission = 0.8f };
        var halo = new Material("spineHalo", new Rgba(1f, 0.55f, 0.1f, 0.35f)) { Emission = 1f };
        Part(shot, Shape.Cone, body, new Vector3(0.16f, 0.5f, 0.16f), Vector3.Zero, PointForward);
        Part(shot, Shape.Sphere, halo, new Vector3(0.32f, 0.32f, 0.56f), new Vector3(0f, 0f, -0.05f));
        return shot;
    }

    private static SceneObject ProjectileFrame(SceneObject holder, string name, Vector3 box, float speed, int index)
    {
        var shot = holder.CreateChild(name);
        shot.Tag = ProjectileTag;
        var collider = shot.AddComponent<Collider>();
        collider.Size = box;
        collider.IsTrigger = true;
        var body = shot.AddComponent<Body>();
        // flies straight across the stage: no gravity
        body.UseGravity = false;
        body.Mass = 1f;
        var script = shot.AddComponent<Projectile>();
        script.speed = speed;
        script.myIndex = index;
        return shot;
    }

    /// <summary>What every enemy has: colliders, body, animator, script, turning body, stomp box, burst.</summary>
    private static EnemyParts Frame(World world, SceneObject holder, string name, EnemyStats stats, Vector3 size, Rgba burstColour)
    {
        var root = holder.CreateChild(name);
        root.Tag = EnemyTag;
        var collider = root.AddComponent<Collider>();
        collider.IsTrigger = true;
        // the body that hurts is a little narrower than the model, as the character's is: brushing past
        // an enemy's side is forgiven, and on a narrow row there is room to pass one
        collider.Size = new Vector3(size.X * BodyShare, size.Y, size.Z);
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        // a kinematic body so the enemy's volume meets the walls it walks into
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var animator = root.AddComponent<Animator>();
        // enemies walk one floor all their life: the shadow stays on the floor they were placed on
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = size.X * 0.62f;
        shadow.Reach = 2f;

        var mainBody = root.CreateChild("MainBody");
        mainBody.Transform.LocalRotation = FacingLeft;
        var model = mainBody.CreateChild("Model");

        var hitBox = root.CreateChild("HitBox");
        hitBox.Tag = HitBoxTag;
        var top = hitBox.AddComponent<Collider>();
        top.IsTrigger = true;
        // wider than the body and on top of it: a falling character meets it before the body
        top.Size = new Vector3(size.X + 2f * HitBoxMargin, HitBoxHeight, size.Z + 2f * HitBoxMargin);
        top.Center = new Vector3(0f, size.Y + HitBoxHeight / 2f - 0.05f, 0f);
        var hit = hitBox.AddComponent<HitScript>();

        var burstObject = root.CreateChild("DeathEffect", new Vector3(0f, size.Y / 2f, 0f));
        burstObject.SetActive(false);
        var burst = burstObject.AddComponent<ParticleBurst>();
        burst.Color = burstColour;
        burst.Count = 32;
        burst.Speed = 4.5f;
        burst.Lifetime = 0.9f;
        burst.ParticleSize = 0.14f;

        // the shots an enemy keeps ready to fire again (made when the enemy is)
        var spentShots = root.CreateChild(EnemyScript.SpentShotsName);
        spentShots.SetActive(false);
        spentShots.Transform.ReserveChildren(EnemyScript.SpentShotsRoom);

        var script = root.AddComponent<EnemyScript>();
        script.stats = stats;
        script.animator = animator;
        script.mainBody = mainBody.Transform;
        script.wallDistance = WallDistance;
        script.rewardCoins = stats.rewardCoins;
        script.deathEffect = burst;
        var sounds = SoundManager.Library;
        script.attackSfx = sounds.EnemyAttack;
        script.deathSfx = sounds.EnemyDeath;
        hit.enemyScript = script;
        return new EnemyParts(root, mainBody, model, script, animator);
    }

    private static Transform Muzzle(SceneObject mainBody, string name, Vector3 at, Quaternion rotation)
    {
        var muzzle = mainBody.CreateChild(name, at);
        muzzle.Transform.LocalRotation = rotation;
        return muzzle.Transform;
    }

    private static readonly Material Dark = new("enemyPupil", new Rgba(0.05f, 0.05f, 0.08f)) { Gloss = 0.9f };
    private static readonly Material EyeWhite = new("enemyEyeWhite", new Rgba(1f, 1f, 1f)) { Gloss = 0.6f };
    private static readonly Material Glint = new("enemyGlint", new Rgba(1f, 1f, 1f)) { Emission = 1f };

    /// <summary>Two eyes at (±x, y, z), with pupils and a glint; angry ones get slanted brows.</summary>
    private static void Eyes(SceneObject model, Vector3 at, Vector3 size, float pupil, bool angry)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var c = new Vector3(at.X * side, at.Y, at.Z);
            Part(model, Shape.Sphere, EyeWhite, size, c);
            Part(model, Shape.Sphere, Dark, new Vector3(pupil, pupil * 1.15f, pupil * 0.5f), c + new Vector3(0f, -0.01f, size.Z * 0.45f));
            Part(model, Shape.Sphere, Glint, new Vector3(pupil * 0.35f, pupil * 0.35f, 0.02f), c + new Vector3(pupil * 0.2f, pupil * 0.3f, size.Z * 0.5f));
            if (angry)
            {
                Part(model, Shape.Box, Dark, new Vector3(size.X * 1.1f, 0.035f, 0.03f), c + new Vector3(0f, size.Y * 0.6f, size.Z * 0.35f),
                    Quaternion.CreateFromYawPitchRoll(0f, 0f, -0.45f * side));
            }
        }
    }

    private static void Spike(SceneObject spines, Material spine, Material tip, Vector3 direction, float length)
    {
        var turn = FromUp(direction);
        Part(spines, Shape.Cone, spine, new Vector3(0.1f, length, 0.1f), direction * (0.27f + length / 2f), turn);
        Part(spines, Shape.Sphere, tip, new Vector3(0.05f, 0.05f, 0.05f), direction * (0.27f + length), Quaternion.Identity);
    }

    /// <summary>The rotation that takes +Y (a cone's point) to <paramref name="direction"/>.</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private sealed class EnemyParts(SceneObject root, SceneObject body, SceneObject model, EnemyScript script, Animator animator)
    {
        public SceneObject Root { get; } = root;
        public SceneObject Body { get; } = body;
        public SceneObject Model { get; } = model;
        public EnemyScript Script { get; } = script;

        public EnemyAnimation Animation(EnemyType kind, float stepRate)
        {
            var a = Model.AddComponent<EnemyAnimation>();
            a.kind = kind;
            a.enemy = Script;
            a.animator = animator;
            a.stepRate = stepRate;
            return a;
        }
    }
}
