using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Run;

/// <summary>The stream of stages, the difficulty table and the climbing background.</summary>
public sealed partial class GameHandler
{
    /// <summary>The live stages, lowest first; its length never changes during a run.</summary>
    public List<StageScript> platforms = new();

    /// <summary>Number of the newest stage; the scene places stages 0..6.</summary>
    public int topPlatformIndex = 6;

    /// <summary>Position of the top stage in <see cref="platforms"/>.</summary>
    public int topPlatform;

    public SceneObject? platformTemplate;
    public SceneObject? platformPlaceHolder;

    /// <summary>The difficulty bands: the designers' table 0..7, then the laps above stage 55.</summary>
    public PlatformData[] platformData = [];

    /// <summary>Enemy templates by EnemyType value.</summary>
    public SceneObject?[] enemies = new SceneObject?[4];

    public CameraMove? cameraRef;
    public Camera? mainCamera;
    public ViewPlane[] cameraFrustum = new ViewPlane[6];
    public SceneObject? bgWall;
    public SceneObject? bgWall1;
    public bool wantToMoveBG;
    public bool wantToMoveBG1;

    /// <summary>Template of a paint drop, and the parent of every spawned drop.</summary>
    public SceneObject? dropTemplate;
    public SceneObject? dropsPlaceHolder;

    /// <summary>The last stage of the designers' table (band 7).</summary>
    public const int LastTableStage = 55;

    /// <summary>Bands of the designers' table, 0..7 (stages 1..55).</summary>
    public const int TableBands = 8;

    /// <summary>Above the table bands 3..7 (stages 16..55) repeat, lap after lap.</summary>
    public const int FirstRepeatedBand = 3;
    public const int RepeatedBands = TableBands - FirstRepeatedBand;
    public const int FirstRepeatedStage = 16;
    public const int LapStages = LastTableStage - FirstRepeatedStage + 1;

    /// <summary>
    /// Band index of a stage number, or -1 for 0 and negatives. Above stage 55 the stages run in
    /// laps of 40 through copies of bands 3..7 (index 8 on); laps from the last one made on repeat it.
    /// </summary>
    public static int BandOf(int stageNumber)
    {
        if (stageNumber > LastTableStage)
        {
            var above = stageNumber - LastTableStage - 1;
            var lap = Math.Min(above / LapStages, DifficultyBands.Laps - 1);
            var inTable = BandOf(FirstRepeatedStage + above % LapStages);
            return TableBands + lap * RepeatedBands + (inTable - FirstRepeatedBand);
        }

        return stageNumber switch
        {
            >= 1 and <= 5 => 0,
            >= 6 and <= 10 => 1,
            >= 11 and <= 15 => 2,
            >= 16 and <= 25 => 3,
            >= 26 and <= 35 => 4,
            >= 36 and <= 45 => 5,
            >= 46 and <= 50 => 6,
            >= 51 and <= 55 => 7,
            _ => -1,
        };
    }

    /// <summary>The band after <paramref name="band"/>; the last lap made leads into itself again.</summary>
    public static int NextBandOf(int band)
    {
        var last = TableBands + DifficultyBands.Laps * RepeatedBands - 1;
        return band == last ? last - RepeatedBands + 1 : band + 1;
    }

    /// <summary>The last stage of bands 1..7 (stage 5 is not one), and of their copies above the table.</summary>
    public static bool IsBandLastStage(int stageNumber) => stageNumber > LastTableStage
        ? IsBandLastStage(FirstRepeatedStage + (stageNumber - LastTableStage - 1) % LapStages)
        : stageNumber is 10 or 15 or 25 or 35 or 45 or 50 or 55;

    /// <summary>
    /// The character arrived on a stage: the camera climbs at that stage's band speed from now on
    /// (a stage without a band, the starting floor, leaves it as it is).
    /// </summary>
    public void FollowWithCamera(int stageNumber)
    {
        var band = BandOf(stageNumber);
        if (cameraRef is not null && band >= 0 && band < platformData.Length)
        {
            cameraRef.cameraSpeed = platformData[band].cameraSpeed;
        }
    }

    /// <summary>The character first landed on a stage: one stage on top, the lowest one goes.</summary>
    public void AddPlatform()
    {
        topPlatformIndex += 1;
        var top = platforms[topPlatform];
        var at = top.spawnPoint is not null ? top.spawnPoint.Position : top.Transform.Position;
        var copy = World.Instantiate(platformTemplate!, at, platformPlaceHolder?.Transform);
        copy.Transform.Rotation = System.Numerics.Quaternion.Identity;
        var stage = copy.GetComponent<StageScript>()!;
        platforms.Add(stage);
        stage.stageNumber = topPlatformIndex;
        DeletePlatform();
        CheckBackground();
    }

    /// <summary>
    /// Removes the lowest stage with everything under it (its enemy, not its drop). It is recycled:
    /// the next stage made at the top reuses its objects. Drops left below the new lowest floor can
    /// no longer be reached and go too.
    /// </summary>
    public void DeletePlatform()
    {
        World.Recycle(platforms[0].SceneObject);
        platforms.RemoveAt(0);
        if (platforms.Count > 0)
        {
            RecycleDropsBelow(platforms[0].Transform.Position.Y);
        }
    }

    private void RecycleDropsBelow(float floorY)
    {
        if (dropsPlaceHolder is null)
        {
            return;
        }

        var drops = dropsPlaceHolder.Transform;
        for (var i = 0; i < drops.ChildCount; i++)
        {
            var drop = drops.GetChild(i).SceneObject;
            if (!drop.IsDestroyed && drop.Transform.Position.Y < floorY)
            {
                World.Recycle(drop);
            }
        }
    }

    /// <summary>Hands a stage its band's settings; returns the band's tile colours, or null without a band.</summary>
    public List<Colour>? SetStageData(StageScript stage)
    {
        var band = BandOf(stage.stageNumber);
        if (band < 0 || band >= platformData.Length)
        {
            return null;
        }

        var data = platformData[band];
        stage.wallColours = data.wallColours;
        if (IsBandLastStage(stage.stageNumber))
        {
            stage.dropColour = data.lastDrop;
            var next = NextBandOf(band);
            if (next < platformData.Length)
            {
                stage.wallColours = platformData[next].colours;
            }
        }

        // the camera's speed is not the newest stage's: it follows the stage the character arrives on
        stage.tilesCount = data.tileCount;
        stage.canMove = data.canMove;
        stage.canResize = data.canResize;
        stage.canChangeColour = data.canChangeColour;
        stage.canWallChangeColour = data.canWallChangeColour;
        stage.haveDrop = data.haveDrop;
        stage.haveEnemy = data.haveEnemy;
        stage.levelText?.ShowLevel(stage.stageNumber);
        if (stage.haveEnemy)
        {
            stage.enemyTemplate = GetEnemy(data.enemies);
        }

        return data.colours;
    }

    private SceneObject? GetEnemy(List<EnemyWithProb> list)
    {
        switch (list.Count)
        {
            case 3:
            {
                var r = World.Random.Range(0, 100);
                for (var i = 0; i < 3; i++)
                {
                    if (list[i].Prob >= r)
                    {
                        return GetEnemyTemplate((int)list[i].Type);
                    }
                }

                return null;
            }

            case 2:
            {
                var r = World.Random.Range(0, 100);
                return GetEnemyTemplate((int)(list[0].Prob >= r ? list[0].Type : list[1].Type));
            }

            case 1:
                return GetEnemyTemplate((int)list[0].Type);

            default:
                return null;
        }
    }

    private SceneObject? GetEnemyTemplate(int type) =>
        type >= 0 && type <= 3 && type < enemies.Length ? enemies[type] : null;

    /// <summary>Test seam for the enemy choice.</summary>
    internal SceneObject? GetEnemyForTest(List<EnemyWithProb> list) => GetEnemy(list);

    /// <summary>Moves a background panel up by two heights once it has been seen and has left the view.</summary>
    public void CheckBackground()
    {
        CheckPanel(bgWall, ref wantToMoveBG);
        CheckPanel(bgWall1, ref wantToMoveBG1);
    }

    private void CheckPanel(SceneObject? panel, ref bool seen)
    {
        if (panel is null || mainCamera is null)
        {
            return;
        }

        var box = panel.GetComponent<Collider>();
        if (box is null)
        {
            return;
        }

        var bounds = box.WorldBounds;
        var h = box.Size.Y;
        mainCamera.CalculateViewPlanes(cameraFrustum);
        if (Camera.TestBoxAgainstVolume(cameraFrustum, bounds))
        {
            seen = true;
        }
        else if (seen)
        {
            seen = false;
            var p = panel.Transform.Position;
            panel.Transform.Position = new System.Numerics.Vector3(p.X, p.Y + 2f * h, p.Z);
        }
    }
}
