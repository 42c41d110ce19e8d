/*
 * Assembles a character out of sphere, box, cylinder, cone and capsule parts and hands back
 * references to the pieces that callers change later. Build is the way in: it makes the root, then
 * body, face and feet, then calls BuildHats and BuildGlasses, and passes the results to the
 * private constructor. Body, face, feet, hats and glasses are sibling objects under the root, so
 * moving the root carries them together while squashing the body object alone leaves the others as
 * they are. A prop id is an index that must mean the same thing in the name list, the returned
 * array and the fixed indices where the parts are added.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using static ChromaClimb.Game.Scenes.ModelParts;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The character's look, built from primitives: a round painted body with a face and feet, and
/// the wearable hats and glasses (all hidden), indexed by prop id. The gameplay character and the
/// menu's character share it. Units: the body is about 0.9 wide, its centre at the model's origin,
/// its feet at y = -0.5; the face looks along +Z.
/// </summary>
public sealed class CharacterModel
{
    /// <summary>Object names of the hats by prop id; they appear in the skin analytics events.</summary>
    public static readonly string[] HatNames = ["BaseballCap", "TopHat", "GoldenCrown", "PartyHat"];

    /// <summary>Object names of the glasses by prop id.</summary>
    public static readonly string[] GlassesNames =
        ["RoundSpecs", "Sunglasses", "NerdGlasses", "HeartShades", "SkiGoggles", "StarShades"];

    /// <summary>Where the model's feet are, in its own units (its origin is the middle of the body).</summary>
    public const float FeetY = -0.5f;

    /// <summary>The top of the body, in the model's own units.</summary>
    public const float TopY = 0.45f;

    /// <summary>Half the body's width, in the model's own units.</summary>
    public const float HalfWidth = 0.45f;

    /// <summary>
    /// A quarter turn about X takes +Y to +Z, so a cylinder's round face looks forward and its Y
    /// size becomes its thickness from front to back.
    /// </summary>
    private static readonly Quaternion FacingForward = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);

    /// <summary>
    /// Private, so that a model comes only from Build, with its parts already made.
    /// </summary>
    private CharacterModel(SceneObject root, SceneObject bodyObject, MeshRenderer body, Transform[] hats, Transform[] glasses)
    {
        Root = root;
        BodyObject = bodyObject;
        Body = body;
        Hats = hats;
        Glasses = glasses;
    }

    /// <summary>The model's root; the procedural animation moves and squashes it.</summary>
    public SceneObject Root { get; }

    /// <summary>The painted body (the animation squashes it).</summary>
    public SceneObject BodyObject { get; }

    /// <summary>The painted ball itself.</summary>
    public MeshRenderer Body { get; }

    /// <summary>
    /// In the order of HatNames, so Hats[2] is GoldenCrown. The entries start inactive and nothing
    /// here limits how many are shown, so whoever activates one must also hide the previous one.
    /// </summary>
    public Transform[] Hats { get; }

    /// <summary>
    /// In the order of GlassesNames, so Glasses[4] is SkiGoggles; these start inactive too.
    /// </summary>
    public Transform[] Glasses { get; }

    /// <summary>Builds the model under <paramref name="parent"/>; <paramref name="bodyMaterial"/> is the paint colour.</summary>
    public static CharacterModel Build(SceneObject parent, Material bodyMaterial)
    {
        var root = parent.CreateChild("Model");
        var bodyObject = root.CreateChild("Body");
        // Half of 0.86 around a centre at 0.02 puts the top at 0.45, which is TopY, and half of
        // 0.9 is HalfWidth. Those constants are written out by hand, so change them together with
        // this size. This is the only part that gets bodyMaterial; the face and shoes keep their
        // own colours.
        var body = Part(bodyObject, Shape.Sphere, bodyMaterial, new Vector3(0.9f, 0.86f, 0.9f), new Vector3(0f, 0.02f, 0f));

        var face = root.CreateChild("Face");
        var white = new Material("eyeWhite", new Rgba(1f, 1f, 1f)) { Gloss = 0.6f };
        var pupil = new Material("pupil", new Rgba(0.08f, 0.08f, 0.12f)) { Gloss = 0.9f };
        var mouth = new Material("mouth", new Rgba(0.35f, 0.08f, 0.12f));
        var cheek = new Material("cheek", new Rgba(1f, 0.55f, 0.62f)) { Gloss = 0.1f };
        // Stepping by 2 gives the two passes -1 and 1, and multiplying x by side mirrors the
        // parts.
        for (var side = -1; side <= 1; side += 2)
        {
            Part(face, Shape.Sphere, white, new Vector3(0.2f, 0.24f, 0.12f), new Vector3(0.16f * side, 0.12f, 0.4f));
            // The eye white's front is at z 0.4 + 0.06 = 0.46, so a pupil centred there shows half
            // its depth instead of being buried in the white.
            Part(face, Shape.Sphere, pupil, new Vector3(0.1f, 0.13f, 0.06f), new Vector3(0.16f * side, 0.11f, 0.46f));
            Part(face, Shape.Sphere, cheek, new Vector3(0.12f, 0.07f, 0.04f), new Vector3(0.28f * side, -0.04f, 0.36f));
        }

        Part(face, Shape.Capsule, mouth, new Vector3(0.16f, 0.05f, 0.05f), new Vector3(0f, -0.1f, 0.43f));

        var feet = root.CreateChild("Feet");
        var shoe = new Material("shoe", new Rgba(0.2f, 0.16f, 0.22f)) { Gloss = 0.5f };
        for (var side = -1; side <= 1; side += 2)
        {
            // The shoe's lowest point is -0.43 - 0.07 = -0.5, which is FeetY; moving or resizing
            // the shoes without that constant would make the model float or sink wherever it is
            // placed by its feet.
            Part(feet, Shape.Sphere, shoe, new Vector3(0.24f, 0.14f, 0.32f), new Vector3(0.18f * side, -0.43f, 0.06f));
        }

        var hats = BuildHats(root);
        var glasses = BuildGlasses(root);
        return new CharacterModel(root, bodyObject, body, hats, glasses);
    }

    private static Transform[] BuildHats(SceneObject root)
    {
        // The holder is 0.09 below TopY, so a hat's base sinks over the curve of the head instead
        // of balancing on its highest point.
        var holder = root.CreateChild("Hats", new Vector3(0f, 0.36f, 0f));
        var hats = new Transform[HatNames.Length];
        // The list of names decides how many holders exist, while the parts below go to fixed
        // indices 0 to 3. An extra name gives an empty hat until parts are added for it, and a
        // shorter list makes the later indexing throw.
        for (var i = 0; i < hats.Length; i++)
        {
            var hat = holder.CreateChild(HatNames[i]);
            hat.SetActive(false);
            hats[i] = hat.Transform;
        }

        var black = new Material("hatBlack", new Rgba(0.1f, 0.1f, 0.12f)) { Gloss = 0.6f };
        var red = new Material("hatRed", new Rgba(0.85f, 0.15f, 0.2f));
        Part(hats[1].SceneObject, Shape.Cylinder, black, new Vector3(0.7f, 0.05f, 0.7f), new Vector3(0f, 0.02f, 0f));
        Part(hats[1].SceneObject, Shape.Cylinder, black, new Vector3(0.42f, 0.42f, 0.42f), new Vector3(0f, 0.25f, 0f));
        // The band is 0.44 wide against the crown's 0.42, so it stands out 0.01 all round and
        // stays visible.
        Part(hats[1].SceneObject, Shape.Cylinder, red, new Vector3(0.44f, 0.07f, 0.44f), new Vector3(0f, 0.08f, 0f));

        var blue = new Material("capBlue", new Rgba(0.15f, 0.45f, 0.95f));
        var capWhite = new Material("capWhite", new Rgba(0.95f, 0.95f, 0.95f));
        Part(hats[0].SceneObject, Shape.Sphere, blue, new Vector3(0.66f, 0.36f, 0.66f), new Vector3(0f, 0.04f, 0f));
        Part(hats[0].SceneObject, Shape.Box, blue, new Vector3(0.42f, 0.04f, 0.3f), new Vector3(0f, -0.02f, 0.38f));
        Part(hats[0].SceneObject, Shape.Sphere, capWhite, new Vector3(0.1f, 0.08f, 0.1f), new Vector3(0f, 0.22f, 0f));

        var gold = new Material("gold", new Rgba(1f, 0.8f, 0.2f)) { Gloss = 0.9f, Emission = 0.1f };
        var ruby = new Material("ruby", new Rgba(0.9f, 0.1f, 0.3f)) { Gloss = 0.9f };
        Part(hats[2].SceneObject, Shape.Cylinder, gold, new Vector3(0.5f, 0.16f, 0.5f), new Vector3(0f, 0.08f, 0f));
        for (var k = 0; k < 5; k++)
        {
            // Five points 72 degrees apart on a circle of radius 0.2. With k = 0 the sine is 0 and
            // the cosine 1, so the first point is at the front, directly above the ruby.
            var a = k * MathF.PI * 2f / 5f;
            Part(hats[2].SceneObject, Shape.Cone, gold, new Vector3(0.12f, 0.18f, 0.12f),
                new Vector3(MathF.Sin(a) * 0.2f, 0.24f, MathF.Cos(a) * 0.2f));
        }

        Part(hats[2].SceneObject, Shape.Sphere, ruby, new Vector3(0.09f, 0.09f, 0.05f), new Vector3(0f, 0.08f, 0.25f));

        var party = new Material("party", new Rgba(0.6f, 0.25f, 0.95f));
        var stripe = new Material("partyStripe", new Rgba(1f, 0.85f, 0.25f));
        Part(hats[3].SceneObject, Shape.Cone, party, new Vector3(0.38f, 0.55f, 0.38f), new Vector3(0f, 0.28f, 0f));
        Part(hats[3].SceneObject, Shape.Cylinder, stripe, new Vector3(0.3f, 0.05f, 0.3f), new Vector3(0f, 0.16f, 0f));
        // The cone's tip is at 0.28 + 0.275 = 0.555, inside this ball, which spans 0.52 to 0.64,
        // so the ball caps the tip without a gap.
        Part(hats[3].SceneObject, Shape.Sphere, stripe, new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0f, 0.58f, 0f));

        return hats;
    }

    private static Transform[] BuildGlasses(SceneObject root)
    {
        // The height matches the eye whites and z 0.47 lies just ahead of the pupils' centres, so
        // the offsets below are measured from a point between the eyes. If the eyes move, this
        // holder and the 0.16 spacing have to follow.
        var holder = root.CreateChild("Glasses", new Vector3(0f, 0.12f, 0.47f));
        var glasses = new Transform[GlassesNames.Length];
        for (var i = 0; i < glasses.Length; i++)
        {
            var pair = holder.CreateChild(GlassesNames[i]);
            pair.SetActive(false);
            glasses[i] = pair.Transform;
        }

        var frame = new Material("frame", new Rgba(0.12f, 0.1f, 0.1f)) { Gloss = 0.7f };
        var lens = new Material("lens", new Rgba(0.75f, 0.9f, 1f, 0.55f)) { Gloss = 1f };
        var dark = new Material("darkLens", new Rgba(0.05f, 0.05f, 0.08f)) { Gloss = 1f };
        var heart = new Material("heart", new Rgba(1f, 0.3f, 0.55f)) { Gloss = 0.8f };
        var star = new Material("star", new Rgba(1f, 0.85f, 0.1f)) { Gloss = 0.8f, Emission = 0.15f };
        var visor = new Material("goggles", new Rgba(0.1f, 0.95f, 0.95f, 0.8f)) { Gloss = 1f, Emission = 0.3f };

        for (var side = -1; side <= 1; side += 2)
        {
            // The same sideways offset as the eyes, which centres a lens on each of them.
            var x = 0.16f * side;
            // round: a thin ring and a pale lens
            Part(glasses[0].SceneObject, Shape.Cylinder, frame, new Vector3(0.24f, 0.03f, 0.24f), new Vector3(x, 0f, 0f), FacingForward);
            // The frame is a solid disc, and what reads as a ring is the 0.025 left uncovered by
            // the smaller lens. The lens front is at 0.0225 and the frame's at 0.015, so the lens
            // is not hidden inside the frame.
            Part(glasses[0].SceneObject, Shape.Cylinder, lens, new Vector3(0.19f, 0.035f, 0.19f), new Vector3(x, 0f, 0.005f), FacingForward);
            // sunglasses: dark wide lenses
            Part(glasses[1].SceneObject, Shape.Box, dark, new Vector3(0.26f, 0.15f, 0.04f), new Vector3(x, 0f, 0f));
            // hearts: two lobes over a point
            Part(glasses[3].SceneObject, Shape.Sphere, heart, new Vector3(0.12f, 0.12f, 0.04f), new Vector3(x - 0.045f, 0.03f, 0f));
            Part(glasses[3].SceneObject, Shape.Sphere, heart, new Vector3(0.12f, 0.12f, 0.04f), new Vector3(x + 0.045f, 0.03f, 0f));
            // Turned 45 degrees, the square stands on a corner about 0.085 from its centre, so the
            // heart's point reaches y = -0.115 while the upper corner disappears between the
            // lobes.
            Part(glasses[3].SceneObject, Shape.Box, heart, new Vector3(0.12f, 0.12f, 0.04f), new Vector3(x, -0.03f, 0f),
                Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 4f));
            // stars: two squares turned against each other
            Part(glasses[5].SceneObject, Shape.Box, star, new Vector3(0.17f, 0.17f, 0.04f), new Vector3(x, 0f, 0f));
            // Both squares are equally thick; the 0.005 step forward keeps their front faces out
            // of the same plane, where they would flicker against each other.
            Part(glasses[5].SceneObject, Shape.Box, star, new Vector3(0.17f, 0.17f, 0.04f), new Vector3(x, 0f, 0.005f),
                Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 4f));
            // nerd: thick square frames with clear lenses
            Part(glasses[2].SceneObject, Shape.Box, frame, new Vector3(0.26f, 0.2f, 0.04f), new Vector3(x, 0f, 0f));
            // The lens front at 0.0275 stands ahead of the frame's 0.02, as on the round pair.
            Part(glasses[2].SceneObject, Shape.Box, lens, new Vector3(0.18f, 0.13f, 0.045f), new Vector3(x, 0f, 0.005f));
        }

        // The parts from here on span the middle of the face, so they are added once, outside the
        // mirrored loop. The round frames leave a gap of 2 * (0.16 - 0.12) = 0.08, and this 0.1
        // bridge overlaps each by 0.01.
        Part(glasses[0].SceneObject, Shape.Box, frame, new Vector3(0.1f, 0.025f, 0.025f), Vector3.Zero);
        Part(glasses[1].SceneObject, Shape.Box, dark, new Vector3(0.62f, 0.04f, 0.04f), new Vector3(0f, 0.06f, 0f));
        Part(glasses[3].SceneObject, Shape.Box, frame, new Vector3(0.1f, 0.02f, 0.02f), new Vector3(0f, 0.03f, 0f));
        Part(glasses[5].SceneObject, Shape.Box, frame, new Vector3(0.1f, 0.02f, 0.02f), Vector3.Zero);
        Part(glasses[2].SceneObject, Shape.Box, frame, new Vector3(0.1f, 0.04f, 0.03f), new Vector3(0f, 0.02f, 0f));
        // The goggles have one visor across both eyes, which is why index 4 does not appear in the
        // loop.
        Part(glasses[4].SceneObject, Shape.Box, visor, new Vector3(0.66f, 0.14f, 0.05f), Vector3.Zero);
        // Slightly wider and deeper than the visor, and centred near its top edge at 0.07, so it
        // wraps that edge as a rim.
        Part(glasses[4].SceneObject, Shape.Box, frame, new Vector3(0.7f, 0.03f, 0.055f), new Vector3(0f, 0.075f, 0f));
        return glasses;
    }
}
