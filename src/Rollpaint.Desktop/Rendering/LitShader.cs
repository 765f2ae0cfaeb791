using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Rendering;

/// <summary>The scene's lighting shader and its uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _viewPos, _lightDir, _sky, _ground, _emission, _glossiness;

    /// <param name="instanced">Draws many copies of a mesh in one call (DrawMeshInstanced) instead of one.</param>
    /// <param name="perVertex">Lights each vertex and blends the colour across the triangle, for flat-sided meshes.</param>
    public unsafe LitShader(bool instanced = false, bool perVertex = false)
    {
        Shader = (instanced, perVertex) switch
        {
            (false, false) => Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment),
            (true, false) => Raylib.LoadShaderFromMemory(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment),
            (false, true) => Raylib.LoadShaderFromMemory(ShaderSources.VertexLitVertex, ShaderSources.VertexLitFragment),
            (true, true) => Raylib.LoadShaderFromMemory(ShaderSources.VertexLitInstancedVertex, ShaderSources.VertexLitFragment),
        };
        // raylib feeds the per-instance matrices to the attribute at the model-matrix slot.
        if (instanced && IsCustom) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _sky = Raylib.GetShaderLocation(Shader, "skyColor");
        _ground = Raylib.GetShaderLocation(Shader, "groundColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _glossiness = Raylib.GetShaderLocation(Shader, "glossiness");
    }

    public Shader Shader { get; }

    /// <summary>True when the GPU compiled our shader (raylib falls back to its default one otherwise).</summary>
    public bool IsCustom => Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 viewPos, Vector3 lightDir, Vector3 sky, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, ground, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, float glossiness)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _glossiness, glossiness, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
