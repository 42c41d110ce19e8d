using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

/// <summary>The fade between scenes: a canvas of its own above every other, holding one dark veil.</summary>
public static class SceneVeil
{
    /// <summary>Above every canvas of the game and of the platform's screens.</summary>
    public const int SortOrder = 10000;

    /// <summary>The night of the menu's backdrop.</summary>
    private static readonly Rgba Night = Rgba.FromHex("#0B0D1C");

    public static SceneFade Build(World world)
    {
        var canvas = UiBuilder.CreateCanvas(world, "SceneFadeCanvas", new Vector2(1080, 1920), 0.5f, SortOrder);
        var veil = UiBuilder.Image(canvas, "Veil", Night);
        veil.Rect.Fill();
        veil.CornerRadius = 0f;
        veil.RaycastTarget = false;
        var fade = canvas.AddComponent<SceneFade>();
        fade.veil = veil;
        return fade;
    }
}
