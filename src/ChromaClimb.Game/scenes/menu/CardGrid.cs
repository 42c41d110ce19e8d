using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Lays out the shown children of its object in rows, left to right, so hidden cards (bought
/// props in the store, locked ones in the inventory) leave no holes. Shows <see cref="emptyNote"/>
/// when no card is shown. Canvas units; children are anchored at the grid's top-left.
/// </summary>
public sealed class CardGrid : Component
{
    public int columns = 3;
    public Vector2 cellSize = new(300f, 380f);
    public Vector2 spacing = new(30f, 30f);

    /// <summary>Shown while the grid is empty; not laid out as a card.</summary>
    public SceneObject? emptyNote;

    /// <summary>When set, the section that holds the grid grows and shrinks with the shown rows.</summary>
    public UiRect? section;

    /// <summary>Room above the grid inside <see cref="section"/> (its title), canvas units.</summary>
    public float sectionTop = 100f;

    /// <summary>Room under the grid inside <see cref="section"/>.</summary>
    public float sectionBottom = 40f;

    protected override void BeforeFirstFrame() => Arrange();

    protected override void EachFrame() => Arrange();

    public void Arrange()
    {
        var t = Transform;
        var shown = 0;
        var rowWidth = columns * cellSize.X + (columns - 1) * spacing.X;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (ReferenceEquals(child, emptyNote) || !child.ActiveSelf || child.GetComponent<UiRect>() is not { } r)
            {
                continue;
            }

            var col = shown % columns;
            var row = shown / columns;
            var x = -rowWidth / 2f + col * (cellSize.X + spacing.X) + cellSize.X / 2f;
            var y = row * (cellSize.Y + spacing.Y) + cellSize.Y / 2f;
            var p = new Vector2(x, y);
            if (r.AnchoredPosition != p)
            {
                r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = p;
                r.Size = cellSize;
            }

            shown++;
        }

        if (emptyNote is not null && emptyNote.ActiveSelf != (shown == 0))
        {
            emptyNote.SetActive(shown == 0);
        }

        if (section is not null)
        {
            var height = sectionTop + HeightFor(shown, columns, cellSize, spacing) + sectionBottom;
            if (section.Size.Y != height)
            {
                section.Size = new Vector2(section.Size.X, height);
            }
        }
    }

    /// <summary>Height of a grid holding <paramref name="cards"/> cards, canvas units.</summary>
    public static float HeightFor(int cards, int columns, Vector2 cellSize, Vector2 spacing)
    {
        var rows = Math.Max(1, (cards + columns - 1) / columns);
        return rows * cellSize.Y + (rows - 1) * spacing.Y;
    }
}
