using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Data;

/// <summary>
/// The designers' difficulty table. Difficulty rises band by band: the camera climbs faster,
/// the rows get narrower tiles, then resizing rows, colour-changing tiles and enemies. Every
/// band's wall colours are among its own first tileCount colours, so the walls of a stage
/// always offer a colour that the next stage lets through; a band's last stage takes its wall
/// colours from the next band's tiles, and its last drop is the colour of a coloured tile of the
/// next band. Enemies (even stages only) come more often band by band, on 35 % of band 2's enemy
/// stages up to 65 % in band 7, and shift from Inko (its ink only blackens) and Spikey toward
/// Fighter (two drops a blow) and Drygon (three). Above stage 55 the climb goes on: bands 3..7
/// come round again lap after lap, with their drops, resizing, colour changes and enemies, and
/// the camera a little faster every lap up to a cap.
/// </summary>
public static class DifficultyBands
{
    /// <summary>The colour the character starts with: a tile colour of stage 1.</summary>
    public const Colour StartColour = Colour.Red;

    /// <summary>Tile colours of the stage template (the starting floor, stage 0, which has no band).</summary>
    public static readonly Colour[] TemplateColours = [Colour.Green, Colour.Purple, Colour.Cyan, Colour.Orange];

    /// <summary>Camera speed of the table's last band, units per second.</summary>
    public const float TopCameraSpeed = 1.1f;

    /// <summary>How much faster the camera climbs in each lap above the table than in the lap before, units per second.</summary>
    public const float LapSpeedUp = 0.1f;

    /// <summary>The camera never climbs faster than this, units per second.</summary>
    public const float CameraSpeedCap = 1.4f;

    /// <summary>Speed of the slowest repeated band (band 3) in the table, units per second.</summary>
    private const float SlowestRepeatedSpeed = 0.7f;

    /// <summary>
    /// Laps made above the table: the last one climbs at the cap in every band, so the laps after
    /// it repeat it unchanged.
    /// </summary>
    public static readonly int Laps = (int)MathF.Ceiling((CameraSpeedCap - SlowestRepeatedSpeed) / LapSpeedUp - 1e-4f);

    /// <summary>The designers' eight bands (stages 1..55), then <see cref="Laps"/> laps of bands 3..7.</summary>
    public static PlatformData[] Create()
    {
        var table = Table();
        var bands = new PlatformData[table.Length + Laps * (table.Length - 3)];
        table.CopyTo(bands, 0);
        var at = table.Length;
        for (var lap = 0; lap < Laps; lap++)
        {
            for (var b = 3; b < table.Length; b++)
            {
                bands[at++] = Repeat(table[b], lap);
            }
        }

        return bands;
    }

    /// <summary>Band <paramref name="band"/> once more in lap <paramref name="lap"/> (0 for stages 56..95): its lists shared, its camera faster.</summary>
    private static PlatformData Repeat(PlatformData band, int lap) => new()
    {
        Name = band.Name + " (lap " + (lap + 2) + ")",
        Description = band.Description,
        colours = band.colours,
        wallColours = band.wallColours,
        enemies = band.enemies,
        lastDrop = band.lastDrop,
        cameraSpeed = MathF.Min(CameraSpeedCap, band.cameraSpeed + (lap + 1) * LapSpeedUp),
        tileCount = band.tileCount,
        canMove = band.canMove,
        canResize = band.canResize,
        canChangeColour = band.canChangeColour,
        canWallChangeColour = band.canWallChangeColour,
        haveDrop = band.haveDrop,
        haveEnemy = band.haveEnemy,
        haveFog = band.haveFog,
    };

    private static PlatformData[] Table() =>
    [
        Band("Warm-up", "Two wide tiles, slow camera, drops on every other stage.",
            [Colour.Red, Colour.Blue], [Colour.Red, Colour.Blue], Colour.White, 0.45f, 2),
        Band("Three lanes", "Three tiles of random widths.",
            [Colour.Green, Colour.Red, Colour.Blue], [Colour.Green, Colour.Red], Colour.Green, 0.55f, 3),
        Band("Full row", "Four equal tiles; the first enemies walk the even stages.",
            [Colour.Orange, Colour.Purple, Colour.Green, Colour.Cyan], [Colour.Orange, Colour.Purple], Colour.Cyan, 0.65f, 4,
            haveEnemy: true, enemies: [new("Inko", EnemyType.Inko, 19f), new("Spikey", EnemyType.Spikey, 29f), new("Fighter", EnemyType.Fighter, 34f)]),
        Band("Breathing tiles", "Two tiles that grow and shrink.",
            [Colour.Pink, Colour.Cyan], [Colour.Pink, Colour.Cyan], Colour.Orange, SlowestRepeatedSpeed, 2,
            canResize: true, haveEnemy: true,
            enemies: [new("Inko", EnemyType.Inko, 19f), new("Spikey", EnemyType.Spikey, 34f), new("Fighter", EnemyType.Fighter, 39f)]),
        Band("Sliding lanes", "Three resizing tiles and a glowing tile that repaints you.",
            [Colour.Brown, Colour.Orange, Colour.Blue], [Colour.Brown, Colour.Orange], Colour.Green, 0.8f, 3,
            canResize: true, canChangeColour: true, haveEnemy: true,
            enemies: [new("Inko", EnemyType.Inko, 14f), new("Spikey", EnemyType.Spikey, 29f), new("Fighter", EnemyType.Fighter, 44f)]),
        Band("Crowded row", "Four tiles with a colour-changing one, three kinds of enemy.",
            [Colour.Purple, Colour.Green, Colour.Red, Colour.Pink], [Colour.Purple, Colour.Green], Colour.Red, 0.9f, 4,
            canChangeColour: true, haveEnemy: true,
            enemies: [new("Spikey", EnemyType.Spikey, 14f), new("Fighter", EnemyType.Fighter, 34f), new("Drygon", EnemyType.Drygon, 54f)]),
        Band("Seesaw", "Two resizing tiles, one of them white and glowing.",
            [Colour.Cyan, Colour.Red], [Colour.Cyan, Colour.Red], Colour.Pink, 1.0f, 2,
            canResize: true, canChangeColour: true, haveEnemy: true,
            enemies: [new("Spikey", EnemyType.Spikey, 9f), new("Fighter", EnemyType.Fighter, 29f), new("Drygon", EnemyType.Drygon, 59f)]),
        Band("Summit", "Three resizing tiles, colour changes, every enemy, fastest camera of the table.",
            [Colour.Blue, Colour.Pink, Colour.Orange], [Colour.Blue, Colour.Pink], Colour.Pink, TopCameraSpeed, 3,
            canResize: true, canChangeColour: true, haveEnemy: true,
            enemies: [new("Fighter", EnemyType.Fighter, 19f), new("Drygon", EnemyType.Drygon, 54f), new("Spikey", EnemyType.Spikey, 64f)]),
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
