using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Platform.Rendering;

public sealed partial class RenderSystem : IWarmUp
{
    private readonly List<Component> sceneScratch = [];
    private readonly List<MeshRenderer> meshScratch = [];

    private void OnSceneLoaded(int buildIndex)
    {
        ReserveForScene();
        Fade.Restart();
    }

    /// <summary>The first frame's start handlers build more of the scene (a trunk's cells and their markers): room for those too.</summary>
    void IWarmUp.WarmUp(WarmUp pass) => ReserveForScene();

    /// <summary>
    /// Makes room in the frame's lists for everything the scene holds, active or not: a draw for
    /// every renderer, every particle its systems can keep, every line point, every mesh under an
    /// outline, every interface image and text (and the interface's own layout); and gathers the scene's meshes and textures into
    /// <see cref="DrawList.Content"/>. Runs after each scene load, so that an effect kept switched off
    /// until its cue draws without growing a list; call it again after building objects outside a
    /// load (the warm-up pass does, for what the first frame built). Lists never shrink. Walks the whole scene: a load-time cost.
    /// </summary>
    public void ReserveForScene()
    {
        sceneScratch.Clear();
        engine.FindAll(sceneScratch, includeInactive: true);
        SceneContent content = DrawList.Content;
        content.Begin();
        // Sprites draw on the shared quad; outlines on their renderers' meshes.
        content.Add(Mesh.UnitQuad);
        int all = 0, meshes = 0, particles = 0, lines = 0, linePoints = 0, outlined = 0, mostOutlined = 0, interfaceDraws = 0;
        int cameraCount = 0, lightCount = 0, outlineCount = 0, volumeCount = 0, canvasCount = 0;
        foreach (Component c in sceneScratch)
        {
            switch (c)
            {
                case Renderer r:
                    all++;
                    content.Add(r.sharedMaterial);
                    if (r is MeshRenderer mr)
                    {
                        meshes++;
                        content.Add(mr.mesh);
                    }
                    else if (r is SpriteRenderer sprite)
                    {
                        meshes++;
                        content.Add(sprite.sprite);
                    }
                    else if (r is ParticleSystem ps) particles += ps.MaxParticles;
                    else if (r is LineRenderer line)
                    {
                        lines++;
                        linePoints += line.PositionCount;
                    }
                    break;
                case Outline o:
                    outlineCount++;
                    meshScratch.Clear();
                    o.SceneObject.GetAllInChildren(meshScratch, includeInactive: true);
                    outlined += meshScratch.Count;
                    mostOutlined = Math.Max(mostOutlined, meshScratch.Count);
                    break;
                case Image image:
                    interfaceDraws++;
                    content.Add(image.texture);
                    break;
                case Text: interfaceDraws++; break;
                case Canvas: canvasCount++; break;
                case Camera: cameraCount++; break;
                case Light: lightCount++; break;
                case PostProcessVolume: volumeCount++; break;
            }
        }
        sceneScratch.Clear();
        meshScratch.Clear();

        renderers.EnsureCapacity(all);
        cameras.EnsureCapacity(cameraCount);
        lights.EnsureCapacity(lightCount);
        outlines.EnsureCapacity(outlineCount);
        volumes.EnsureCapacity(volumeCount);
        outlineScratch.EnsureCapacity(mostOutlined);
        DrawList list = DrawList;
        list.Opaque.EnsureCapacity(meshes);
        list.SeeThrough.EnsureCapacity(meshes);
        seeThroughSorter.Reserve(list.SeeThrough.Capacity);
        list.Particles.EnsureCapacity(particles);
        list.Lines.EnsureCapacity(lines);
        list.LinePoints.EnsureCapacity(linePoints);
        list.Outlines.EnsureCapacity(outlined);
        // And the scene fade's quad.
        list.Interface.EnsureCapacity(interfaceDraws + Overlay.Count + 1);
        // The interface's layout lists its images and texts each frame, one element per object at most.
        engine.Ui.Reserve(interfaceDraws, canvasCount);
    }

    // A renderer made after the load (a copy) makes its room as it comes, not in the frame that first draws it.
    private void RoomForRegistered(Renderer r)
    {
        DrawList list = DrawList;
        list.Opaque.EnsureCapacity(renderers.Count);
        list.SeeThrough.EnsureCapacity(renderers.Count);
        seeThroughSorter.Reserve(list.SeeThrough.Capacity);
        if (r is not ParticleSystem) return;
        int particles = 0;
        foreach (Renderer each in renderers)
            if (each is ParticleSystem ps) particles += ps.MaxParticles;
        list.Particles.EnsureCapacity(particles);
    }
}
