using System.Numerics;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// A shader compiled from source and the locations of its uniforms, looked up once by name when
/// it is made, so that setting one each frame is a table look-up and a native call.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = [];

    /// <param name="vertex">The vertex stage's source, or none for raylib's default.</param>
    public ShaderProgram(string? vertex, string fragment, params string[] uniforms)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        foreach (string name in uniforms) locations[name] = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>Where a uniform named when the program was made is, for a draw loop to keep.</summary>
    public int Location(string uniform) => locations[uniform];

    public void Set(string uniform, int value) => Set(Location(uniform), value);

    public void Set(string uniform, float value) => Set(Location(uniform), value);

    public void Set(string uniform, Vector2 value) => Set(Location(uniform), value);

    public void Set(string uniform, Vector3 value) => Set(Location(uniform), value);

    /// <summary>A colour's red, green and blue as a vec3.</summary>
    public void Set(string uniform, Maths.Color rgb) => Set(Location(uniform), new Vector3(rgb.R, rgb.G, rgb.B));

    public void Set(int location, int value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, Raylib_cs.ShaderUniformDataType.Int);

    public void Set(int location, float value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, Raylib_cs.ShaderUniformDataType.Float);

    public void Set(int location, Vector2 value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, Raylib_cs.ShaderUniformDataType.Vec2);

    public void Set(int location, Vector3 value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, Raylib_cs.ShaderUniformDataType.Vec3);

    /// <summary>Sets a uniform array of vec3 from every element of <paramref name="values"/>.</summary>
    public unsafe void SetArray(string uniform, Vector3[] values)
    {
        fixed (Vector3* p = values) Raylib_cs.Raylib.SetShaderValueV(Shader, Location(uniform), p, Raylib_cs.ShaderUniformDataType.Vec3, values.Length);
    }

    /// <summary>Sets a uniform array of float from every element of <paramref name="values"/>.</summary>
    public unsafe void SetArray(string uniform, float[] values)
    {
        fixed (float* p = values) Raylib_cs.Raylib.SetShaderValueV(Shader, Location(uniform), p, Raylib_cs.ShaderUniformDataType.Float, values.Length);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
