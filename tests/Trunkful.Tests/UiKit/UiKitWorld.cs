using System.Numerics;
using Trunkful.Audio;
using Trunkful.Content;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Input;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.UiKit;

/// <summary>
/// A headless game with the utilities' resources and one canvas covering a 1080 × 1920 screen, plus
/// the player's gestures on interface elements.
/// </summary>
public sealed class UiKitWorld
{
    public UiKitWorld()
    {
        Engine = TestEngine.Empty();
        UtilContent.Register(Engine);
        AudioContent.Register(Engine);
        Host = new HeadlessHost(Engine);
        Canvas = new SceneObject("Canvas").Add<Canvas>();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }

    public IReadOnlyList<HapticType> Haptics => Platform.Services.Haptics.Of(Engine).Played;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// The level's screen on the canvas and a main camera at (0, 0, −10) looking along +z with a
    /// field of view of 60°: the world's origin is the middle of its view.
    /// </summary>
    public Camera AddScreenAndCamera()
    {
        Canvas.SceneObject.Add<UIGame>();
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = eye.Add<Camera>();
        camera.fieldOfView = 60f;
        new SceneObject("CameraManager").Add<CameraManager>().main = camera;
        return camera;
    }

    /// <summary>A sound of two seconds of silence, long enough to count as playing while a test looks.</summary>
    public static AudioData Sound(string name) => new()
    {
        clips = [AudioClip.Create(name, new float[88200], 1, 44100)],
        spatialBlend = 0f,
    };

    /// <summary>How many of the audio manager's units are playing <paramref name="sound"/> now.</summary>
    public static int Playing(AudioData sound)
    {
        int n = 0;
        foreach (AudioUnit u in AudioManager.Instance.audioUnits)
            if (u.IsPlaying && ReferenceEquals(u.AudioData, sound)) n++;
        return n;
    }

    /// <summary>A visible element of the canvas: a rectangle of the given size at an offset from the centre, with an image.</summary>
    public SceneObject Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent ?? Canvas.Transform);
        UiRect r = o.Add<UiRect>();
        r.anchoredPosition = position;
        r.sizeDelta = size;
        o.Add<Image>();
        return o;
    }

    /// <summary>The items of a HUD area that are on screen now, oldest first; the area's idle items are switched off.</summary>
    public static List<UIHudItem> Showing(UIHudArea hud)
    {
        var items = new List<UIHudItem>();
        foreach (Transform child in hud.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.Get<UIHudItem>() is { } item) items.Add(item);
        return items;
    }

    public Vector2 CentreOf(SceneObject element) => element.Get<UiRect>()!.ScreenRect.Center;

    public void PointerAt(Vector2 screenPoint) => Host.Scripted.Pointer = screenPoint;

    /// <summary>Primary button down for one frame at the point.</summary>
    public void Press(Vector2 screenPoint)
    {
        Host.Scripted.Pointer = screenPoint;
        Host.Scripted.PrimaryHeld = true;
        Step();
    }

    public void Release()
    {
        Host.Scripted.PrimaryHeld = false;
        Step();
    }

    public void Click(SceneObject element)
    {
        Press(CentreOf(element));
        Release();
    }

    public void KeyDown(Key key)
    {
        Host.Scripted.SetKey(key, true);
        Step();
    }

    public void KeyUp(Key key)
    {
        Host.Scripted.SetKey(key, false);
        Step();
    }
}
