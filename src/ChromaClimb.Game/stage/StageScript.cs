using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>
/// One floor of the column: up to four tiles between two walls, a ground, a label and the point
/// where the next stage goes. It takes its band's settings, then assembles itself one frame later.
/// </summary>
public sealed partial class StageScript : Component
{
    /// <summary>The four tiles, left to right; the first <see cref="tilesCount"/> take part.</summary>
    public Tile[] tiles = [];

    /// <summary>The band's own colour list (shared, only read); null for a stage without a band.</summary>
    public List<Colour>? tileColours;

    public List<Colour>? wallColours;

    /// <summary>The shuffled tile order, filled once.</summary>
    public List<int> shuffledIndexes = new();

    /// <summary>Designer value, not read.</summary>
    public float[] scalePercentage = [];

    /// <summary>White: the drop takes one of the stage's tile colours.</summary>
    public Colour dropColour = Colour.White;

    public SceneObject? enemyTemplate;

    public WallScript? leftWall;
    public WallScript? rightWall;

    /// <summary>The solid floor; made solid 0.2 s after the character first arrives.</summary>
    public Collider? groundCollider;

    /// <summary>Designer value, not read (the trigger works through its GroundTrigger).</summary>
    public Collider? groundTrigger;

    /// <summary>Where the next stage above is placed.</summary>
    public Transform? spawnPoint;

    public Transform? enemiesPlaceHolder;

    public StageLabel? levelText;

    /// <summary>Designer value, not read.</summary>
    public float delayBetweenResizing;

    /// <summary>Pause between the phases of the resize cycle, seconds.</summary>
    public float timeForResizing = 1f;

    public int stageNumber;

    public int tilesCount = 4;

    /// <summary>Designer value, not read (a stage has at most one enemy).</summary>
    public int enemyCount;

    public bool canChangeColour;
    public bool canWallChangeColour;
    public bool canResize;
    public bool canMove;
    public bool haveDrop;
    public bool haveEnemy;

    /// <summary>The character has reached this stage (the ground trigger fired).</summary>
    public bool Reached { get; private set; }

    // made with the stage object (when the run loads) and kept when the stage is recycled: a new stage in play allocates nothing
    [KeptOnReuse]
    private readonly RoutinePool<Assembly> assemblies = new RoutinePool<Assembly>().Prepare(1);

    [KeptOnReuse]
    private readonly SeededShuffle shuffle = new();

    [KeptOnReuse]
    private readonly Action enableCollider;

    public StageScript()
    {
        enableCollider = EnableCollider;
        PreparePhases();
    }

    protected override void BeforeFirstFrame()
    {
        var handler = GameHandler.instance;
        tileColours = handler?.SetStageData(this);
        var assembly = assemblies.Rent();
        assembly.stage = this;
        StartRoutine(assembly);
    }

    public void SetText(string message)
    {
        if (levelText is not null)
        {
            levelText.text = message;
        }
    }

    /// <summary>The character first reached this stage's ground.</summary>
    public void TriggeredGround(Colour currentColour)
    {
        _ = currentColour;
        Reached = true;
        var handler = GameHandler.instance;
        if (handler is null)
        {
            return;
        }

        handler.currentStageIndex = stageNumber;
        handler.FollowWithCamera(stageNumber);
        handler.AddScore(1);
        handler.AddLevelCoin(3);
        Invoke(enableCollider, GroundSolidAfter);
        handler.AddPlatform();
        SetWallColours();
    }

    /// <summary>Game seconds from the arrival until the floor carries the character.</summary>
    public const float GroundSolidAfter = 0.2f;

    /// <summary>
    /// One frame after the stage takes its band: the tiles are laid out and coloured, then the drop
    /// and the enemy are placed (in that order, as the random numbers of a seeded run expect).
    /// </summary>
    private sealed class Assembly : ReusableRoutine
    {
        public StageScript? stage;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                Step = 1;
                Current = Wait.Frame;
                return true;
            }

            var s = stage!;
            stage = null;
            s.ResizeTile();
            s.RandomizeTiles();
            s.SetTileColours();
            s.SetDrop(s.World.Random.Range(0, s.tilesCount));
            s.SetEnemy();
            return false;
        }
    }

    private void EnableCollider()
    {
        if (groundCollider is not null)
        {
            groundCollider.ColliderEnabled = true;
        }
    }

    /// <summary>A uniform Fisher-Yates shuffle of 0..tilesCount-1 with the stage's own generator.</summary>
    private void RandomizeTiles()
    {
        for (var i = 0; i < tilesCount; i++)
        {
            shuffledIndexes.Add(i);
        }

        // a private generator per shuffle; seeded from the engine so a seeded run replays exactly
        var random = shuffle;
        random.Reseed(World.Random.NextSeed());
        var n = shuffledIndexes.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (shuffledIndexes[k], shuffledIndexes[n]) = (shuffledIndexes[n], shuffledIndexes[k]);
        }
    }

    private void SetTileColours()
    {
        if (tileColours is null)
        {
            // no band: the tiles keep the template's colours and there is no colour-changing tile
            return;
        }

        for (var i = 0; i < tilesCount; i++)
        {
            tiles[shuffledIndexes[i]].ChangeColour(tileColours[i]);
        }

        if (canChangeColour)
        {
            var t = tiles[shuffledIndexes[0]];
            t.ChangeColour(Colour.White);
            t.canChangeColour = true;
            var r = World.Random.Range(0, 2);
            t.changeColor = r == 1 ? tileColours[0] : tileColours[1];
            t.MakeItGlow();
        }
    }

    private void SetDrop(int index)
    {
        if (!haveDrop || stageNumber % 2 != 1)
        {
            return;
        }

        var c = dropColour;
        if (c == Colour.White)
        {
            if (tileColours is null)
            {
                return;
            }

            c = tileColours[shuffledIndexes[0]];
        }

        tiles[index].SpawnDrop(c);
    }

    private void SetEnemy()
    {
        if (!haveEnemy || (stageNumber & 1) != 0 || enemyTemplate is null)
        {
            return;
        }

        tiles[World.Random.Range(0, tilesCount)].SpawnEnemy(enemyTemplate);
    }

    private void SetWallColours()
    {
        if (!canWallChangeColour || leftWall is null || rightWall is null || wallColours is null || wallColours.Count < 2)
        {
            return;
        }

        leftWall.needToChange = true;
        rightWall.needToChange = true;
        if (World.Random.Range(0, 2) == 1)
        {
            leftWall.SetColour(wallColours[1]);
            rightWall.SetColour(wallColours[0]);
        }
        else
        {
            leftWall.SetColour(wallColours[0]);
            rightWall.SetColour(wallColours[1]);
        }
    }
}
