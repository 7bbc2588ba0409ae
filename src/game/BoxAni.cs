/*
 * Polls the game manager every frame and does nothing until the game is over; from then on each
 * frame sets the trigger again on every filled slot.
 */
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>Plays the success animation on a set of animated objects once the level has ended.</summary>
public sealed class BoxAni : Component
{
    private const string SUCCESS_TRIGGER = "Success";

    public AnimationPlayer[] anis = [];

    protected override void OnFrame()
    {
        if (GameManager.instance is not { isGameOver: true }) return;
        for (int i = 0; i < anis.Length; i++)
        {
            AnimationPlayer player = anis[i];
            if (player == null) continue;
            // Only the last slot reveals its first child's mesh, so array order matters.
            if (i == anis.Length - 1 && player.Transform.ChildCount > 0 && player.Transform.GetChild(0).SceneObject.Get<MeshRenderer>() is { } r)
                r.Enabled = true;
            player.SetTrigger(SUCCESS_TRIGGER);
        }
    }
}
