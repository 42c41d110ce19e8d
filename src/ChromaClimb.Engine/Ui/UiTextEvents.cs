using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>Reports which word or link of the text on its object the player selects (clicks).</summary>
public sealed class UiTextEvents : Component
{
    /// <summary>(word, first character index, length).</summary>
    public event Action<string, int, int>? WordSelected;

    /// <summary>(link id, link text, link index).</summary>
    public event Action<string, string, int>? LinkSelected;

    public UiText? Text => GetComponent<UiText>();

    protected override void Created()
    {
        if (Text is { } t)
        {
            t.RaycastTarget = true;
        }
    }

    /// <summary>Selects the run under the point: a link raises a link event, any word a word event.</summary>
    public void SelectAt(System.Numerics.Vector2 point)
    {
        var t = Text;
        if (t is null)
        {
            return;
        }

        var i = t.RunAt(point);
        if (i < 0)
        {
            return;
        }

        var run = t.Runs[i];
        if (run.LinkIndex >= 0 && run.LinkIndex < t.Links.Count)
        {
            var link = t.Links[run.LinkIndex];
            LinkSelected?.Invoke(link.Id, link.Text, run.LinkIndex);
        }

        if (run.Word.Length > 0)
        {
            WordSelected?.Invoke(run.Word, run.FirstCharacterIndex, run.Word.Length);
        }
    }
}
