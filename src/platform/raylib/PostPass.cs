using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// The full-screen pass: the world is drawn into a texture of the window's size (made again when
/// the window changes size), which is then drawn to the screen through the edge filter and the grade.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private readonly ShaderProgram grade =
        new(null, Shaders.PostFragment, "edgeFilter", "weight", "vignette", "vignetteColor", "saturation", "contrast", "tint");
    private Raylib_cs.RenderTexture2D target;

    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }
        Raylib_cs.Raylib.BeginTextureMode(target);
    }

    /// <param name="smoothEdges">Whether the edge filter runs (the anti-aliasing of the world).</param>
    public void End(in PostEffectDraw effect, bool smoothEdges)
    {
        Raylib_cs.Raylib.EndTextureMode();
        grade.Set("edgeFilter", smoothEdges ? 1 : 0);
        grade.Set("weight", effect.Weight);
        grade.Set("vignette", effect.Vignette);
        grade.Set("vignetteColor", effect.VignetteColor);
        grade.Set("saturation", effect.Saturation);
        grade.Set("contrast", effect.Contrast);
        grade.Set("tint", effect.Tint);
        Raylib_cs.Raylib.BeginShaderMode(grade.Shader);
        Raylib_cs.Texture2D t = target.Texture;
        // Render textures are stored bottom up; the negative height shows them upright.
        Raylib_cs.Raylib.DrawTextureRec(t, new Raylib_cs.Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        grade.Dispose();
    }
}
