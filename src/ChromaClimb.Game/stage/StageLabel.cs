using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Stage;

/// <summary>The label on a stage ("Level : 12").</summary>
public sealed class StageLabel : Component
{
    public const string LevelPrefix = "Level : ";

    private string shown = "";

    // a level number waiting to become the text: made into a string only when someone reads it
    private int level = -1;

    public string text
    {
        get
        {
            if (level >= 0)
            {
                shown = LevelPrefix + level;
                level = -1;
            }

            return shown;
        }

        set
        {
            shown = value;
            level = -1;
        }
    }

    /// <summary>Shows "Level : <paramref name="number"/>" without making the text until it is read.</summary>
    public void ShowLevel(int number)
    {
        if (number < 0)
        {
            text = LevelPrefix + number;
            return;
        }

        level = number;
    }
}
