namespace ChromaClimb.Game.Platform;

/// <summary>Scenes by build index.</summary>
public enum SceneName
{
    MainMenu = 0,
    Gameplay = 1,
    Tutorial = 2,
}
