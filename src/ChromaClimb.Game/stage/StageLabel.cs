using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Stage;

/// <summary>The label on a stage ("Level : 12").</summary>
public sealed class StageLabel : Component
{
    public string text = "";
}
