using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Content.Aids;

/// <summary>
/// Says why everything else is blocked: the protruding thing carries a tag ("Sticks out: move it")
/// until it is picked, and a press that it blocks (on anything but it) makes the tag pulse.
/// </summary>
public sealed class SticksOutTag : Component
{
    private const float PULSE_SECONDS = 0.5f;
    private const float PULSE_SCALE = 0.35f;
    /// <summary>The tag stands this far (world units) above the thing's root.</summary>
    private static readonly Vector3 above = new(0f, 0.55f, 0f);

    public UiRect? tag;

    private Transform? shownOn;
    private float pulseAt = float.NegativeInfinity;
    private bool pressWaiting;

    /// <summary>The protruding thing the tag is on, or null.</summary>
    public Transform? ShownOn => shownOn;

    /// <summary>The presses the protruding thing blocked since it was tagged.</summary>
    public int Pulses { get; private set; }

    protected override void OnFrame()
    {
        if (tag is null) return;
        Transform? over = GameManager.instance is { isGameOver: false } gm ? gm.currentOverThing : null;
        if (over != shownOn)
        {
            shownOn = over;
            Pulses = 0;
            tag.SceneObject.SetActive(over is not null);
        }
        if (over is null || UIGame.instance is not { } screen) return;
        // A press is blocked when, a frame on, the thing still sticks out: its own pick would have let it go.
        if (pressWaiting)
        {
            pressWaiting = false;
            pulseAt = Engine.Time.Time;
            Pulses++;
        }
        if (Engine.Input.PrimaryDown) pressWaiting = true;
        tag.anchoredPosition = screen.WorldToCanvas(over.Position + above);
        float t = (Engine.Time.Time - pulseAt) / PULSE_SECONDS;
        float s = t is >= 0f and < 1f ? 1f + PULSE_SCALE * MathF.Sin(t * MathF.PI) : 1f;
        tag.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
