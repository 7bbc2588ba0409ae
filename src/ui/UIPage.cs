using Trunkful.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;

namespace Trunkful.Ui;

/// <summary>
/// A screen-filling page of the interface. Asked to come in or go out, it waits its delay, plays
/// its sound, records its state and fires its event; what it shows meanwhile is done by the
/// listeners the scene binds (tween components). It can switch its object on before coming in and
/// off a while after going out.
/// </summary>
public sealed class UIPage : Component
{
    public bool triggerInOnStart;
    public bool activeWhenIn;
    public bool disactiveWhenOut;
    public float delayDisactive = 1.0f;
    public float delayIn;
    public float delayOut;
    public AudioData? audioIn;
    public AudioData? audioOut;
    public PersistentEvent onIn = new();
    public PersistentEvent onOut = new();
    private bool state;

    // The page's three waiting routines, made once: a page comes and goes in play without allocating.
    private readonly WaitThen inInternal;
    private readonly WaitThen outInternal;
    private readonly WaitThen disactive;

    public UIPage()
    {
        inInternal = new WaitThen(InMoment);
        outInternal = new WaitThen(OutMoment);
        disactive = new WaitThen(SwitchOff);
    }

    /// <summary>Reading gives the state at the last in or out moment; writing stores it at once and then comes in or goes out.</summary>
    public bool State
    {
        get => state;
        set
        {
            state = value;
            if (value) In();
            else Out();
        }
    }

    protected override void OnStart()
    {
        if (triggerInOnStart) onIn.Invoke();
    }

    public void In()
    {
        if (activeWhenIn) SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(inInternal.AfterSeconds(delayIn));
    }

    public void Out()
    {
        StopAllRoutines();
        StartRoutine(outInternal.AfterSeconds(delayOut));
    }

    private void InMoment()
    {
        state = true;
        audioIn?.Play();
        onIn.Invoke();
    }

    private void OutMoment()
    {
        state = false;
        audioOut?.Play();
        // Started before the listeners run, so they always find the page still on.
        if (disactiveWhenOut) StartRoutine(disactive.AfterSeconds(delayDisactive));
        onOut.Invoke();
    }

    private void SwitchOff() => SceneObject.SetActive(false);
}
