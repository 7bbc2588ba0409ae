using System.Collections;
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
        StartRoutine(nameof(In_Internal));
    }

    public void Out()
    {
        StopAllRoutines();
        StartRoutine(nameof(Out_Internal));
    }

    private IEnumerator In_Internal()
    {
        yield return Wait.Seconds(delayIn);
        state = true;
        audioIn?.Play();
        onIn.Invoke();
    }

    private IEnumerator Out_Internal()
    {
        yield return Wait.Seconds(delayOut);
        state = false;
        audioOut?.Play();
        if (disactiveWhenOut) StartRoutine(nameof(Disactive));
        onOut.Invoke();
    }

    private IEnumerator Disactive()
    {
        yield return Wait.Seconds(delayDisactive);
        SceneObject.SetActive(false);
    }
}
