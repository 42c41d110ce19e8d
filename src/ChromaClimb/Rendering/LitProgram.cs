/*
 * Compiles one variant of the lit shader and feeds it the values that stay the same for a whole
 * frame. The constructor builds the program and looks up each uniform's location once, so that
 * SetFrame only has to bind the program and write to the stored locations. Callers should check
 * IsValid after construction, and Dispose relies on it too.
 */
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>One variant of the instanced lit shader, compiled, with the places of its per-frame uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int viewProjection;
    private readonly int viewPos;
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int fogColor;
    private readonly int fogDensity;

    public LitProgram(LitVariant variant)
    {
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex(variant), LitShader.Fragment(variant));
        // raylib can hand back its own default program when compilation fails, and that one passes
        // the validity test, so the id is compared as well.
        IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
    }

    public bool IsValid { get; }

    public uint Id => shader.Id;

    /// <summary>The frame's camera, light and fog (the program is bound on return).</summary>
    public void SetFrame(in Matrix4x4 viewProjectionMatrix, Vector3 eye, Vector3 light, Vector3 lightRgb, float ambientLight, Vector3 fogRgb, float fog)
    {
        // Uniform writes go to the bound program, so binding has to come first.
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        SetVector(viewPos, eye);
        SetVector(lightDir, light);
        SetVector(lightColor, lightRgb);
        SetFloat(ambient, ambientLight);
        SetVector(fogColor, fogRgb);
        SetFloat(fogDensity, fog);
    }

    private static void SetVector(int location, Vector3 value)
    {
        // A uniform that a variant does not use has location -1: the Unlit variant never reads
        // lightDir, so its value is skipped here.
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    private static void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public void Dispose()
    {
        // Without this test a failed compile could unload the default program that raylib still
        // draws with.
        if (IsValid)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
