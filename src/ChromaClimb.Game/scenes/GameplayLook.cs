using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Scenes;

/// <summary>The gameplay scene's materials: the palette's nine paints and the scenery.</summary>
public sealed class GameplayLook
{
    private GameplayLook(Material[] palette)
    {
        Palette = palette;
    }

    /// <summary>Nine paint materials by palette slot (0 White, 1 Brown, 2 Pink, 3 Purple, 4 Cyan, 5 Red, 6 Blue, 7 Green, 8 Orange).</summary>
    public Material[] Palette { get; }

    /// <summary>A wall that gives no colour yet.</summary>
    public Material Wall { get; } = new("Wall", new Rgba(0.78f, 0.8f, 0.86f)) { Gloss = 0.2f };

    /// <summary>The thin rim along the front of a floor.</summary>
    public Material Rim { get; } = new("Rim", new Rgba(0.16f, 0.17f, 0.25f)) { Gloss = 0.4f };

    public Material Backdrop { get; } = new("Backdrop", new Rgba(0.2f, 0.2f, 0.36f)) { Gloss = 0.05f };

    public Material BackdropPattern { get; } = new("BackdropPattern", new Rgba(0.27f, 0.26f, 0.46f)) { Gloss = 0.05f };

    public Material BackdropStar { get; } = new("BackdropStar", new Rgba(0.85f, 0.85f, 1f)) { Emission = 0.8f, Gloss = 0f };

    /// <summary>The bright core of a paint drop.</summary>
    public Material DropShine { get; } = new("DropShine", new Rgba(1f, 1f, 1f)) { Emission = 0.9f, Gloss = 1f };

    public Rgba Sky { get; } = new(0.1f, 0.1f, 0.2f);

    public static GameplayLook Create()
    {
        var palette = new Material[9];
        for (var c = Colour.White; c <= Colour.Pink; c++)
        {
            var code = GameHandler.CodeOf(c);
            // a touch of glow keeps dark paints (blue, purple) readable on the night backdrop
            palette[GameHandler.MaterialSlot(c)] = new Material(c.ToString(), code) { Gloss = 0.45f, Emission = 0.12f };
        }

        return new GameplayLook(palette);
    }
}
