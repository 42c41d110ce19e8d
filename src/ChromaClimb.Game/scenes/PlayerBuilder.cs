using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// Builds the gameplay character: a box collider tagged "Player" with a body, an animator, the
/// PlayerScript, the turning model and the wall-ray point. The character's origin is the centre
/// of its box; its feet are <see cref="HalfHeight"/> below it.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>Layer of the stages' solid ground; the character's ground ray sees only this layer.</summary>
    public const int GroundLayer = 8;

    public const string PlayerTag = "Player";

    /// <summary>Collider box, units: a little narrower than the model, so grazing a tile edge is forgiven.</summary>
    public static readonly Vector3 ColliderSize = new(0.6f, 1f, 0.8f);

    /// <summary>The model is drawn this much larger than its 1-unit design (about 1.4 units tall), feet on the collider's floor.</summary>
    public const float ModelScale = 1.5f;

    /// <summary>How far the model reaches above the feet, units (the model's design is 0.95 tall).</summary>
    public const float ModelHeight = (CharacterModel.TopY - CharacterModel.FeetY) * ModelScale;

    public const float HalfHeight = 0.5f;

    /// <summary>The ground ray reaches 0.1 below the feet: it hits from a standing character, misses early in a rise.</summary>
    public const float GroundDistance = HalfHeight + 0.1f;

    /// <summary>The wall ray reaches 0.5 beyond the box side, so even a long (0.1 s) frame turns before the wall.</summary>
    public const float WallDistance = 0.8f;

    public const float JumpForce = 4f;

    public const float Mass = 1f;

    /// <summary>The character's outline: dark against every paint and against the night sky.</summary>
    public static readonly Rgba InkColour = new(0.05f, 0.05f, 0.12f);

    /// <summary>Width of the outline, world units (about 2 px at 540 x 960).</summary>
    public const float InkWidth = 0.045f;

    /// <summary>Extra rim light of the body, 0..1.</summary>
    public const float RimLight = 0.55f;

    private static readonly Quaternion FacingLeft = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);

    /// <summary>
    /// The character standing with its feet at <paramref name="feetPosition"/>, of colour
    /// <paramref name="startColour"/> (the run controller copies it as the starting colour).
    /// </summary>
    public static SceneObject Build(World world, Vector3 feetPosition, Colour startColour)
    {
        var player = world.Create("Player");
        player.Tag = PlayerTag;
        player.Transform.Position = feetPosition + new Vector3(0f, HalfHeight, 0f);

        var collider = player.AddComponent<Collider>();
        collider.Size = ColliderSize;

        var body = player.AddComponent<Body>();
        body.Mass = Mass;
        body.FreezeZ = true;

        player.AddComponent<Animator>();

        // the model turns; the root and its collider never rotate
        var playerPos = player.CreateChild("PlayerPos", new Vector3(0f, HalfHeight * (ModelScale - 1f), 0f));
        playerPos.Transform.LocalScale = new Vector3(ModelScale);
        playerPos.Transform.Rotation = FacingLeft;
        var material = AppObjects.PlayerMaterial;
        material.Gloss = 0.55f;
        material.Rim = RimLight;
        var model = CharacterModel.Build(playerPos, material);
        var animation = model.Root.AddComponent<CharacterAnimation>();
        animation.floorSpacing = StageTemplate.Spacing;
        animation.floorThickness = StageTemplate.TileThickness;
        animation.rowHalfWidth = StageTemplate.RowWidth * 0.5f;
        animation.modelHalfWidth = CharacterModel.HalfWidth;
        animation.modelFeet = CharacterModel.FeetY;
        animation.modelTop = CharacterModel.TopY;

        // rising through a floor, the character shows through it
        var parts = new List<MeshRenderer>();
        model.Root.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            part.ShowThrough = true;
        }
        // an ink line round the body and a bright rim inside it: the character stands out even on a tile of its own colour
        var ink = model.Body.SceneObject.AddComponent<Outline>();
        ink.OutlineColor = InkColour;
        ink.Width = InkWidth;
        ink.Breathes = false;

        var shadow = player.AddComponent<ContactShadow>();
        shadow.FeetBelow = HalfHeight;
        shadow.GroundMask = 1 << GroundLayer;
        shadow.Radius = 0.5f;
        shadow.Reach = 3f;

        var rayPoint = player.CreateChild("RayCastPos");

        var script = player.AddComponent<PlayerScript>();
        script.stats.Colour = startColour;
        script.hats = model.Hats;
        script.glasses = model.Glasses;
        script.groundLayer = 1 << GroundLayer;
        script.playerPos = playerPos.Transform;
        script.rayCastPos = rayPoint.Transform;
        script.material = material;
        var sounds = SoundManager.Library;
        script.jumpSfx = sounds.Jump;
        script.damagedSfx = sounds.Hit;
        script.deathSfx = sounds.Death;
        script.wallDistance = WallDistance;
        script.groundDistance = GroundDistance;
        script.jumpForce = JumpForce;
        script.gravity = world.Physics.Gravity.Y;
        BuildBadge(player, script);
        return player;
    }

    /// <summary>Where the colour-blind mode's badge sits: on the belly, facing the camera (which looks along +Z).</summary>
    public static readonly Vector3 BadgePosition = new(0f, -0.14f, -0.47f);

    public const float BadgeDiameter = 0.42f;

    // on the root, not the turning model: the badge keeps facing the player whichever way the character runs
    private static void BuildBadge(SceneObject player, PlayerScript script)
    {
        var badge = player.CreateChild("ColourBadge", BadgePosition);
        var (face, ring) = SymbolDisc.Build(badge, BadgeDiameter, new Material("badge", Rgba.White) { Gloss = 0.4f, Emission = 0.1f });
        badge.AddComponent(new ColourBadge { player = script, face = face, ring = ring });
    }
}
