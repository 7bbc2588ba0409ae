using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;

namespace Trunkful.Ui;

/// <summary>A button that flips a bool on each press and fires <see cref="On"/> or <see cref="Off"/>.</summary>
public class UIButtonSwitch : UIButton
{
    /// <summary>Yields the state a switch takes whenever it is enabled.</summary>
    public delegate bool StartValueDelegate();

    private bool state;

    public UIButtonSwitch() => hapticType = HapticType.None;

    /// <summary>Read when the switch starts and each time it is enabled; set by code, so copies start without one.</summary>
    public StartValueDelegate? StartValue { get; set; }

    public PersistentEvent On = new();
    public PersistentEvent Off = new();

    /// <summary>
    /// Stores the state, then fires <see cref="On"/> when it is true and <see cref="Off"/> when it is
    /// false afterwards (an <see cref="On"/> listener may switch it back). An unchanged value fires again.
    /// </summary>
    public bool State
    {
        get => state;
        set
        {
            state = value;
            if (state) On.Invoke();
            if (!state) Off.Invoke();
        }
    }

    public override void OnPointerDown(PointerEventData? eventData)
    {
        base.OnPointerDown(eventData);
        State = !state;
    }

    protected override void OnEnabled() => TakeStartValue();

    protected override void OnStart() => TakeStartValue();

    private void TakeStartValue()
    {
        if (StartValue is not null) State = StartValue();
    }
}
