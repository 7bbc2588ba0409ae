using Trunkful.Platform.Rendering;

namespace Trunkful.Tween;

/// <summary>
/// Swaps its object's mesh material between an in and an out material, at once: nothing is
/// animated and no event fires. It takes its start state when it starts.
/// </summary>
public sealed class TweenMaterial : TweenState
{
    public Material? valueIn;
    public Material? valueOut;

    private MeshRenderer? meshRenderer;

    public TweenMaterial() => startState = true;

    public void Switch() => State = !state;

    protected override void OnStart() => ForceSetState(startState);

    protected override void ChangeState(bool value)
    {
        if (value == state) return;
        state = value;
        ShowState(value);
    }

    protected override void ShowState(bool state) => SetMaterial(state ? valueIn : valueOut);

    private void SetMaterial(Material? material)
    {
        if (!Alive(meshRenderer)) meshRenderer = Get<MeshRenderer>();
        // An unset material leaves the renderer as it is.
        if (meshRenderer is not null && material is not null) meshRenderer.Material = material;
    }
}
