/*
 * Lets table-driven tests run the same steps against differently typed tween components. Each
 * entry of the static list pairs a factory, which puts a target and its tween on a scene object,
 * with a probe that turns the target's current value into one float. A test picks an entry from
 * the list or by name, calls Add on a fresh object, steps the host and compares probe readings.
 * Entries keep no scene state, since factories and probes work on the object passed in, so tests
 * can share the list.
 */
using System.Numerics;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;

namespace Trunkful.Tests.Tween;

/// <summary>
/// How the tables drive one member of the family alike: the component with the target it writes,
/// its in value set to read as 1 and its out value as 0, and a probe that reads the target back.
/// </summary>
public sealed class TweenMember
{
    private TweenMember(string name, Func<SceneObject, Component> add, Func<SceneObject, float> probe)
    {
        Name = name;
        addWithTarget = add;
        Probe = probe;
    }

    /// <summary>
    /// Returns the tween component itself, never the target, because Add casts the result to
    /// TweenState.
    /// </summary>
    private readonly Func<SceneObject, Component> addWithTarget;

    public string Name { get; }

    public Func<SceneObject, float> Probe { get; }

    /// <summary>Adds the target and the component (start state out, in/out values 1/0, times 1 s, linear) to a new object.</summary>
    public TweenState Add(SceneObject obj)
    {
        // The factory runs first because the settings below need the component it creates.
        var t = (TweenState)addWithTarget(obj);
        t.startState = false;
        // A member that is not a TimedTween has no times or eases to set and gets only the start
        // state.
        if (t is TimedTween timed)
        {
            timed.timeIn = 1f;
            timed.timeOut = 1f;
            timed.easeIn = Platform.Tweening.Ease.Linear;
            timed.easeOut = Platform.Tweening.Ease.Linear;
        }
        return t;
    }

    /// <summary>Sets a flag that only some members have (by its scene name); false when this member has none.</summary>
    public static bool SetFlag(TweenState tween, string field, bool value)
    {
        // GetField with a bare name sees only public fields, so a property, a private field or a
        // misspelt name also gives false. A field of another type than bool makes SetValue throw.
        if (tween.GetType().GetField(field) is not { } f) return false;
        f.SetValue(tween, value);
        return true;
    }

    public override string ToString() => Name;

    /// <summary>
    /// The nameof strings double as the lookup keys for Of, so they must stay unique: a second
    /// entry with the same name would never be found.
    /// </summary>
    public static readonly IReadOnlyList<TweenMember> All =
    [
        new(nameof(TweenAlpha), o =>
        {
            // No values are assigned in this entry, so it relies on the component's own in and out
            // values.
            o.Add<CanvasGroup>();
            return o.Add<TweenAlpha>();
        }, o => o.Get<CanvasGroup>()!.alpha),
        new(nameof(TweenAudioPitch), o =>
        {
            o.Add<AudioSource>();
            var t = o.Add<TweenAudioPitch>();
            (t.valueIn, t.valueOut) = (1f, 0f);
            return t;
        }, o => o.Get<AudioSource>()!.pitch),
        new(nameof(TweenAudioVolume), o =>
        {
            o.Add<AudioSource>();
            var t = o.Add<TweenAudioVolume>();
            (t.valueIn, t.valueOut) = (1f, 0f);
            return t;
        }, o => o.Get<AudioSource>()!.volume),
        new(nameof(TweenColor), o =>
        {
            o.Add<Image>();
            var t = o.Add<TweenColor>();
            (t.valueIn, t.valueOut) = (Color.White, Color.Black);
            // White and black differ equally in R, G and B, so reading R alone gives 1 and 0.
            return t;
        }, o => o.Get<Image>()!.color.R),
        new(nameof(TweenMPB), o =>
        {
            o.Add<MeshRenderer>();
            var t = o.Add<TweenMPB>();
            // The probe must ask for this same property name, or it would not see what the tween
            // wrote.
            t.valueName = "glow";
            (t.valueIn, t.valueOut) = (new Vector4(1f, 0f, 0f, 0f), Vector4.Zero);
            return t;
        }, o =>
        {
            // The probe fills a new block from the renderer on each reading, so no earlier value
            // can linger in it.
            var block = new PropertyBlock();
            o.Get<MeshRenderer>()!.GetPropertyBlock(block);
            return block.GetFloat("glow");
        }),
        new(nameof(TweenMaterial), o =>
        {
            o.Add<MeshRenderer>();
            var t = o.Add<TweenMaterial>();
            (t.valueIn, t.valueOut) = (new Material("In"), new Material("Out"));
            // A material has no in-between reading: the probe gives 1 for the name "In" and 0 for
            // anything else, including no material. It compares names because each Add makes new
            // Material instances.
            return t;
        }, o => o.Get<MeshRenderer>()!.sharedMaterial?.name == "In" ? 1f : 0f),
        new(nameof(TweenOutlineWidth), o =>
        {
            o.Add<Outline>();
            return o.Add<TweenOutlineWidth>();
        }, o => o.Get<Outline>()!.outlineWidth),
        new(nameof(TweenPPVWeight), o =>
        {
            o.Add<PostProcessVolume>();
            return o.Add<TweenPPVWeight>();
        }, o => o.Get<PostProcessVolume>()!.weight),
        new(nameof(TweenPosition), o =>
        {
            var t = o.Add<TweenPosition>();
            (t.valueIn, t.valueOut) = (Vector3.UnitY, Vector3.Zero);
            return t;
        }, o => o.Transform.LocalPosition.Y),
        new(nameof(TweenRotation), o =>
        {
            var t = o.Add<TweenRotation>();
            (t.valueIn, t.valueOut) = (new Vector3(0f, 90f, 0f), Vector3.Zero);
            // Dividing by the 90 degree in value scales the angle to the common range, so 45
            // degrees reads as 0.5.
            return t;
        }, o => o.Transform.LocalEulerAngles.Y / 90f),
        new(nameof(TweenScale), o =>
        {
            var t = o.Add<TweenScale>();
            (t.valueIn, t.valueOut) = (Vector3.One, Vector3.Zero);
            return t;
        }, o => o.Transform.LocalScale.X),
    ];

    public static TweenMember Of(string name)
    {
        // The match is exact and case-sensitive, and an unknown name throws instead of returning
        // null.
        foreach (TweenMember m in All) if (m.Name == name) return m;
        throw new ArgumentException($"No member {name}.");
    }
}
