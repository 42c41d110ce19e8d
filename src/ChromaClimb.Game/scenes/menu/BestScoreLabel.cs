using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>Shows the record's high score on the text of its object whenever it is shown.</summary>
public sealed class BestScoreLabel : Component
{
    protected override void Shown()
    {
        if (GetComponent<UiText>() is { } text && GameManager.instance?.gData is { } data)
        {
            text.Text = data.HighScore.ToString(CultureInfo.InvariantCulture);
        }
    }
}
