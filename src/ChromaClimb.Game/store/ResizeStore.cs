using System.Globalization;
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Store;

/// <summary>
/// Stacks the store's sections top to bottom when the store starts: each section goes 10 canvas
/// units below the one before it. Positions are the sections' anchored positions (y grows down).
/// </summary>
public sealed class ResizeStore : Component
{
    /// <summary>Gap between two sections, canvas units.</summary>
    public const float Gap = 10f;

    /// <summary>The sections in display order.</summary>
    public SceneObject[] storeSections = [];

    protected override void BeforeFirstFrame() => ResizePanels();

    public void ResizePanels()
    {
        for (var i = 1; i < storeSections.Length; i++)
        {
            var before = storeSections[i - 1].GetComponent<UiRect>();
            var section = storeSections[i].GetComponent<UiRect>();
            if (before is null || section is null)
            {
                continue;
            }

            var y = before.AnchoredPosition.Y + before.Size.Y + Gap;
            section.AnchoredPosition = new Vector2(section.AnchoredPosition.X, y);
            World.Log.Log("New Position " + y.ToString(CultureInfo.InvariantCulture));
        }
    }
}
