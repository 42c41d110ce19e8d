using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// The bench's own yardstick: bare raylib, no engine and no game, drawing a scene of the game's
/// size and kind at the same window size, uncapped. Eight stages of four lit tiles with a ground
/// strip, two walls and a paint drop each, two tall background panels, a character of a body and
/// a head, and a HUD of rounded panels and texts: one draw call per primitive, one small shader.
/// What the game costs above this is the engine's and the renderer's overhead.
/// </summary>
internal static class ReferenceScene
{
    private const string VertexShader =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader =
        """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = max(dot(normalize(normal), normalize(vec3(0.35, 0.8, 0.5))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * light), colDiffuse.a);
        }
        """;

    private static readonly Color[] Paints =
    [
        new(235, 64, 52, 255), new(30, 60, 230, 255), new(40, 190, 80, 255), new(250, 130, 20, 255),
        new(150, 60, 200, 255), new(245, 245, 245, 255), new(250, 210, 40, 255),
    ];

    /// <summary>Draws <paramref name="frames"/> frames in a window of the given size; returns frames per second.</summary>
    public static double Run(int frames, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "ChromaClimb reference scene");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        var box = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
        var ball = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 12, 16));
        var body = Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.35f, 1f, 16));
        SetShader(box, shader);
        SetShader(ball, shader);
        SetShader(body, shader);
        var camera = new Camera3D(new Vector3(0, 7, 17), new Vector3(0, 7, 0), Vector3.UnitY, 60, CameraProjection.Perspective);

        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            var t = f / 240f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(34, 32, 52, 255));
            Raylib.BeginMode3D(camera);
            DrawBox(box, new Vector3(0, 7, -4), new Vector3(24, 34, 0.2f), new Color(58, 56, 88, 255));
            DrawBox(box, new Vector3(0, 41, -4), new Vector3(24, 34, 0.2f), new Color(64, 58, 92, 255));
            for (var s = 0; s < 8; s++)
            {
                var y = s * 2f;
                for (var i = 0; i < 4; i++)
                {
                    DrawBox(box, new Vector3(-5.06f + i * 3.375f, y - 0.25f, 0), new Vector3(3.3f, 0.5f, 2), Paints[(s + i) % Paints.Length]);
                }

                DrawBox(box, new Vector3(0, y + 0.02f, 0), new Vector3(13.5f, 0.04f, 2), new Color(255, 255, 255, 36));
                DrawBox(box, new Vector3(-7, y + 0.75f, 0), new Vector3(0.5f, 2, 2), new Color(150, 150, 165, 255));
                DrawBox(box, new Vector3(7, y + 0.75f, 0), new Vector3(0.5f, 2, 2), new Color(150, 150, 165, 255));
                Raylib.DrawModelEx(ball, new Vector3(-4 + (s * 3) % 8, y + 0.7f, 0), Vector3.UnitY, 0, new Vector3(0.6f), Paints[(s + 3) % Paints.Length]);
            }

            var x = MathF.Sin(t) * 5;
            Raylib.DrawModelEx(body, new Vector3(x, 2f, 0), Vector3.UnitY, 0, Vector3.One, Paints[0]);
            Raylib.DrawModelEx(ball, new Vector3(x, 3.3f, 0), Vector3.UnitY, 0, new Vector3(0.8f), Paints[0]);
            Raylib.EndMode3D();

            Raylib.DrawRectangleRounded(new Rectangle(150, 24, 270, 56), 0.5f, 8, new Color(0, 0, 0, 110));
            Raylib.DrawRectangleRounded(new Rectangle(200, 40, 200 * (0.5f + 0.5f * MathF.Sin(t)), 24), 0.5f, 8, new Color(60, 160, 240, 255));
            Raylib.DrawCircle(52, 52, 32, new Color(60, 120, 240, 255));
            Raylib.DrawText("9 / 10", 270, 42, 20, Color.White);
            Raylib.DrawText("26", 240, 100, 50, Color.White);
            Raylib.DrawText("86", 460, 28, 28, Color.Gold);
            Raylib.EndDrawing();
        }

        var seconds = watch.Elapsed.TotalSeconds;
        Raylib.UnloadModel(box);
        Raylib.UnloadModel(ball);
        Raylib.UnloadModel(body);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return frames / seconds;
    }

    private static unsafe void SetShader(Model model, Shader shader) => model.Materials[0].Shader = shader;

    private static void DrawBox(Model box, Vector3 at, Vector3 size, Color color) =>
        Raylib.DrawModelEx(box, at, Vector3.UnitY, 0, size, color);
}
