/*
 * Checks how virtual cameras are switched by name, how the main camera follows the active one, how
 * long the data manager lives, and how world points map to the canvas. The switching tests run on
 * Rig, a small world holding a camera manager and a few named cameras. The others build a puzzle
 * level first, because CameraManager.instance and UIGame.instance are read from the scene it
 * makes.
 */
using System.Numerics;
using Trunkful.Content;
using Trunkful.Game;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;
using Trunkful.Ui;

namespace Trunkful.Tests.Game;

public class CameraAndDataTests
{
    private sealed class Rig
    {
        public readonly TestWorld World = new();
        public readonly CameraManager Manager;
        public readonly Dictionary<string, VirtualCamera> Cams = [];

        public Rig(string start, params string[] names)
        {
            // The cameras and the start name are set before the one step, so the manager's first
            // frame already finds them. The index added to object names and keys keeps two cameras
            // of the same name apart in Cams, while the manager sees the bare name twice.
            var main = new SceneObject("Main Camera").Add<Camera>();
            Manager = new SceneObject("CameraManager").Add<CameraManager>();
            Manager.main = main;
            for (int i = 0; i < names.Length; i++)
            {
                VirtualCamera cam = new SceneObject($"{names[i]}{i}").Add<VirtualCamera>();
                Cams[$"{names[i]}{i}"] = cam;
                Manager.vcams.Add(new CameraManager.CameraInfo { name = names[i], cam = cam });
            }
            Manager.curVCamName = start;
            World.Step(1);
        }

        /// <summary>
        /// Follows the order of the names given to the constructor, so a test can compare it with a
        /// plain list.
        /// </summary>
        public bool[] Active => [.. Manager.vcams.Select(v => v.cam!.SceneObject.ActiveSelf)];
    }

    [Fact]
    public void OnlyTheNamedCameraIsActiveAndSwitchingByNameMovesToTheFirstOfThatName()
    {
        var rig = new Rig("Play", "Play", "Wide", "Close");
        Assert.Equal([true, false, false], rig.Active);
        rig.Manager.CurVCamName = "Close";
        Assert.Equal([false, false, true], rig.Active);
        Assert.Equal("Close", rig.Manager.CurVCamName);
    }

    [Fact]
    public void AnUnknownNameIsKeptWhileTheCurrentCameraStaysActive()
    {
        var rig = new Rig("Play", "Play", "Wide");
        rig.Manager.CurVCamName = "Nowhere";
        Assert.Equal("Nowhere", rig.Manager.CurVCamName);
        Assert.Equal([true, false], rig.Active);
    }

    [Fact]
    public void TwoCamerasWithTheStartNameBothStartActiveAndTheSecondIsCurrent()
    {
        // The start switches on both "Play" cameras, but a switch turns off only the current one.
        // Going to "Wide" therefore leaves the first on and the second off.
        var rig = new Rig("Play", "Play", "Play", "Wide");
        Assert.Equal([true, true, false], rig.Active);
        rig.Manager.CurVCamName = "Wide";
        Assert.Equal([true, false, true], rig.Active);
    }

    [Fact]
    public void TheMainCameraFollowsTheActiveVirtualCameraOfALevel()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        CameraManager manager = CameraManager.instance!;
        manager.CurVCamName = "Wide";
        p.Wait(2f);
        Assert.Same(manager.vcams[1].cam, p.Engine.Rendering.ActiveVirtualCamera);
        Assert.True(Vector3.Distance(manager.vcams[1].cam!.Transform.Position, manager.main!.Transform.Position) < 0.01f);
    }

    [Fact]
    public void TheDataManagerIsMadeOnceFromItsResourceAndSurvivesASceneChange()
    {
        var p = Puzzle.Shipped(0);
        // The manager is absent until Instance is first read, so this check has to come before
        // that read.
        Assert.Null(p.Engine.Find(GameResources.DATA_MANAGER + "(Clone)"));
        DataManager first = DataManager.Instance;
        Assert.NotNull(DataManager.GlobalData);
        Assert.NotNull(DataManager.PrefabCategory);
        p.Game.ReturnScene();
        p.Host.Step(2);
        Assert.Equal(1, p.Engine.Scenes.ActiveIndex);
        Assert.Same(first, DataManager.Instance);
        Assert.True(first.IsAlive);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, -0.5f, -0.5f)]
    public void WorldPointsMapOntoTheScreenRectangleFromItsCentre(float vx, float vy, float cx, float cy)
    {
        // The case (1, 1) is the top right corner of the screen, half the canvas size from the
        // centre on both axes. The depth of 5 only picks a point along the view ray.
        var p = Puzzle.With(new Vector3(2, 1, 2));
        Camera cam = CameraManager.instance!.main!;
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(vx * Puzzle.WIDTH, vy * Puzzle.HEIGHT, 5f));
        Vector2 size = UIGame.instance!.Get<Platform.Ui.UiRect>()!.sizeDelta;
        Vector2 at = UIGame.instance.WorldToCanvas(world);
        Assert.Equal(cx * size.X, at.X, 1);
        Assert.Equal(cy * size.Y, at.Y, 1);
    }
}
