using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Animates one named property of its renderer's property block between an in and an out value,
/// leaving the block's other properties as the renderer had them.
/// </summary>
public sealed class TweenMPB : Component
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
    public Vector4 valueIn;
    public Vector4 valueOut;
    public float timeIn;
    public float timeOut;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public bool startState;
    public bool activeWhenIn;
    public bool destroyWhenOut;
    public bool disactiveWhenOut;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;
    public bool state;

    private Renderer? target;
    private PropertyBlock? block;
    private Vector4 curValue;
    private TweenHandle tween;
    private bool ignoreStartState;

    private readonly Func<Vector4> readCurValue;
    private readonly Action<Vector4> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenMPB()
    {
        readCurValue = () => curValue;
        writeValue = SetValue;
        inCompleted = OnInComplete;
        outCompleted = OnOutComplete;
    }

    public bool State
    {
        get => state;
        set => ChangeState(value);
    }

    public float TimeIn
    {
        get => timeIn;
        set => timeIn = value;
    }

    public float TimeOut
    {
        get => timeOut;
        set => timeOut = value;
    }

    public void In()
    {
        if (state) return;
        SetValue(valueOut);
        State = true;
    }

    public void Out()
    {
        if (!state) return;
        SetValue(valueIn);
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

    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnCreated()
    {
        target = Get<Renderer>();
        block = new PropertyBlock();
        // Start from what the renderer already draws with, so other properties set there remain.
        target?.GetPropertyBlock(block);
    }

    protected override void OnStart()
    {
        if (ignoreStartState) return;
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void ChangeState(bool value)
    {
        ignoreStartState = true;
        if (value == state) return;
        if (activeWhenIn) SceneObject.SetActive(true);
        state = value;
        tween.Kill();
        float duration = value
            ? externalTimeIn is null ? timeIn : externalTimeIn()
            : externalTimeOut is null ? timeOut : externalTimeOut();
        TweenHandle next = Engine.Tweens.To(this, readCurValue, writeValue, value ? valueIn : valueOut, duration);
        next.SetEase(value ? easeIn : easeOut)
            .SetUnscaled(ignoreTimeScale)
            .SetDelay(value ? delayIn : delayOut)
            .OnComplete(value ? inCompleted : outCompleted);
        tween = next;
    }

    private void SetValue(Vector4 v)
    {
        curValue = v;
        if (block is null || valueName is null) return;
        // Vectors travel as colours too: the block keeps floats and colours only.
        if (valueType == ValueType.Float) block.SetFloat(valueName, v.X);
        else block.SetColor(valueName, Color.FromVector4(v));
        if (Alive(target)) target.SetPropertyBlock(block);
    }

    private void OnInComplete()
    {
        state = true;
        onInComplete.Invoke();
        if (triggerOutWhenInComplete) Out();
    }

    private void OnOutComplete()
    {
        state = false;
        onOutComplete.Invoke();
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.SetActive(false);
    }
}
