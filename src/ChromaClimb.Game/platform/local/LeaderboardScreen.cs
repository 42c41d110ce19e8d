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

    private const float RowHeight = 96f;
    private const float FirstRowY = 360f;

    private readonly SceneObject root;
    private readonly List<UiText> rankTexts = new();
    private readonly List<UiText> scoreTexts = new();

    public LeaderboardScreen(World world, string playerName, IReadOnlyList<LocalScoreEntry> runs, Action close)
    {
        root = StandInUi.Overlay(world, "LeaderboardScreen", StandInUi.LeaderboardSortOrder, new Rgba(0.03f, 0.04f, 0.1f, 0.78f));

        var card = StandInUi.Panel(root, "Card", StandInUi.Card, 56f);
        card.GradientBottom = StandInUi.CardBottom;
        card.Shadow = true;
        card.Rect.At(0.5f, 0.5f, 940f, 1520f);

        var header = StandInUi.Panel(card.SceneObject, "Header", StandInUi.Ink, 56f);
        header.Rect.At(0.5f, 0f, 940f, 200f, 0f, 100f);
        StandInUi.Label(header.SceneObject, "Title", "Leaderboard", 72f, Rgba.White, bold: true).Rect.At(0.5f, 0f, 700f, 100f, 0f, 70f);
        StandInUi.Label(header.SceneObject, "Player", "Best runs of " + playerName, 38f, StandInUi.Gold).Rect.At(0.5f, 0f, 760f, 60f, 0f, 148f);

        var close1 = StandInUi.CloseButton(card.SceneObject, StandInUi.Accent, close, 96f);
        close1.GetComponent<UiRect>()!.At(1f, 0f, 96f, 96f, -70f, 70f);

        // Column heads.
        Head(card.SceneObject, "Rank", 150f);
        Head(card.SceneObject, "Score", 450f);
        Head(card.SceneObject, "Date", 740f);

        var shown = Math.Min(Rows, runs.Count);
        for (var i = 0; i < shown; i++)
        {
            var y = FirstRowY + i * RowHeight;
            var row = StandInUi.Panel(card.SceneObject, "Row", i % 2 == 0 ? new Rgba(0.11f, 0.12f, 0.23f, 0.06f) : Rgba.Clear, 24f);
            row.RaycastTarget = false;
            row.Rect.At(0.5f, 0f, 860f, RowHeight - 8f, 0f, y);

            var medal = i switch { 0 => StandInUi.Gold, 1 => StandInUi.Silver, 2 => StandInUi.Bronze, _ => Rgba.Clear };
            var disc = StandInUi.Panel(row.SceneObject, "Medal", medal, 36f);
            disc.RaycastTarget = false;
            disc.Rect.At(0f, 0.5f, 72f, 72f, 110f, 0f);
            var rank = StandInUi.Label(disc.SceneObject, "Rank", "#" + (i + 1).ToString(CultureInfo.InvariantCulture), 36f, StandInUi.Ink, bold: true);
            rank.Rect.Fill();
            rankTexts.Add(rank);

            var score = StandInUi.Label(row.SceneObject, "Score", runs[i].Score.ToString("N0", CultureInfo.InvariantCulture), 48f, StandInUi.Ink, bold: true);
            score.Rect.At(0f, 0.5f, 300f, RowHeight, 410f, 0f);
            scoreTexts.Add(score);

            var date = world.Clock.ToLocal(runs[i].DateUtc).ToString("d MMM yyyy", CultureInfo.InvariantCulture);
            StandInUi.Label(row.SceneObject, "Date", date, 38f, StandInUi.Muted).Rect.At(0f, 0.5f, 300f, RowHeight, 700f, 0f);
        }

        if (shown == 0)
        {
            var empty = StandInUi.Label(card.SceneObject, "Empty", "No runs yet.\nClimb to set your first record!", 48f, StandInUi.Muted);
            empty.Rect.At(0.5f, 0f, 760f, 300f, 0f, 700f);
        }

        var footer = runs.Count > Rows
            ? $"Top {Rows} of {runs.Count} runs"
            : runs.Count == 1 ? "1 run" : $"{runs.Count} runs";
        StandInUi.Label(card.SceneObject, "Footer", footer, 34f, StandInUi.Quiet).Rect.At(0.5f, 1f, 700f, 60f, 0f, -190f);
        var done = StandInUi.Button(card.SceneObject, "CloseWide", StandInUi.Accent, "Close", close);
        done.GetComponent<UiRect>()!.At(0.5f, 1f, 520f, 120f, 0f, -90f);
        StandInUi.Keys(root, done, done);
    }

    public SceneObject Root => root;

    public bool IsOpen => root.IsAlive;

    public IReadOnlyList<UiText> RankTexts => rankTexts;

    public IReadOnlyList<UiText> ScoreTexts => scoreTexts;

    public void Close()
    {
        if (root.IsAlive)
        {
            root.World.Destroy(root);
        }
    }

    private static void Head(SceneObject card, string text, float x)
    {
        var t = StandInUi.Label(card, "Head" + text, text.ToUpperInvariant(), 32f, StandInUi.Quiet, bold: true);
        t.Rect.At(0f, 0f, 240f, 50f, x, 300f);
    }
}
