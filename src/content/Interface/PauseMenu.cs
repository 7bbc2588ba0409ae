using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Pauses the level behind the pause page (the time scale stands at 0 meanwhile) and runs its
/// buttons: resume, restart, options (with its keys page) and controls, each with its way back, quit.
/// </summary>
public sealed class PauseMenu : Component
{
    public UIPage? pagePause;
    public UIPage? pageOptions;
    public UIPage? pageControls;
    public UIPage? pageKeys;
    /// <summary>The pages are opened from a menu of their own (the title screen): back from one closes it instead of showing the pause page.</summary>
    public bool withoutPausePage;

    private bool paused;
    // The options or the controls, opened from the pause page in its place.
    private UIPage? innerPage;
    private float scaleBefore = 1f;

    public bool IsPaused => paused;

    /// <summary>The pause button, Escape and the pad's Start: back from the options or the controls, else resume, else pause.</summary>
    public void TogglePause()
    {
        if (innerPage is not null) BackToPause();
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
        if (innerPage is not null)
        {
            innerPage.Out();
            innerPage = null;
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

    public void OpenOptions() => OpenInner(pageOptions);

    public void OpenControls() => OpenInner(pageControls);

    /// <summary>From the options to the keys page, which takes the options' place.</summary>
    public void OpenKeys()
    {
        if (innerPage != pageOptions || pageKeys is null) return;
        pageOptions?.Out();
        innerPage = pageKeys;
        pageKeys.In();
    }

    private void OpenInner(UIPage? page)
    {
        if (!paused || innerPage is not null || page is null) return;
        innerPage = page;
        pagePause?.Out();
        page.In();
    }

    /// <summary>Back from the options or the controls to the pause page (or, without one, out of the pages).</summary>
    public void BackToPause()
    {
        if (innerPage is null) return;
        if (withoutPausePage)
        {
            Resume();
            return;
        }
        innerPage.Out();
        innerPage = null;
        pagePause?.In();
    }

    public void Quit() => Engine.RequestQuit();

    protected override void OnFrame()
    {
        // Something else (the window getting the focus back) may start the clock while the menu is up.
        if (paused && Engine.Time.TimeScale != 0f) Engine.Time.TimeScale = 0f;
    }
}
