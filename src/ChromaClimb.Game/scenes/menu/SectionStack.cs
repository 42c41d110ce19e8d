using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Keeps sections of changing height stacked top to bottom, <see cref="gap"/> canvas units apart
/// (the inventory, whose sections grow as props are bought). Sections are anchored at the top.
/// </summary>
public sealed class SectionStack : Component
{
    public UiRect[] sections = [];
    public float gap = 10f;

    protected override void EachFrame()
    {
        for (var i = 1; i < sections.Length; i++)
        {
            var before = sections[i - 1];
            var y = before.AnchoredPosition.Y + before.Size.Y + gap;
            var r = sections[i];
            if (r.AnchoredPosition.Y != y)
            {
                r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
            }
        }
    }
}
