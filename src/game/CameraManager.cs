using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>Holds the scene's virtual cameras by name and keeps exactly the named one active.</summary>
public sealed class CameraManager : Component
{
    public static CameraManager? instance;

    public Camera? main;
    public List<CameraInfo> vcams = [];
    public string curVCamName = "";
    private VirtualCamera? curVCam;

    /// <summary>A named virtual camera.</summary>
    [Serializable]
    public sealed class CameraInfo
    {
        public string name = "";
        public VirtualCamera? cam;
    }

    /// <summary>The name of the camera that should be active; setting it switches to the first camera of that name, if any.</summary>
    public string CurVCamName
    {
        get => curVCamName;
        set
        {
            curVCamName = value;
            CameraInfo? found = null;
            foreach (CameraInfo info in vcams)
            {
                if (info.name != value) continue;
                found = info;
                break;
            }
            if (found is null) return;
            if (curVCam != null) curVCam.SceneObject.SetActive(false);
            curVCam = found.cam;
            curVCam?.SceneObject.SetActive(true);
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        foreach (CameraInfo info in vcams)
        {
            if (info.cam is null) continue;
            bool match = info.name == curVCamName;
            info.cam.SceneObject.SetActive(match);
            if (match) curVCam = info.cam;
        }
    }
}
