using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// The full-screen grade: the world is drawn into a texture of the window's size (made again when
/// the window changes size), which is then drawn to the screen through the grading shader.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private readonly Raylib_cs.Shader shader;
    private readonly int weightLoc, vignetteLoc, vignetteColorLoc, saturationLoc, contrastLoc, tintLoc;
    private Raylib_cs.RenderTexture2D target;

    public PostPass()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, Shaders.PostFragment);
        weightLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "weight");
        vignetteLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "vignette");
        vignetteColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "vignetteColor");
        saturationLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "saturation");
        contrastLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "contrast");
        tintLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "tint");
    }

    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }
        Raylib_cs.Raylib.BeginTextureMode(target);
    }

    public void End(in PostEffectDraw effect)
    {
        Raylib_cs.Raylib.EndTextureMode();
        Raylib_cs.Raylib.SetShaderValue(shader, weightLoc, effect.Weight, Raylib_cs.ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, vignetteLoc, effect.Vignette, Raylib_cs.ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, vignetteColorLoc, Rgb(effect.VignetteColor), Raylib_cs.ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, saturationLoc, effect.Saturation, Raylib_cs.ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, contrastLoc, effect.Contrast, Raylib_cs.ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, tintLoc, Rgb(effect.Tint), Raylib_cs.ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Texture2D t = target.Texture;
        // Render textures are stored bottom up; the negative height shows them upright.
        Raylib_cs.Raylib.DrawTextureRec(t, new Raylib_cs.Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    private static System.Numerics.Vector3 Rgb(Maths.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        Raylib_cs.Raylib.UnloadShader(shader);
    }
}
