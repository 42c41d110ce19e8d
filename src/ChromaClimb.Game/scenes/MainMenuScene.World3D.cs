/*
 * Builds the menu's 3D scenery in code: camera, dim backdrop column, the character on its podium
 * and a second character model for the inventory preview. MainMenuScene.Build calls BuildStage
 * before it creates the canvas, because the returned HeroRig supplies the preview objects that the
 * start and inventory handlers are given. The home character's parts go to the MenuHero component
 * instead, so the two models have separate hat and glasses arrays. Solid puts a renderer on an
 * object, and Objects turns the model's transforms into the scene objects those components take.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Scenes.Menu;

namespace ChromaClimb.Game.Scenes;

// the 3D part of the menu: camera, a column of painted stages behind, the character on its stand
// and the inventory's preview of it
public static partial class MainMenuScene
{
    /// <summary>Camera distance from the character, units (60 degree vertical view).</summary>
    public const float CameraDistance = 7f;

    /// <summary>Size of the menu character relative to the gameplay one.</summary>
    public const float HeroScale = 1.7f;

    /// <summary>The inventory preview stands higher, in the window the inventory leaves open.</summary>
    public static readonly Vector3 PreviewPosition = new(0f, 1.47f, 0f);

    public const float PreviewScale = 1.5f;

    /// <summary>
    /// Carries only the preview's objects; Build passes Preview to StartHandler and the two arrays
    /// to InventoryHandler.
    /// </summary>
    private sealed record HeroRig(SceneObject Preview, SceneObject[] PreviewHats, SceneObject[] PreviewGlasses);

    /// <summary>
    /// The length sets both the number of tile materials and the wrap of the tile pattern in
    /// BuildBackdropColumn, so adding or removing a colour reshuffles the column.
    /// </summary>
    private static readonly Rgba[] StageColours =
    [
        Rgba.FromHex("#F25C5C"), Rgba.FromHex("#3DA5F2"), Rgba.FromHex("#3DD68C"), Rgba.FromHex("#FFC83D"),
        Rgba.FromHex("#A35CF2"), Rgba.FromHex("#F2994A"), Rgba.FromHex("#F25CB8"), Rgba.FromHex("#4DE1E8"),
    ];

    private static HeroRig BuildStage(World world)
    {
        var cameraObject = world.Create("MenuCamera");
        // The camera sits on the negative Z side looking along +Z, so the column at z = 11 is 18
        // units away, behind the character at z = 0.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Background = Rgba.FromHex("#1B1F3B");

        BuildBackdropColumn(world);

        // the character on a stand in the middle of the home screen
        var stand = world.Create("HeroStand");
        stand.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var podium = stand.CreateChild("Podium", new Vector3(0f, -0.5f * HeroScale - 0.16f, 0f));
        Solid(podium, Shape.Cylinder, new Material("podium", Rgba.FromHex("#3A4285")) { Gloss = 0.5f }, new Vector3(2.3f, 0.3f, 2.3f));
        // The rim's top meets the soles: with HeroScale 1.7 its centre is at -0.87 and half its
        // 0.04 height brings the top to -0.85, which is half the scaled 1-unit design. Both
        // offsets follow HeroScale, so rescaling the character keeps it standing on the podium.
        var rim = stand.CreateChild("PodiumRim", new Vector3(0f, -0.5f * HeroScale - 0.02f, 0f));
        Solid(rim, Shape.Cylinder, new Material("podiumRim", Rgba.FromHex("#FFC83D")) { Gloss = 0.8f, Emission = 0.25f }, new Vector3(2.1f, 0.04f, 2.1f));
        var heroModel = CharacterModel.Build(stand, AppObjects.PlayerMaterial);
        heroModel.Root.Transform.LocalScale = new Vector3(HeroScale);
        var hero = stand.AddComponent<MenuHero>();
        hero.model = heroModel.Root;
        hero.hats = Objects(heroModel.Hats);
        hero.glasses = Objects(heroModel.Glasses);

        // the inventory's preview: shown only while the inventory is open
        var previewRoot = world.Create("InventoryPreview");
        previewRoot.Transform.Position = PreviewPosition;
        var previewModel = CharacterModel.Build(previewRoot, AppObjects.PlayerMaterial);
        previewModel.Root.Transform.LocalScale = new Vector3(PreviewScale);
        // The turntable goes on the model's root, below previewRoot, which keeps the placement and
        // the shown state.
        previewModel.Root.AddComponent<Turntable>();
        previewRoot.SetActive(false);
        hero.preview = previewRoot;

        return new HeroRig(previewRoot, Objects(previewModel.Hats), Objects(previewModel.Glasses));
    }

    // a climbing column of painted stages between two walls, dimmed far behind the character
    private static void BuildBackdropColumn(World world)
    {
        var column = world.Create("BackdropColumn");
        column.Transform.Position = new Vector3(0f, 0f, 11f);
        var wall = new Material("backdropWall", Rgba.FromHex("#2B3165")) { Gloss = 0.2f };
        // Runs for -1 and 1 only. Walls 0.6 wide centred at ±4.1 have their inner faces at ±3.8,
        // exactly the 7.6 span the tiles fill.
        for (var side = -1; side <= 1; side += 2)
        {
            var w = column.CreateChild("Wall", new Vector3(side * 4.1f, 0f, 0f));
            Solid(w, Shape.Box, wall, new Vector3(0.6f, 16f, 1.2f));
        }

        var materials = new Material[StageColours.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material("backdropTile" + i, StageColours[i].Scaled(0.5f)) { Gloss = 0.3f };
        }

        var white = new Material("backdropWhite", new Rgba(0.5f, 0.52f, 0.6f)) { Gloss = 0.3f };
        for (var row = 0; row < 7; row++)
        {
            var y = -6f + row * 2.3f;
            // Rows cycle through 2, 3 and 4 tiles, so the joints shift from row to row; two tiles
            // are 3.8 wide each, centred at -1.9 and 1.9.
            var tiles = 2 + row % 3;
            var width = 7.6f / tiles;
            for (var k = 0; k < tiles; k++)
            {
                var x = -3.8f + width * (k + 0.5f);
                var tile = column.CreateChild("Tile", new Vector3(x, y, 0f));
                // A fixed pattern, the same on every start: row 0 gives colour 0 then white, row 1
                // gives colours 5 and 0 then white. With eight colours, the step of 3 keeps
                // coloured tiles within a row different.
                var m = (row * 3 + k) % 4 == 1 ? white : materials[(row * 5 + k * 3) % materials.Length];
                Solid(tile, Shape.Box, m, new Vector3(width - 0.12f, 0.45f, 1.2f));
            }
        }
    }

    /// <summary>
    /// Draws on the owner itself, without a child or a collider, so callers create one object per
    /// shape.
    /// </summary>
    private static void Solid(SceneObject owner, Shape shape, Material material, Vector3 size)
    {
        var r = owner.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.Size = size;
    }

    /// <summary>
    /// Keeps the order, so an index means the same hat or glasses in both arrays.
    /// </summary>
    private static SceneObject[] Objects(Transform[] transforms)
    {
        var objects = new SceneObject[transforms.Length];
        for (var i = 0; i < transforms.Length; i++)
        {
            objects[i] = transforms[i].SceneObject;
        }

        return objects;
    }
}
