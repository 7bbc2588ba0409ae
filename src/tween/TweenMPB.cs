using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Animates one named property of its renderer's property block between an in and an out value,
/// leaving the block's other properties as the renderer had them.
/// </summary>
public sealed class TweenMPB : TweenComponent<Vector4>
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    /// <summary>The kind of property written: a float from x, or a colour from (x, y, z, w).</summary>
    public enum ValueType
    {
        Float = 0,
        Color = 1,
        Vector = 2,
    }

    public ValueType valueType = ValueType.Float;
    public string? valueName;
    public bool activeWhenIn;
    public bool destroyWhenOut;
    public bool disactiveWhenOut;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;

    private Renderer? target;
    private PropertyBlock? block;

    public float TimeIn { get => timeIn; set => timeIn = value; }

    public float TimeOut { get => timeOut; set => timeOut = value; }

    protected override bool RunsUnscaled => ignoreTimeScale;

    protected override void OnCreated()
    {
        target = Get<Renderer>();
        block = new PropertyBlock();
        // Start from what the renderer already draws with, so other properties set there remain.
        target?.GetPropertyBlock(block);
    }

    protected override void OnStart() => TakeStartState(keepEarlierChange: true);

    protected override float Duration(bool towardsIn) =>
        towardsIn ? externalTimeIn?.Invoke() ?? timeIn : externalTimeOut?.Invoke() ?? timeOut;

    protected override TweenHandle Animate(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(Vector4 v)
    {
        if (block is null || valueName is null) return;
        // Vectors travel as colours too: the block keeps floats and colours only.
        if (valueType == ValueType.Float) block.SetFloat(valueName, v.X);
        else block.SetColor(valueName, Color.FromVector4(v));
        if (Alive(target)) target.SetPropertyBlock(block);
    }

    protected override void BeforeStateChange(bool towardsIn)
    {
        if (activeWhenIn) SceneObject.SetActive(true);
    }

    protected override void AfterInEvent()
    {
        if (triggerOutWhenInComplete) Out();
    }

    protected override void AfterOutEvent() => DestroyOrDeactivate(destroyWhenOut, disactiveWhenOut);
}
