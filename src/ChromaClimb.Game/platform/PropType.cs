namespace ChromaClimb.Game.Platform;

/// <summary>Wearable props: hats and glasses.</summary>
public enum PropType
{
    Head = 0,
    Glasses = 1,
}
