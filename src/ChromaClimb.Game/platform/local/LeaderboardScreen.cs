/*
 * Draws a leaderboard card from a list of runs, all of it inside the constructor. The list is
 * filtered first, then the rows, the empty notice and the footer are laid out from the filtered
 * copy, so later changes to the runs do not appear on an open screen. Both close buttons only run
 * the callback they are given; the screen itself goes away when Close destroys its root.
 */
using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>The games service's leaderboard screen: the best runs with rank, score and date.</summary>
internal sealed class LeaderboardScreen
{
    /// <summary>Rows the card has room for.</summary>
    public const int Rows = 10;

    /// <summary>
    /// The distance from one row to the next; the panel is drawn 10 units lower in height, which
    /// leaves the gap between rows.
    /// </summary>
    private const float RowHeight = 96f;
    private const float FirstRowY = 270f;

    private readonly SceneObject root;
    /// <summary>
    /// Filled in row order together with scoreTexts, so the same index in both lists belongs to the
    /// same run.
    /// </summary>
    private readonly List<UiText> rankTexts = new();
    private readonly List<UiText> scoreTexts = new();

    public LeaderboardScreen(World world, string playerName, IReadOnlyList<LocalScoreEntry> runs, Action close)
    {
        // a run of 0 points is no record: the board lists scored runs only
        var scored = new List<LocalScoreEntry>(runs.Count);
        // Keeps the order of the incoming list and does not sort, so callers must pass the best
        // run first. Scores of 900, 0 and 400 become ranks 1 and 2.
        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].Score > 0)
            {
                scored.Add(runs[i]);
            }
        }

        root = StandInUi.Overlay(world, "LeaderboardScreen", StandInUi.LeaderboardSortOrder, StandInUi.GameShade);
        var card = StandInUi.GameWindow(root, "Card", "LEADERBOARD", 940f, 1480f);
        StandInUi.Label(card.SceneObject, "Player", "Best runs of " + playerName, 38f, StandInUi.GameCaption).Rect.At(0.5f, 0f, 760f, 60f, 0f, 130f);

        var close1 = StandInUi.CloseButton(card.SceneObject, StandInUi.GameRed, close, 100f);
        close1.GetComponent<UiRect>()!.At(1f, 0f, 100f, 100f, -30f, 30f);

        // Column heads.
        Head(card.SceneObject, "Rank", 110f);
        Head(card.SceneObject, "Score", 410f);
        Head(card.SceneObject, "Date", 700f);

        var shown = Math.Min(Rows, scored.Count);
        for (var i = 0; i < shown; i++)
        {
            // The first row sits at 270 and the tenth at 270 + 9 * 96 = 1134.
            var y = FirstRowY + i * RowHeight;
            var row = StandInUi.Panel(card.SceneObject, "Row", i % 2 == 0 ? new Rgba(0f, 0f, 0f, 0.22f) : new Rgba(0f, 0f, 0f, 0.08f), 30f);
            row.RaycastTarget = false;
            row.Rect.At(0.5f, 0f, 860f, RowHeight - 10f, 0f, y);

            var medal = i switch { 0 => StandInUi.Gold, 1 => StandInUi.Silver, 2 => StandInUi.Bronze, _ => StandInUi.GameCardLight };
            var disc = StandInUi.Panel(row.SceneObject, "Medal", medal, 36f);
            disc.RaycastTarget = false;
            disc.Rect.At(0f, 0.5f, 72f, 72f, 90f, 0f);
            var rank = StandInUi.Label(disc.SceneObject, "Rank", "#" + (i + 1).ToString(CultureInfo.InvariantCulture), 34f, i < 3 ? StandInUi.Ink : Rgba.White, bold: true);
            rank.Rect.Fill();
            rankTexts.Add(rank);

            var score = StandInUi.Label(row.SceneObject, "Score", scored[i].Score.ToString("N0", CultureInfo.InvariantCulture), 50f, Rgba.White, bold: true);
            score.Outline = true;
            score.Rect.At(0f, 0.5f, 300f, RowHeight, 390f, 0f);
            scoreTexts.Add(score);

            // Runs are stored in UTC; the world's clock turns them into local time, so the day
            // shown can differ from the stored one.
            var date = world.Clock.ToLocal(scored[i].DateUtc).ToString("d MMM yyyy", CultureInfo.InvariantCulture);
            StandInUi.Label(row.SceneObject, "Date", date, 38f, StandInUi.GameCaption).Rect.At(0f, 0.5f, 300f, RowHeight, 680f, 0f);
        }

        if (shown == 0)
        {
            var empty = StandInUi.Label(card.SceneObject, "Empty", "No runs yet.\nClimb to set your first record!", 48f, StandInUi.GameCaption);
            empty.Rect.At(0.5f, 0f, 760f, 300f, 0f, 680f);
        }

        // Counts the scored runs, not the rows drawn: 12 gives "Top 10 of 12 runs", 1 gives "1
        // run" and none gives "0 runs".
        var footer = scored.Count > Rows
            ? $"Top {Rows} of {scored.Count} runs"
            : scored.Count == 1 ? "1 run" : $"{scored.Count} runs";
        StandInUi.Label(card.SceneObject, "Footer", footer, 34f, StandInUi.GameCaption).Rect.At(0.5f, 1f, 700f, 60f, 0f, -200f);
        var done = StandInUi.GameButton(card.SceneObject, "CloseWide", StandInUi.GameGreen, "CLOSE", close);
        done.GetComponent<UiRect>()!.At(0.5f, 1f, 480f, 120f, 0f, -90f);
        StandInUi.Keys(root, done, done);
    }

    public SceneObject Root => root;

    /// <summary>
    /// Follows the root object, so it also turns false when something other than Close destroys the
    /// root.
    /// </summary>
    public bool IsOpen => root.IsAlive;

    public IReadOnlyList<UiText> RankTexts => rankTexts;

    public IReadOnlyList<UiText> ScoreTexts => scoreTexts;

    /// <summary>
    /// Calling this again after the screen is gone does nothing.
    /// </summary>
    public void Close()
    {
        if (root.IsAlive)
        {
            root.World.Destroy(root);
        }
    }

    /// <summary>
    /// The object name keeps the given case, such as "HeadRank", while the visible text is in
    /// capitals.
    /// </summary>
    private static void Head(SceneObject card, string text, float x)
    {
        var t = StandInUi.Label(card, "Head" + text, text.ToUpperInvariant(), 32f, StandInUi.GameAccent, bold: true);
        t.Rect.At(0f, 0f, 240f, 50f, x, 220f);
    }
}
