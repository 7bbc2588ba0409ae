using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tween;

/// <summary>
/// Swaps its object's mesh material between an in and an out material, at once: nothing is
/// animated and no event fires. It takes its start state when it starts.
/// </summary>
public sealed class TweenMaterial : Component
{
    public Material? valueIn;
    public Material? valueOut;
    public bool startState = true;

    private MeshRenderer? meshRenderer;
    public bool state;

    public bool State
    {
        get => state;
        set
        {
            if (value == state) return;
            state = value;
            SetMaterial(value ? valueIn : valueOut);
        }
    }

    public void In()
    {
        if (!state) State = true;
    }

    public void Out()
    {
        if (state) State = false;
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

    public void ForceSetState(bool state)
    {
        this.state = state;
        SetMaterial(state ? valueIn : valueOut);
    }

    public void Switch() => State = !state;

    protected override void OnStart()
    {
        state = startState;
        SetMaterial(startState ? valueIn : valueOut);
    }

    private void SetMaterial(Material? material)
    {
        if (!Alive(meshRenderer)) meshRenderer = Get<MeshRenderer>();
        // An unset material leaves the renderer as it is.
        if (meshRenderer is not null && material is not null) meshRenderer.Material = material;
    }
}
