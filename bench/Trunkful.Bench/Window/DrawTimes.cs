#pragma warning disable RS0030 // a benchmark: this is where wall-clock time is measured
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Trunkful.Bench.Game;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Rendering;

namespace Trunkful.Bench.Window;

/// <summary>
/// Drawing level 2 in the game's window (540 × 960, multisampled, unpaced) under a virtual display:
/// `xvfb-run -a dotnet run -c Release --project bench/Trunkful.Bench -- draw`. Three cases take
/// turns in blocks of frames in one window: the baseline draws the frame's meshes (opaque, then
/// see-through) with bare raylib calls and the game's lit shader; "renderer" is the game's renderer
/// drawing the same draw list (meshes, outlines, lines, particles, the interface); "game frame" is
/// the engine's whole frame and then the renderer. Each frame is timed from the start of drawing to
/// the buffer swap.
/// </summary>
internal static class DrawTimes
{
    private const int Block = 30;

    private static readonly Matrix4x4 DepthToOpenGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static void Run(int rounds, DrawOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (options.Multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, "Trunkful");
        Raylib.SetTargetFPS(0);
        var session = new LevelSession(width: options.Width, height: options.Height, level: options.Level);
        session.Frames(240);
        DrawList list = session.Engine.Rendering.DrawList;
        var renderer = new RaylibRenderer { Shadows = options.Shadows, AntiAliasing = options.EdgeFilter };
        var bare = new BareDrawer();
        var baseline = new List<double>();
        var drawn = new List<double>();
        var whole = new List<double>();
        var frozen = Snapshot(list);
        int worldCalls = 0;
        for (int r = 0; r < rounds + 1; r++)
        {
            // The first round warms everything up and is not counted.
            bool count = r > 0;
            for (int i = 0; i < Block; i++) Time(count ? baseline : null, () => bare.Draw(list, frozen));
            for (int i = 0; i < Block; i++) Time(count ? drawn : null, () => renderer.Draw(list));
            for (int i = 0; i < Block; i++)
                Time(count ? whole : null, () =>
                {
                    session.Frame();
                    renderer.Draw(session.Engine.Rendering.DrawList);
                });
            worldCalls = renderer.WorldDrawCalls;
            // The game frames moved the scene on: the next round draws that frame again, all three.
            frozen = Snapshot(list);
        }
        // GPU resources go before the window: its GL context dies with it.
        bare.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine(options);
        Console.WriteLine($"{options.Width} x {options.Height} window, {rounds} rounds of {Block} frames a case; {frozen.Count} meshes a frame, {worldCalls} world draw calls");
        Console.WriteLine("case                      median ms   p99 ms   ratio (median)");
        double b = Median(baseline);
        Print("bare raylib meshes", baseline, b);
        Print("game renderer", drawn, b);
        Print("game frame (engine+draw)", whole, b);
    }

    private static List<MeshDraw> Snapshot(DrawList list) => [.. list.Opaque, .. list.SeeThrough];

    private static void Time(List<double>? into, Action frame)
    {
        long t = Stopwatch.GetTimestamp();
        frame();
        into?.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }

    private static double Median(List<double> v)
    {
        var s = v.Order().ToArray();
        return s[s.Length / 2];
    }

    private static void Print(string name, List<double> v, double baseline)
    {
        var s = v.Order().ToArray();
        double median = s[s.Length / 2], p99 = s[(int)Math.Ceiling(0.99 * s.Length) - 1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-25} {median,9:F3} {p99,8:F3} {median / baseline,10:F3}x"));
    }

    /// <summary>The meshes of a frame with bare raylib calls: the game's lit shader, one light, no extras.</summary>
    private sealed class BareDrawer : IDisposable
    {
        private readonly GpuResources gpu = new();
        private readonly Shader lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        private Raylib_cs.Material material = Raylib.LoadMaterialDefault();

        public BareDrawer()
        {
            material.Shader = lit;
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "texScale"), Vector2.One, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lit"), 1, ShaderUniformDataType.Int);
        }

        public unsafe void Draw(DrawList list, List<MeshDraw> meshes)
        {
            LightingDraw l = list.Lighting;
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lightDirection"), Vector3.Normalize(l.Direction), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lightColor"), new Vector3(l.Color.R, l.Color.G, l.Color.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "ambient"), new Vector3(l.Ambient.R, l.Ambient.G, l.Ambient.B), ShaderUniformDataType.Vec3);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(
                (byte)(list.Background.R * 255), (byte)(list.Background.G * 255), (byte)(list.Background.B * 255), (byte)255));
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(list.Projection * DepthToOpenGl));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(list.View));
            Rlgl.EnableBackfaceCulling();
            foreach (MeshDraw d in meshes)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.TextureFor(d.Texture);
                material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                    (byte)(d.Color.R * 255), (byte)(d.Color.G * 255), (byte)(d.Color.B * 255), (byte)(d.Color.A * 255));
                Raylib.DrawMesh(gpu.MeshFor(d.Mesh), material, Matrix4x4.Transpose(d.World));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadShader(lit);
            gpu.Dispose();
        }
    }
}
