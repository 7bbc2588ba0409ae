using System.Numerics;
using Trunkful.Content.Playground;
using Trunkful.Fx;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

/// <summary>
/// A loaded scene of boxes (one outlined, some see-through, one tiled), a sprite, a sphere switched
/// off, the level's dust puff and confetti standing by, and an interface with a page of pictures
/// and texts not yet shown; what is off waits to be switched on.
/// </summary>
internal sealed class EffectsScene
{
    public EffectsScene()
    {
        Engine = TestEngine.Empty(800, 600);
        Host = new HeadlessHost(Engine);
        Engine.Scenes.Register(0, "Effects", Build);
        Engine.Scenes.LoadNow(0);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public FXUtils Dust { get; private set; } = null!;
    public FXUtils Confetti { get; private set; } = null!;
    public MeshRenderer Hidden { get; private set; } = null!;
    public SceneObject Page { get; private set; } = null!;
    public Texture Tiles { get; } = new("Tiles", 2, 2);

    private void Build(Engine engine)
    {
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 1f, -10f);
        eye.Add<Camera>();
        for (int i = 0; i < 6; i++)
        {
            var box = new SceneObject("Box" + i);
            box.Transform.Position = new Vector3(i - 3f, 0f, 2f);
            MeshRenderer r = box.Add<MeshRenderer>();
            r.mesh = Mesh.UnitBox;
            r.sharedMaterial = i % 2 == 0
                ? new Material("Solid", Color.White, RenderMode.Opaque, Tiles) { textureScale = new Vector2(2f, 2f) }
                : new Material("Glass", new Color(1f, 1f, 1f, 0.5f), RenderMode.SeeThrough);
            if (i == 0) box.Add<Outline>();
        }
        SpriteRenderer sprite = new SceneObject("Sprite").Add<SpriteRenderer>();
        sprite.sprite = EffectBuilder.Glow;
        // Switched off from the start: shown later, it must find its room made.
        var hidden = new SceneObject("Hidden");
        Hidden = hidden.Add<MeshRenderer>();
        Hidden.mesh = Mesh.Sphere(0.3f);
        Hidden.sharedMaterial = new Material("Hidden", Color.Red, RenderMode.SeeThrough);
        hidden.SetActive(false);
        Dust = LevelEffects.StandBy(LevelEffects.DustPuff(new Vector3(-1f, 0f, 0f)));
        Confetti = LevelEffects.StandBy(LevelEffects.Confetti(new Vector3(1f, 1f, 0f)));
        var canvas = new SceneObject("Canvas") { Layer = Layers.Ui };
        canvas.Add<Canvas>();
        Pictures(canvas.Transform, 3);
        Page = new SceneObject("Page", canvas.Transform) { Layer = Layers.Ui };
        Page.Add<UiRect>().sizeDelta = new Vector2(400f, 400f);
        Pictures(Page.Transform, 40);
        Page.SetActive(false);
        // One object goes in the warm-up, as the level's copies do before its end.
        SceneObject.Destroy(new SceneObject("Gone"), 0.5f);
    }

    private static void Pictures(Transform parent, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Picture" + i, parent) { Layer = Layers.Ui };
            o.Add<UiRect>().sizeDelta = new Vector2(20f, 20f);
            o.Add<Image>();
            o.Add<Text>().text = "\u2605";
        }
    }

    /// <summary>Switches the hidden sphere, the page and both effects on, as the level's cues do.</summary>
    public void SwitchOn()
    {
        Page.SetActive(true);
        Hidden.SceneObject.SetActive(true);
        Dust.SceneObject.SetActive(true);
        Confetti.SceneObject.SetActive(true);
    }

    /// <summary>Switches everything on and runs until the effects are gone; the most particles drawn in a frame.</summary>
    public int Burst()
    {
        SwitchOn();
        int most = 0;
        for (int i = 0; i < 200; i++)
        {
            Host.Step(1);
            most = Math.Max(most, Engine.Rendering.DrawList.Particles.Count);
        }
        return most;
    }
}
