using Trunkful.Game;
using Trunkful.Game.Aids;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Aids;

/// <summary>
/// The player aids of a level in one place: the undo (its button, and Ctrl+Z) and the hint (its
/// button, and H). Keyboard and gamepad controls call <see cref="Undo"/> and <see cref="ShowHint"/>.
/// Only in a level built with an aid on; an aid that is off has no part here.
/// </summary>
public sealed class PlayerAids : Component, IPlayerAids
{
    /// <summary>The level's move history; null when the undo aid is off.</summary>
    public MoveHistory? history;
    /// <summary>The level's hint; null when the hint aid is off.</summary>
    public HintView? hints;
    /// <summary>The dragged thing's ghost, shadow, layer lines and read-out; null when the depth aid is off.</summary>
    public DepthAid? depth;
    /// <summary>The protruding thing's tag; null when that aid is off.</summary>
    public SticksOutTag? sticksOut;
    /// <summary>The first level's lesson in the gestures; null when it is off, done, or not the first level.</summary>
    public Tutorial? tutorial;
    /// <summary>The undo button's face, dimmed while an undo is not possible.</summary>
    public Image? undoFace;
    public Color undoColor = Color.White;
    /// <summary>The aids' buttons, put away once the level ends.</summary>
    public SceneObject? buttons;

    /// <summary>The aids of the level the engine shows, or null when it was built with every aid off.</summary>
    public static PlayerAids? Of(Engine engine) => engine.Services.Get<PlayerAids>() is { IsAlive: true } a ? a : null;

    // Each engine keeps its level's aids among its services.
    protected override void OnCreated() => Engine.Services.Set(this);

    /// <summary>True when the newest committed move can be undone now.</summary>
    public bool CanUndo => history is { CanUndo: true };

    /// <summary>Steps back over the newest committed move, when it can; a hint on show goes with it, or counts down when it asked for undos.</summary>
    public void Undo()
    {
        if (history?.Undo() == true) hints?.Undone();
    }

    /// <summary>Shows the next move of a best packing from the state in play.</summary>
    public void ShowHint() => hints?.Show();

    protected override void OnFrame()
    {
        if (Game.GameManager.instance is { isGameOver: true } && buttons is { ActiveSelf: true })
        {
            // The lesson sits among the buttons: it hears of the end before they go.
            tutorial?.LevelEnded();
            buttons.SetActive(false);
        }
        if (undoFace is not null) undoFace.color = CanUndo ? undoColor : new Color(undoColor.R, undoColor.G, undoColor.B, 0.35f);
    }
}
