using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Pauses the level behind the pause page (the time scale stands at 0 meanwhile) and runs its
/// buttons: resume, restart, options and back, quit.
/// </summary>
public sealed class PauseMenu : Component
{
    public UIPage? pagePause;
    public UIPage? pageOptions;

    private bool paused;
    private bool optionsOpen;
    private float scaleBefore = 1f;

    public bool IsPaused => paused;

    /// <summary>The pause button and Escape: back from the options, else resume, else pause.</summary>
    public void TogglePause()
    {
        if (optionsOpen) CloseOptions();
        else if (paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        scaleBefore = Engine.Time.TimeScale > 0f ? Engine.Time.TimeScale : 1f;
        Engine.Time.TimeScale = 0f;
        pagePause?.In();
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        // The pages wait in game time: the clock runs again before they are sent out.
        Engine.Time.TimeScale = scaleBefore;
        if (optionsOpen)
        {
            optionsOpen = false;
            pageOptions?.Out();
        }
        pagePause?.Out();
    }

    /// <summary>Loads the level afresh.</summary>
    public void Restart()
    {
        // Not paused any more, or this frame's handler would stop the clock again for the new level.
        paused = false;
        Engine.Time.TimeScale = scaleBefore;
        Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    public void OpenOptions()
    {
        if (!paused || optionsOpen) return;
        optionsOpen = true;
        pagePause?.Out();
        pageOptions?.In();
    }

    public void CloseOptions()
    {
        if (!optionsOpen) return;
        optionsOpen = false;
        pageOptions?.Out();
        pagePause?.In();
    }

    public void Quit() => Engine.RequestQuit();

    protected override void OnFrame()
    {
        // Something else (the window getting the focus back) may start the clock while the menu is up.
        if (paused && Engine.Time.TimeScale != 0f) Engine.Time.TimeScale = 0f;
    }
}
