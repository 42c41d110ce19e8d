using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Data;

/// <summary>
/// The designers' difficulty table. Difficulty rises band by band: the camera climbs faster,
/// the rows get narrower tiles, then resizing rows, colour-changing tiles and enemies. Every
/// band's wall colours are among its own first tileCount tile colours, so the walls of a stage
/// always offer a colour that the next stage lets through; a band's last stage takes its wall
/// colours from the next band's tiles. Enemies (even stages only) come more often band by band,
/// on 35 % of band 2's enemy stages up to 65 % in band 7, and shift from Inko (its ink
/// only blackens) and Spikey toward Fighter (two drops a blow) and Drygon (three).
/// </summary>
public static class DifficultyBands
{
    /// <summary>The colour the character starts with: a tile colour of stage 1.</summary>
    public const Colour StartColour = Colour.Red;

    /// <summary>Tile colours of the stage template (stage 0 and above stage 55); band 8 repeats them.</summary>
    public static readonly Colour[] TemplateColours = [Colour.Green, Colour.Purple, Colour.Cyan, Colour.Orange];

    /// <summary>Climb speed above the table (the camera keeps the last band's).</summary>
    public const float TopCameraSpeed = 1.1f;

    /// <summary>Nine fresh bands (index 8 only lends its colours to stage 55's walls).</summary>
    public static PlatformData[] Create() =>
    [
        Band("Warm-up", "Two wide tiles, slow camera, drops on every other stage.",
            [Colour.Red, Colour.Blue], [Colour.Red, Colour.Blue], Colour.White, 0.45f, 2),
        Band("Three lanes", "Three tiles of random widths.",
            [Colour.Green, Colour.Red, Colour.Blue], [Colour.Green, Colour.Red], Colour.Green, 0.55f, 3),
        Band("Full row", "Four equal tiles; the first enemies walk the even stages.",
            [Colour.Orange, Colour.Purple, Colour.Green, Colour.Cyan], [Colour.Orange, Colour.Purple], Colour.Orange, 0.65f, 4,
            haveEnemy: true, enemies: [new("Inko", EnemyType.Inko, 19f), new("Spikey", EnemyType.Spikey, 29f), new("Fighter", EnemyType.Fighter, 34f)]),
        Band("Breathing tiles", "Two tiles that grow and shrink.",
            [Colour.Pink, Colour.Cyan], [Colour.Pink, Colour.Cyan], Colour.Pink, 0.7f, 2,
            canResize: true, haveEnemy: true,
            enemies: [new("Inko", EnemyType.Inko, 19f), new("Spikey", EnemyType.Spikey, 34f), new("Fighter", EnemyType.Fighter, 39f)]),
        Band("Sliding lanes", "Three resizing tiles and a glowing tile that repaints you.",
            [Colour.Brown, Colour.Orange, Colour.Blue], [Colour.Brown, Colour.Orange], Colour.Brown, 0.8f, 3,
            canResize: true, canChangeColour: true, haveEnemy: true,
            enemies: [new("Inko", EnemyType.Inko, 14f), new("Spikey", EnemyType.Spikey, 29f), new("Fighter", EnemyType.Fighter, 44f)]),
        Band("Crowded row", "Four tiles with a colour-changing one, three kinds of enemy.",
            [Colour.Purple, Colour.Green, Colour.Red, Colour.Pink], [Colour.Purple, Colour.Green], Colour.Purple, 0.9f, 4,
            canChangeColour: true, haveEnemy: true,
            enemies: [new("Spikey", EnemyType.Spikey, 14f), new("Fighter", EnemyType.Fighter, 34f), new("Drygon", EnemyType.Drygon, 54f)]),
        Band("Seesaw", "Two resizing tiles, one of them white and glowing.",
            [Colour.Cyan, Colour.Red], [Colour.Cyan, Colour.Red], Colour.Cyan, 1.0f, 2,
            canResize: true, canChangeColour: true, haveEnemy: true,
            enemies: [new("Spikey", EnemyType.Spikey, 9f), new("Fighter", EnemyType.Fighter, 29f), new("Drygon", EnemyType.Drygon, 59f)]),
        Band("Summit", "Three resizing tiles, colour changes, every enemy, fastest camera.",
            [Colour.Blue, Colour.Pink, Colour.Orange], [Colour.Blue, Colour.Pink], Colour.Blue, TopCameraSpeed, 3,
            canResize: true, canChangeColour: true, haveEnemy: true,
            enemies: [new("Fighter", EnemyType.Fighter, 19f), new("Drygon", EnemyType.Drygon, 54f), new("Spikey", EnemyType.Spikey, 64f)]),
        Band("Above the table", "Only its colours are read: the walls of stage 55 lead into the template's tiles.",
            [.. TemplateColours], [TemplateColours[0], TemplateColours[1]], Colour.White, TopCameraSpeed, 3,
            canResize: true),
    ];

    private static PlatformData Band(
        string name,
        string description,
        List<Colour> colours,
        List<Colour> wallColours,
        Colour lastDrop,
        float cameraSpeed,
        int tileCount,
        bool canResize = false,
        bool canChangeColour = false,
        bool haveEnemy = false,
        List<EnemyWithProb>? enemies = null) => new()
    {
        Name = name,
        Description = description,
        colours = colours,
        wallColours = wallColours,
        enemies = enemies ?? new List<EnemyWithProb>(),
        lastDrop = lastDrop,
        cameraSpeed = cameraSpeed,
        tileCount = tileCount,
        canMove = canResize,
        canResize = canResize,
        canChangeColour = canChangeColour,
        canWallChangeColour = true,
        haveDrop = true,
        haveEnemy = haveEnemy,
        haveFog = false,
    };
}
