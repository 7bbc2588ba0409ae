using Trunkful.Platform.Scenes;

namespace Trunkful.Tween;

/// <summary>
/// The state contract every tween component fulfils: a state (true = in) that a component takes
/// from <see cref="startState"/> as it starts, plays towards when <see cref="State"/> is assigned,
/// plays whole from the other end with <see cref="In"/> and <see cref="Out"/>, and jumps to with
/// <see cref="ForceSetState"/>. A member says how a state is reached (<see cref="ChangeState"/>)
/// and how a state's value is shown at once (<see cref="ShowState"/>).
/// </summary>
public abstract class TweenState : Component
{
    public bool startState;
    public bool state;

    /// <summary>The state (true = in); assigning the other state plays towards it.</summary>
    public bool State
    {
        get => state;
        set => ChangeState(value);
    }

    /// <summary>Plays the whole way in from the out value; nothing when already in.</summary>
    public void In()
    {
        if (state) return;
        ShowState(false);
        State = true;
    }

    /// <summary>Plays the whole way out from the in value; nothing when already out.</summary>
    public void Out()
    {
        if (!state) return;
        ShowState(true);
        State = false;
    }

    public void ForceIn()
    {
        ForceSetState(false);
        In();
    }

    public void ForceOut()
    {
        ForceSetState(true);
        Out();
    }

    /// <summary>Jumps to a state's value without playing; a running tween keeps running.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        ShowState(state);
    }

    /// <summary>What an assignment of <see cref="State"/> does.</summary>
    protected abstract void ChangeState(bool value);

    /// <summary>Shows the value of <paramref name="state"/> at once, without changing the state.</summary>
    protected abstract void ShowState(bool state);
}
