using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>A strip above the privacy link that says progress cannot be saved, while that is so.</summary>
    private static void BuildSaveNotice(SceneObject canvas, SceneObject systems)
    {
        var strip = Box(canvas, "SaveProblemNotice", MenuArt.Red.Scaled(0.8f), 0.5f, 1f, 980f, 110f, 0f, -140f, radius: 30f);
        Label(strip.SceneObject, "Text", SaveProblemNotice.Message, 32f, Rgba.White, 0.5f, 0.5f, 920f, 100f, bold: true);
        strip.SceneObject.SetActive(false);
        systems.AddComponent<SaveProblemNotice>().notice = strip.SceneObject;
    }
}
