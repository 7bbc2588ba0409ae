/*
 * Sets up the small scene that rendering tests share: the constructor makes the engine, its host
 * and a camera, and Box adds things to draw. Drawn shows the results of a step, so a test calls
 * Frame after a change and before reading it.
 */
using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

/// <summary>A headless engine of 800 × 600 pixels with a main camera, and small builders for what is drawn.</summary>
internal sealed class RenderScene
{
    public const int Width = 800;
    public const int Height = 600;

    public RenderScene(Vector3? cameraPosition = null, Vector3? cameraEuler = null)
    {
        Engine = TestEngine.Empty(Width, Height);
        Host = new HeadlessHost(Engine);
        var camObject = new SceneObject("Main Camera");
        // By default the camera looks along +Z from z = -10, so a greater z means farther away.
        camObject.Transform.Position = cameraPosition ?? new Vector3(0f, 0f, -10f);
        camObject.Transform.EulerAngles = cameraEuler ?? Vector3.Zero;
        Camera = camObject.Add<Camera>();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public DrawList Drawn => Engine.Rendering.DrawList;

    public MeshRenderer Box(string name, Vector3 position, Material? material = null, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        MeshRenderer r = o.Add<MeshRenderer>();
        r.mesh = Mesh.UnitBox;
        // Each box without a given material gets its own, so recolouring one through
        // sharedMaterial leaves the others alone.
        r.sharedMaterial = material ?? new Material(name, Color.White);
        return r;
    }

    public static Material SeeThrough(string name, float alpha = 0.5f) => new(name, new Color(1f, 1f, 1f, alpha), RenderMode.SeeThrough);

    public void Frame(int n = 1) => Host.Step(n);
}
