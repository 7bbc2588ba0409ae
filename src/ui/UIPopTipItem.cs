using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Trunkful.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;

namespace Trunkful.Ui;

/// <summary>
/// One message of a pop-tip area, a direct child of it. The area moves it through its step table
/// with <see cref="Reset"/> and <see cref="Step"/>; it fades out by itself with <see cref="Out"/>
/// once it has stayed at a step longer than that step allows.
/// </summary>
public class UIPopTipItem : Component
{
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> members = new();

    public Text? text;
    public AudioData? audioIn;
    /// <summary>Index of the item's current step in the area's table.</summary>
    public int step;
    /// <summary>True while the item counts its stay time.</summary>
    public bool isActive;

    private UIPopTip? popTip;
    private TweenAlpha? tweenAlpha;
    private TweenScale? tweenScale;
    private TweenPosition? tweenPosition;
    private float stayTimer;

    protected object? value;
    private PopTipType type;

    /// <summary>The message's payload; a write refreshes the text.</summary>
    public virtual object? Value
    {
        get => value;
        set
        {
            this.value = value;
            UpdateContent();
        }
    }

    /// <summary>How the payload is read; a write refreshes the text.</summary>
    public virtual PopTipType Type
    {
        get => type;
        set
        {
            type = value;
            UpdateContent();
        }
    }

    /// <summary>Shows the payload by the type: the level announcement, the text as it stands, or nothing new.</summary>
    public void UpdateContent()
    {
        if (!EngineObject.Alive(text)) return;
        switch (type)
        {
            case PopTipType.Level:
                object? level = Property(value, "level");
                text.text = level is null ? "" : "LEVEL " + Convert.ToString(level, CultureInfo.InvariantCulture) + " STARTS";
                break;
            case PopTipType.PureText:
                text.text = Convert.ToString(Property(value, "text"), CultureInfo.InvariantCulture) ?? "";
                break;
        }
    }

    /// <summary>Puts the item at step 0's alpha and offset, shrunk to nothing, before its first step.</summary>
    public void Reset()
    {
        List<UIPopTip.StepInfo> s = popTip!.stepInfos;
        if (s.Count == 0) return;
        tweenAlpha!.valueOut = s[0].alpha;
        tweenAlpha.ForceSetState(false);
        tweenPosition!.valueOut = Flat(s[0].offset);
        tweenPosition.ForceSetState(false);
        tweenScale!.valueOut = Vector3.Zero;
        tweenScale.ForceSetState(false);
        step = 0;
    }

    /// <summary>Animates from the current step to the next over the area's step time.</summary>
    public void Step()
    {
        List<UIPopTip.StepInfo> table = popTip!.stepInfos;
        int s = step;
        if (s < 0 || s + 1 >= table.Count) return;
        UIPopTip.StepInfo from = table[s], to = table[s + 1];
        float time = popTip.timeStep;

        tweenAlpha!.valueOut = from.alpha;
        tweenAlpha.valueIn = to.alpha;
        tweenAlpha.timeIn = time;
        tweenAlpha.ForceSetState(false);
        tweenAlpha.In();

        tweenPosition!.valueOut = Flat(from.offset);
        tweenPosition.valueIn = Flat(to.offset);
        tweenPosition.timeIn = time;
        tweenPosition.ForceSetState(false);
        tweenPosition.In();

        tweenScale!.valueOut = new Vector3(from.scale);
        tweenScale.valueIn = new Vector3(to.scale);
        tweenScale.timeIn = time;
        tweenScale.ForceSetState(false);
        tweenScale.In();

        step = s + 1;
        stayTimer = 0f;
    }

    /// <summary>Fades to nothing and shrinks to half where it stands; the next advance takes it to the last step.</summary>
    public void Out()
    {
        List<UIPopTip.StepInfo> table = popTip!.stepInfos;
        if (step < 0 || step >= table.Count) return;
        UIPopTip.StepInfo at = table[step];
        float time = popTip.timeStep;

        tweenAlpha!.valueIn = at.alpha;
        tweenAlpha.valueOut = 0f;
        tweenAlpha.timeOut = time;
        tweenAlpha.ForceSetState(true);
        tweenAlpha.Out();

        tweenScale!.valueIn = new Vector3(at.scale);
        tweenScale.valueOut = new Vector3(0.5f * at.scale);
        tweenScale.timeOut = time;
        tweenScale.ForceSetState(true);
        tweenScale.Out();

        step = table.Count - 2;
    }

    protected override void OnCreated()
    {
        tweenAlpha = Get<TweenAlpha>();
        tweenScale = Get<TweenScale>();
        tweenPosition = Get<TweenPosition>();
        popTip = Transform.Parent?.SceneObject.Get<UIPopTip>();
    }

    protected override void OnFrame()
    {
        if (!isActive || popTip is null) return;
        stayTimer += Engine.Time.DeltaTime;
        if (step < 0 || step >= popTip.stepInfos.Count || stayTimer <= popTip.stepInfos[step].stayTime) return;
        Out();
        isActive = false;
        // This item leaves the sequence itself, even when an older one is still on screen: moving
        // the oldest instead would pool an item that is still showing and counting.
        popTip.Retire(this);
    }

    private static Vector3 Flat(Vector2 offset) => new(offset, 0f);

    /// <summary>A named property of a payload: a key of a dictionary, else a public property or field.</summary>
    private static object? Property(object? payload, string name)
    {
        switch (payload)
        {
            case null:
                return null;
            case IDictionary map:
                return map.Contains(name) ? map[name] : null;
        }
        MemberInfo? m = members.GetOrAdd((payload.GetType(), name), static k =>
            (MemberInfo?)k.Item1.GetProperty(k.Item2, BindingFlags.Instance | BindingFlags.Public)
            ?? k.Item1.GetField(k.Item2, BindingFlags.Instance | BindingFlags.Public));
        return m switch
        {
            PropertyInfo p => p.GetValue(payload),
            FieldInfo f => f.GetValue(payload),
            _ => null,
        };
    }
}
