using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>A side wall: once its stage is reached it gives the character its colour on every run into it.</summary>
public sealed class WallScript : Component
{
    public Colour colour;

    /// <summary>The wall is a colour source; until then it neither takes nor gives a colour.</summary>
    public bool needToChange;

    /// <summary>The wall's body; it shows the colour the wall gives once it gives one.</summary>
    public MeshRenderer? mesh;

    public void SetColour(Colour colorToChange)
    {
        if (needToChange)
        {
            colour = colorToChange;
            var handler = GameHandler.instance;
            if (mesh is not null && handler is not null)
            {
                mesh.Material = handler.GetMaterial(colorToChange);
            }
        }
    }
}
