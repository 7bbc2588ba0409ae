using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Timing;
using Trunkful.Ui;

namespace Trunkful.Game;

/// <summary>
/// The level's controller: starts the level's services, holds the flags through which the
/// puzzle's components share one drag, handles the protruding thing, picks things inside the car,
/// ends the level and switches to the other level scene.
/// </summary>
public sealed class GameManager : Component
{
    private const float PICK_DISTANCE = 40f;
    private const float WOBBLE_SECONDS = 0.3f;

    /// <summary>The running engine's one GameManager; each engine keeps its own among its services.</summary>
    public static GameManager? instance => Platform.Engine.Current?.Services.Get<GameManager>();

    public bool outCarThingDown;
    public bool isGameStart;
    private RayHit hit;
    public bool isDrag;
    public Transform? currenDragThing;
    public Transform? currentOverThing;
    public Quaternion currentOverThingStartRotate;
    public bool isGameOver;
    /// <summary>A thing released while its move was pending, until the move lands and is tested for protrusion; meanwhile no other thing is taken, so two things can never come to stick out.</summary>
    public Transform? landingThing;

    private int thingsMask;

    // The success routine, made with the controller: the level's end allocates nothing.
    private readonly WaitThen uiIn;
    // Each thing's wobble, kept from its first.
    private readonly Dictionary<Transform, Wobble> wobbles = [];

    public GameManager() => uiIn = new WaitThen(ShowSucceeded);

    protected override void OnCreated()
    {
        Engine.Services.Set(this);
        thingsMask = 1 << GameLayers.Things;
        SocialSdk sdk = SocialSdk.Of(Engine);
        if (sdk.IsInitialised)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Initialise(InitCallback, OnHideGame);
    }

    private void InitCallback()
    {
        SocialSdk sdk = SocialSdk.Of(Engine);
        if (sdk.IsInitialised) sdk.ActivateApp();
        else Engine.Log.Warning("Failed to initialise the social network SDK");
    }

    private void OnHideGame(bool isGameShown) => Engine.Time.TimeScale = isGameShown ? 1f : 0f;

    protected override void OnStart()
    {
        isGameStart = true;
        Analytics.Of(Engine).Initialise();
        Analytics.Of(Engine).ProgressionEvent(ProgressionStatus.Start, Engine.Scenes.ActiveName);
    }

    protected override void OnFrame()
    {
        if (isGameOver) return;
        bool down = Engine.Input.PrimaryDown;
        if (currentOverThing != null && down)
        {
            Vector3 e = currentOverThing.EulerAngles;
            currentOverThing.EulerAngles = new Vector3(0f, e.Y, 0f);
            Wobble(currentOverThing);
        }
        if (down && !outCarThingDown && !isDrag) RayInCar();
    }

    /// <summary>Tilts a thing 20° one way, 40° back and 20° forward again about z, 0.3 s each.</summary>
    public void Wobble(Transform root) => WobbleOf(root).Start(Engine.Tweens);

    /// <summary>The thing's wobble, made once (before play, by the thing's warm-up) and kept.</summary>
    internal Wobble WobbleOf(Transform root)
    {
        if (!wobbles.TryGetValue(root, out Wobble? wobble))
        {
            wobble = new Wobble(root, WOBBLE_SECONDS);
            wobbles[root] = wobble;
        }
        return wobble;
    }

    /// <summary>True while the protruding thing <paramref name="root"/> is tilted by its wobble.</summary>
    public bool IsWobbling(Transform root) => root == currentOverThing && wobbles.TryGetValue(root, out Wobble? wobble) && wobble.IsRunning;

    private void RayInCar()
    {
        Camera? cam = Engine.Rendering.MainCamera;
        if (cam is null) return;
        Ray ray = cam.ScreenPointToRay(Engine.Input.PointerPosition);
        if (!Engine.Physics.Raycast(ray, out hit, PICK_DISTANCE, thingsMask)) return;
        Transform picked = hit.Transform;
        Transform? parent = picked.Parent;
        if (landingThing != null && parent != landingThing) return;
        if (currentOverThing != null && parent != currentOverThing) return;
        if (currentOverThing != null) LetGoOfProtruding(currentOverThing);
        // A placement copy (its drag disabled) is invisible and takes no pick.
        Drag? drag = picked.SceneObject.Get<Drag>();
        if (drag is not null && drag.Enabled && !drag.pinned && drag.state == DragState.inCar) picked.SceneObject.Send("InCarClicked");
    }

    /// <summary>When <paramref name="root"/> is the protruding thing: it stops wobbling, stands as it landed and blocks the other things no more.</summary>
    public void LetGoOfProtruding(Transform root)
    {
        if (currentOverThing != root) return;
        // Stopped for good: a paused wobble would never end and would pile up with every pick.
        Engine.Tweens.KillTweensOf(root);
        root.LocalRotation = currentOverThingStartRotate;
        currentOverThing = null;
    }

    /// <summary>Ends the level: the success page comes in after a wait that depends on the scene.</summary>
    public void GameOver()
    {
        isGameOver = true;
        StartRoutine(UI_In());
    }

    private WaitThen UI_In()
    {
        int index = Engine.Scenes.ActiveIndex;
        // A second end while the first still waits gets a wait of its own: each end brings the page in.
        WaitThen routine = uiIn.IsPending ? new WaitThen(ShowSucceeded) : uiIn;
        return routine.AfterSeconds(index == 0 ? 6f : index == 1 ? 2f : 0f);
    }

    private void ShowSucceeded()
    {
        // A won level reports only its completion: no failure event beside it.
        Analytics.Of(Engine).ProgressionEvent(ProgressionStatus.Complete, Engine.Scenes.ActiveName);
        UIGame.instance?.pageSucceeded?.In();
    }

    /// <summary>The scene the next button goes on to (a campaign's next level); -1 for the other of the two first levels.</summary>
    public int nextScene = -1;

    /// <summary>Loads the next level: the other of the first two, or <see cref="nextScene"/>. The new scene's controller reports its own start.</summary>
    public void ReturnScene() => Engine.Scenes.Load(nextScene >= 0 ? nextScene : Engine.Scenes.ActiveIndex == 0 ? 1 : 0);

    /// <summary>Loads this level afresh, for another try at a better rating.</summary>
    public void RetryScene() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
}
