using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Game;

/// <summary>
/// Opens the car when the level starts (the rear doors swing open, or the tailgate up, and the upper
/// body fades out) and closes it when the level ends, after which the car drives off. Sits on a child of the car.
/// </summary>
public sealed class startAni : Component
{
    private const float OPEN_SECONDS = 1.3f;
    private const float FADE_SECONDS = 1.5f;
    private const float CLOSE_SECONDS = 1f;
    private const float DRIVE_DISTANCE = 30f;
    private const float DRIVE_SECONDS = 6f;

    public SceneObject? doorLeft;
    public SceneObject? doorRight;
    /// <summary>A car's tailgate, hinged at the top of the opening, in place of the van's doors.</summary>
    public SceneObject? tailgate;
    /// <summary>The tailgate's turn about its hinge when open: up and back, away from the trunk.</summary>
    public Vector3 tailgateOpen = new(100f, 0f, 0f);
    public SceneObject? UpAndRight;
    private bool needCheck;
    private float touMinDu;
    private Material? starMat;
    public Material? currentMat;
    private Color color;

    private MeshRenderer? upRenderer;
    // Made at start: the doors' closing calls it when they are shut.
    private Action? driveOff;

    protected override void OnStart()
    {
        SetPlayerEnabled(doorRight, false);
        SetPlayerEnabled(doorLeft, false);
        touMinDu = 1f;
        upRenderer = UpAndRight?.Get<MeshRenderer>();
        starMat = upRenderer?.Material;
        driveOff = DriveOff;
    }

    private static void SetPlayerEnabled(SceneObject? door, bool enabled)
    {
        if (door?.Get<AnimationPlayer>() is { } player) player.Enabled = enabled;
    }

    protected override void OnFrame()
    {
        GameManager gm = GameManager.instance!;
        if (gm.isGameStart) Opening(gm);
        if (gm.isGameOver && needCheck) Closing();
    }

    private void Opening(GameManager gm)
    {
        if (!needCheck)
        {
            needCheck = true;
            // 181 and -181, not ±180: each door takes its own way round, outwards.
            if (doorRight is not null) Engine.Tweens.RotateTo(doorRight.Transform, new Vector3(0f, 181f, 0f), OPEN_SECONDS);
            if (doorLeft is not null) Engine.Tweens.RotateTo(doorLeft.Transform, new Vector3(0f, -181f, 0f), OPEN_SECONDS);
            if (tailgate is not null) Engine.Tweens.RotateTo(tailgate.Transform, tailgateOpen, OPEN_SECONDS);
            if (upRenderer is not null && currentMat is not null)
            {
                upRenderer.Material = currentMat.Clone();
                color = currentMat.color;
            }
        }
        touMinDu -= Engine.Time.DeltaTime / FADE_SECONDS;
        color = color.WithAlpha(touMinDu);
        if (upRenderer is not null) upRenderer.Material.color = color;
        if (touMinDu < 0f)
        {
            SetFirstChildActive(doorRight, false);
            SetFirstChildActive(doorLeft, false);
            SetFirstChildActive(tailgate, false);
            if (upRenderer is not null) upRenderer.Enabled = false;
            gm.isGameStart = false;
        }
    }

    private void Closing()
    {
        needCheck = false;
        Engine.Log.Info("进入一次");
        SetFirstChildActive(doorRight, true);
        SetFirstChildActive(doorLeft, true);
        SetFirstChildActive(tailgate, true);
        if (doorRight is not null) Engine.Tweens.RotateTo(doorRight.Transform, Vector3.Zero, CLOSE_SECONDS);
        if (doorLeft is not null) Engine.Tweens.RotateTo(doorLeft.Transform, Vector3.Zero, CLOSE_SECONDS).OnComplete(driveOff!);
        if (tailgate is not null) Engine.Tweens.RotateTo(tailgate.Transform, Vector3.Zero, CLOSE_SECONDS).OnComplete(driveOff!);
        if (upRenderer is not null)
        {
            upRenderer.Enabled = true;
            if (starMat is not null) upRenderer.Material = starMat;
        }
    }

    /// <summary>The car drives off along its forward axis once the left door, or the tailgate, is shut.</summary>
    private void DriveOff()
    {
        Transform? carTra = Transform.Parent;
        if (carTra != null) Engine.Tweens.MoveAlong(carTra, Axis.Z, carTra.Position.Z + DRIVE_DISTANCE, DRIVE_SECONDS);
    }

    private static void SetFirstChildActive(SceneObject? door, bool active)
    {
        if (door is not null && door.Transform.ChildCount > 0) door.Transform.GetChild(0).SceneObject.SetActive(active);
    }
}
