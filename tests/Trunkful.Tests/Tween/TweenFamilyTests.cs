/*
 * Checks the tween members one behaviour at a time, mostly as theories whose rows give a member's
 * name and the result expected of it. A test adds the member to a new object, steps the host once
 * so that the start step runs, starts a tween and then counts frames until the value, state or log
 * must have changed. The engine, host and log are fields shared by the helpers and listeners of
 * one test. Where a test goes through TweenMember, Probe reads the member's target as a number, 0
 * when out and 1 when in for the values Add gives it.
 */
using System.Numerics;
using System.Reflection;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tween;

namespace Trunkful.Tests.Tween;

/// <summary>Where the eleven members differ from the contract, as tables over the family.</summary>
public sealed class TweenFamilyTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the engine, its tweens and the
    /// log start fresh and no case sees another's time scale or entries.
    /// </summary>
    private readonly Engine engine = new();
    private readonly HeadlessHost host;
    private readonly List<string> log = [];

    /// <summary>
    /// A frame lasts 0.1 seconds, which makes the step counts below readable as time: Step(10)
    /// plays one second, and a tween of 0.5 seconds needs five steps.
    /// </summary>
    public TweenFamilyTests() => host = new HeadlessHost(engine, 0.1f);

    /// <summary>
    /// Columns: member, valueIn, valueOut, the time expected of both timeIn and timeOut,
    /// startState, ignoreTimeScale. A null stands for a field that holds null or that the member
    /// does not have, such as ignoreTimeScale on the outline.
    /// </summary>
    public static TheoryData<string, object?, object?, float?, bool, bool?> Defaults => new()
    {
        { nameof(TweenAlpha), 1f, 0f, 1f, true, true },
        { nameof(TweenAudioPitch), 2f, 1f, 0f, false, true },
        { nameof(TweenAudioVolume), 2f, 1f, 0f, false, true },
        { nameof(TweenColor), Color.White, new Color(0.5f, 0.5f, 0.5f, 1f), 1f, true, true },
        { nameof(TweenMPB), Vector4.Zero, Vector4.Zero, 0f, false, true },
        { nameof(TweenMaterial), null, null, null, true, null },
        { nameof(TweenOutlineWidth), 1f, 0f, 0f, false, null },
        { nameof(TweenPPVWeight), 1f, 0f, 1f, false, true },
        { nameof(TweenPosition), Vector3.Zero, Vector3.Zero, 0f, false, true },
        { nameof(TweenRotation), Vector3.Zero, Vector3.Zero, 0f, true, true },
        { nameof(TweenScale), new Vector3(1f, 1f, 0f), Vector3.Zero, 0f, false, true },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void ANewMemberHasItsDefaults(string member, object? valueIn, object? valueOut, float? time, bool startState, bool? ignoreTimeScale)
    {
        // The table holds bare names, so the type is looked up by its full name in the assembly of
        // TweenPosition; a row naming a type outside that namespace gives null and fails on the
        // next line.
        Type type = typeof(TweenPosition).Assembly.GetType("Trunkful.Tween." + member)!;
        // Created on its own and not added to an object, so what is read below is what
        // construction alone leaves in the fields.
        object t = Activator.CreateInstance(type)!;
        // Yields null both for a missing public field and for a field holding null, which is why
        // one table can serve members with different fields.
        object? Field(string name) => type.GetField(name)?.GetValue(t);

        Assert.Equal(valueIn, Field("valueIn"));
        Assert.Equal(valueOut, Field("valueOut"));
        // The cast to a nullable lets a missing field come through as null; unboxing to a plain
        // float would throw for TweenMaterial, which has no times.
        Assert.Equal(time, (float?)Field("timeIn"));
        Assert.Equal(time, (float?)Field("timeOut"));
        Assert.Equal(startState, Field("startState"));
        Assert.Equal(ignoreTimeScale, (bool?)Field("ignoreTimeScale"));
        // The rest is checked by type and name instead of by table, so a public field added to a
        // member later is held to the same rules without a new row.
        foreach (FieldInfo f in type.GetFields())
        {
            if (f.FieldType == typeof(Ease)) Assert.Equal(Ease.OutCubic, f.GetValue(t));
            if (f.Name.StartsWith("delay", StringComparison.Ordinal)) Assert.Equal(0f, f.GetValue(t));
            // Fields with these names are skipped, not required to be true. The table covers
            // startState and ignoreTimeScale; a change to the default of one of the others would
            // pass unnoticed here.
            bool onByDefault = f.Name is "x" or "y" or "z" or "ignoreTimeScale" or "startState" or "enableWhenIn" or "disableWhenOut";
            if (f.FieldType == typeof(bool) && !onByDefault) Assert.False((bool)f.GetValue(t)!, f.Name);
            if (f.FieldType == typeof(PersistentEvent)) Assert.Equal(0, ((PersistentEvent)f.GetValue(t)!).Count);
        }
    }

    /// <summary>
    /// With a canvas group, the group takes the 0.3 and the image and sprite keep alpha 1; without
    /// one, both take 0.3. The last row has all three targets and shows that the group still wins.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.3f, 1f)]
    [InlineData(false, true, 0.3f, 0.3f)]
    [InlineData(true, true, 0.3f, 1f)]
    public void AlphaGoesToTheCanvasGroupAloneOrElseToImageAndSpriteKeepingTheirColour(bool group, bool sprite, float alpha, float imageAlpha)
    {
        var obj = new SceneObject("Fade");
        CanvasGroup? canvasGroup = group ? obj.Add<CanvasGroup>() : null;
        Image image = obj.Add<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        SpriteRenderer? spriteRenderer = sprite ? obj.Add<SpriteRenderer>() : null;
        if (spriteRenderer is not null) spriteRenderer.color = new Color(0.9f, 0.8f, 0.7f, 1f);
        var tween = obj.Add<TweenAlpha>();

        // No frame has run yet, so SetValue has to reach its targets without waiting for the start
        // step.
        tween.SetValue(alpha);
        // Red, green and blue are compared too: a tween that wrote a whole colour instead of the
        // alpha would fail here.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, imageAlpha), image.color);
        if (canvasGroup is not null) Assert.Equal(alpha, canvasGroup.alpha);
        if (spriteRenderer is not null) Assert.Equal(new Color(0.9f, 0.8f, 0.7f, imageAlpha), spriteRenderer.color);
    }

    [Fact]
    public void AlphaWithoutTargetsStillRunsItsStatesAndEvents()
    {
        // No canvas group, image or sprite is added, so the tween has nothing to write to and must
        // still run its full time.
        var tween = new SceneObject("Bare").Add<TweenAlpha>();
        tween.onInComplete.AddListener(() => log.Add("in"));
        tween.onOutComplete.AddListener(() => log.Add("out"));
        host.Step(1);

        // TweenAlpha starts in and takes 1 second by default, so each direction needs ten frames.
        // The log has exactly two entries at the end, which also proves that the start step raised
        // no event.
        tween.ForceOut();
        host.Step(10);
        tween.In();
        host.Step(10);
        Assert.Equal(["out", "in"], log);
        Assert.True(tween.State);
    }

    [Fact]
    public void ColourGoesWholeToTheTextAndTheImage()
    {
        var obj = new SceneObject("Label");
        Text text = obj.Add<Text>();
        Image image = obj.Add<Image>();
        var tween = obj.Add<TweenColor>();
        host.Step(1);
        // White is the default valueIn, and the start state of a new TweenColor is in, so the
        // first frame has already written it.
        Assert.Equal(Color.White, text.color);

        tween.valueOut = new Color(1f, 0f, 0f, 0.5f);
        // SetValueOut writes the out value without a change of state: the colour is red at half
        // alpha, yet State is still true below.
        tween.SetValueOut();
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.color);
        Assert.True(tween.State);
    }

    [Theory]
    [InlineData(TweenMPB.ValueType.Float)]
    [InlineData(TweenMPB.ValueType.Color)]
    [InlineData(TweenMPB.ValueType.Vector)]
    public void APropertyBlockValueReachesTheRendererAndItsOtherPropertiesRemain(TweenMPB.ValueType type)
    {
        var obj = new SceneObject("Glow");
        MeshRenderer renderer = obj.Add<MeshRenderer>();
        var before = new PropertyBlock();
        // A property the tween knows nothing about. It survives only if the tween adds its value
        // to the renderer's block instead of putting a new block in its place.
        before.SetFloat("other", 7f);
        renderer.SetPropertyBlock(before);
        var tween = obj.Add<TweenMPB>();
        tween.valueType = type;
        tween.valueName = "tint";
        tween.valueIn = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        tween.timeIn = 0f;
        host.Step(1);

        tween.In();
        host.Step(1);
        var after = new PropertyBlock();
        renderer.GetPropertyBlock(after);
        Assert.Equal(7f, after.GetFloat("other"));
        // As a float, the tween uses the first component of valueIn, 0.1, and must not leave a
        // colour under the same name. The Color and Vector types are both read back as a colour
        // with all four components.
        if (type == TweenMPB.ValueType.Float)
        {
            Assert.Equal(0.1f, after.GetFloat("tint"));
            Assert.False(after.HasColor("tint"));
        }
        else Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), after.GetColor("tint"));
    }

    [Fact]
    public void AMaterialIsSwappedAtOnceWithoutAnimationOrEvent()
    {
        var obj = new SceneObject("Body");
        MeshRenderer renderer = obj.Add<MeshRenderer>();
        var tween = obj.Add<TweenMaterial>();
        var red = new Material("Red");
        var glass = new Material("Glass");
        (tween.valueIn, tween.valueOut) = (red, glass);
        // TweenMaterial starts in by default, so the first frame puts on the red material.
        host.Step(1);
        Assert.Same(red, renderer.sharedMaterial);

        // No frame is stepped from here to the end: each swap has to show as soon as the call
        // returns.
        tween.Out();
        Assert.Same(glass, renderer.sharedMaterial);
        Assert.False(tween.State);
        tween.Switch();
        Assert.Same(red, renderer.sharedMaterial);
        tween.ForceIn();
        Assert.Same(red, renderer.sharedMaterial);
        Assert.True(tween.State);
        // Counts the engine's running tweens; zero shows that the swaps were made directly and not
        // through a tween of no length.
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void OutlineWidthSwitchesTheOutlineOnAtEveryChangeAndOffWhenOut()
    {
        var obj = new SceneObject("Thing");
        Outline outline = obj.Add<Outline>();
        var tween = obj.Add<TweenOutlineWidth>();
        // Five frames each way, which the Step(5) calls below rely on.
        tween.timeIn = tween.timeOut = 0.5f;
        host.Step(1);
        Assert.Equal(0f, outline.outlineWidth);

        // Puts the member in without playing the tween, so that Out has a way to go. The outline
        // is then switched off by hand, so the next check can pass only if Out itself switches it
        // on.
        tween.ForceSetState(true);
        outline.Enabled = false;
        tween.Out();
        Assert.True(outline.Enabled);
        // At the end of the way out the width is 0 and the component is off; In has to switch it
        // on again before the width grows.
        host.Step(5);
        Assert.Equal(0f, outline.outlineWidth);
        Assert.False(outline.Enabled);

        tween.In();
        Assert.True(outline.Enabled);
        host.Step(5);
        Assert.Equal(1f, outline.outlineWidth);
    }

    [Theory]
    [InlineData(nameof(TweenAudioPitch), false, true, 2.4f)]
    [InlineData(nameof(TweenAudioPitch), true, true, 3.2f)]
    [InlineData(nameof(TweenAudioPitch), true, false, 3.2f)]
    [InlineData(nameof(TweenAudioPitch), false, false, 2f)]
    [InlineData(nameof(TweenAudioVolume), false, true, 2.4f)]
    [InlineData(nameof(TweenAudioVolume), true, false, 3.2f)]
    [InlineData(nameof(TweenPPVWeight), false, true, 2.4f)]
    [InlineData(nameof(TweenPPVWeight), true, true, 3.2f)]
    public void RelativeAddsToAndMultiplierScalesTheOriginCapturedOnce(string member, bool relative, bool multiplier, float inValue)
    {
        // With the origin at 1.2 and valueIn at 2, multiplier gives 1.2 × 2 = 2.4 and relative
        // gives 1.2 + 2 = 3.2. With both set the result is 3.2, so relative takes precedence; with
        // neither, valueIn is used as it is. The results above 1 also show that volume and weight
        // are not clamped on the way.
        var obj = new SceneObject("Source");
        TweenMember m = TweenMember.Of(member);
        var tween = (OriginFloatTween)m.Add(obj);
        // Set after the member is added and before the first frame. The expected values need 1.2
        // as the origin, so the capture must not happen while the component is being added.
        SetTarget(obj, 1.2f);
        tween.relative = relative;
        tween.multiplier = multiplier;
        tween.valueIn = 2f;
        tween.valueOut = 1f;
        tween.timeIn = 0f;
        tween.timeOut = 0f;
        host.Step(1);

        tween.In();
        host.Step(1);
        Assert.Equal(inValue, m.Probe(obj), 4);

        // Later changes of the target do not move the origin.
        SetTarget(obj, 5f);
        // If the origin were read again from the 5 just written, the relative rows would give 7
        // and the multiplier rows 10.
        tween.Out();
        tween.In();
        host.Step(1);
        Assert.Equal(inValue, m.Probe(obj), 4);
    }

    /// <summary>
    /// Writes whichever targets the object has. Pitch and volume get the same number so that one
    /// helper serves both audio members.
    /// </summary>
    private static void SetTarget(SceneObject obj, float value)
    {
        if (obj.Get<AudioSource>() is { } source) source.pitch = source.volume = value;
        if (obj.Get<PostProcessVolume>() is { } volume) volume.weight = value;
    }

    [Fact]
    public void ScaleOfANewComponentGoesInToAFlatZ()
    {
        var obj = new SceneObject("Pop");
        var tween = obj.Add<TweenScale>();
        // No frame has run: adding the component already writes the out scale, which is zero by
        // default.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);

        tween.In();
        host.Step(1);
        // The default time is 0, so one frame is enough, and the default valueIn has a Z of 0.
        Assert.Equal(new Vector3(1f, 1f, 0f), obj.Transform.LocalScale);
    }

    [Fact]
    public void RotationTweensTheAnglesAsPlainNumbersTheLongWay()
    {
        var obj = new SceneObject("Wheel");
        var tween = obj.Add<TweenRotation>();
        // Rotation starts in by default; out is needed here so that the wheel begins at 0 degrees.
        tween.startState = false;
        tween.valueIn = new Vector3(0f, 270f, 0f);
        // Linear over nine frames gives 30 degrees a frame, so the entries at index 2, 5 and 8 are
        // 90, 180 and 270.
        tween.timeIn = 0.9f;
        tween.easeIn = Ease.Linear;
        host.Step(1);

        var seen = new List<float>();
        tween.In();
        for (int i = 0; i < 9; i++)
        {
            host.Step(1);
            seen.Add(obj.Transform.LocalEulerAngles.Y);
        }
        Assert.Equal(90f, seen[2], 1);
        Assert.Equal(180f, seen[5], 1);
        Assert.Equal(270f, seen[8], 1);
        // The short way from 0 to 270 is 90 degrees backwards. Angles that rise at every frame
        // prove that the tween interpolates the numbers and does not take that turn.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], $"turned back at step {i}: {seen[i - 1]} to {seen[i]}");
    }

    [Fact]
    public void RelativeRotationAddsToTheOriginalAngles()
    {
        var obj = new SceneObject("Door");
        // Turned before the member is added, so that 90 is the original angle. The start state is
        // in, so the first frame alone gives 90 + 45 = 135.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var tween = obj.Add<TweenRotation>();
        tween.relative = true;
        tween.valueIn = new Vector3(0f, 45f, 0f);
        host.Step(1);
        Assert.Equal(135f, obj.Transform.LocalEulerAngles.Y, 2);
    }

    // Completion, step by step, with destroy and deactivate flags set where the member has them.
    [Theory]
    [InlineData(nameof(TweenAlpha), new[] { "deactivated", "out, active False", "destroyed" })]
    [InlineData(nameof(TweenColor), new[] { "deactivated", "out, active False", "destroyed" })]
    [InlineData(nameof(TweenAudioPitch), new[] { "out, active True", "deactivated", "destroyed" })]
    [InlineData(nameof(TweenAudioVolume), new[] { "out, active True", "deactivated", "destroyed" })]
    [InlineData(nameof(TweenPPVWeight), new[] { "out, active True", "deactivated", "destroyed" })]
    [InlineData(nameof(TweenMPB), new[] { "out, active True", "deactivated", "destroyed" })]
    [InlineData(nameof(TweenPosition), new[] { "out, active True", "deactivated", "destroyed" })]
    [InlineData(nameof(TweenScale), new[] { "out, active True", "deactivated", "destroyed" })]
    [InlineData(nameof(TweenOutlineWidth), new[] { "out, active True", "deactivated" })]
    [InlineData(nameof(TweenRotation), new[] { "out, active True" })]
    public void CompletingOutDoesItsWorkInTheMembersOrder(string member, string[] expected)
    {
        // Alpha and colour deactivate the object before they raise the event, so the listener sees
        // it inactive; the others raise the event first. The shorter rows belong to members that
        // do not act on one or both flags.
        var obj = new SceneObject("Item");
        var tween = (TimedTween)TweenMember.Of(member).Add(obj);
        // The result of SetFlag is ignored on purpose, because not every row's member has both
        // flags.
        TweenMember.SetFlag(tween, "destroyWhenOut", true);
        TweenMember.SetFlag(tween, "disactiveWhenOut", true);
        // The recorder and the listener write to the same list, which is what makes the order
        // between life cycle and event visible.
        obj.Add<LifeRecorder>().log = log;
        tween.onOutComplete.AddListener(() => log.Add($"out, active {obj.ActiveSelf}"));
        host.Step(1);

        tween.ForceOut();
        // Ten frames play the tween; the eleventh leaves room for the destruction to be carried
        // out.
        host.Step(11);
        Assert.Equal(expected, log);
    }

    // The listeners of onInComplete see whether Out has already run.
    [Theory]
    [InlineData(nameof(TweenAlpha), true)]
    [InlineData(nameof(TweenMPB), true)]
    [InlineData(nameof(TweenPosition), true)]
    [InlineData(nameof(TweenScale), true)]
    [InlineData(nameof(TweenOutlineWidth), false)]
    public void TriggerOutWhenInCompleteRunsOutAroundTheInEvent(string member, bool stateSeenByListener)
    {
        // A listener that sees true is called before Out runs; the outline runs Out first, so its
        // listener sees false. Reordering event and Out in a member changes what its listeners
        // read.
        var obj = new SceneObject("Item");
        TweenMember m = TweenMember.Of(member);
        var tween = (TimedTween)m.Add(obj);
        // Asserted, so that a member without the flag fails here and not later with a puzzling
        // log.
        Assert.True(TweenMember.SetFlag(tween, "triggerOutWhenInComplete", true));
        tween.onInComplete.AddListener(() => log.Add($"in, state {tween.State}"));
        tween.onOutComplete.AddListener(() => log.Add("out"));
        host.Step(1);

        tween.In();
        host.Step(10);
        Assert.Equal([$"in, state {stateSeenByListener}"], log);
        // The in tween has just ended and Out has already changed the state, but the way back
        // takes ten more frames, so "out" is not in the log yet.
        Assert.False(tween.State);
        host.Step(10);
        Assert.Equal([$"in, state {stateSeenByListener}", "out"], log);
        Assert.Equal(0f, m.Probe(obj), 4);
    }

    // ForceSetState(false) while the in tween runs: only members whose completion sets the state end in.
    [Theory]
    [InlineData(nameof(TweenAlpha), true)]
    [InlineData(nameof(TweenAudioPitch), true)]
    [InlineData(nameof(TweenAudioVolume), true)]
    [InlineData(nameof(TweenColor), true)]
    [InlineData(nameof(TweenMPB), true)]
    [InlineData(nameof(TweenOutlineWidth), true)]
    [InlineData(nameof(TweenPPVWeight), true)]
    [InlineData(nameof(TweenPosition), true)]
    [InlineData(nameof(TweenRotation), false)]
    [InlineData(nameof(TweenScale), false)]
    public void CompletionSetsTheStateUnlessTheMemberLeavesItAlone(string member, bool stateAtEnd)
    {
        // The state and the running tween are separate: ForceSetState changes the first and leaves
        // the second running. Most members set the state again when the tween completes; rotation
        // and scale do not, so they end with the in value and a state of out.
        var obj = new SceneObject("Item");
        TweenMember m = TweenMember.Of(member);
        TweenState tween = m.Add(obj);
        host.Step(1);

        tween.ForceIn();
        host.Step(5);
        // Halfway through the ten frames. The value drops to 0 at once, then the tween writes over
        // it and still arrives at 1.
        tween.ForceSetState(false);
        Assert.Equal(0f, m.Probe(obj), 4);
        host.Step(5);
        Assert.Equal(1f, m.Probe(obj), 4);
        Assert.Equal(stateAtEnd, tween.State);
    }

    // A state change before the first frame, then the start step (start state out).
    [Theory]
    [InlineData(nameof(TweenAlpha), false)]
    [InlineData(nameof(TweenColor), false)]
    [InlineData(nameof(TweenRotation), false)]
    [InlineData(nameof(TweenMaterial), false)]
    [InlineData(nameof(TweenAudioPitch), true)]
    [InlineData(nameof(TweenAudioVolume), true)]
    [InlineData(nameof(TweenMPB), true)]
    [InlineData(nameof(TweenOutlineWidth), true)]
    [InlineData(nameof(TweenPPVWeight), true)]
    [InlineData(nameof(TweenPosition), true)]
    [InlineData(nameof(TweenScale), true)]
    public void TheStartStepIsSkippedAfterAnEarlierStateChangeOnlyWhereTheMemberSaysSo(string member, bool keepsTheChange)
    {
        // In the rows with false, the start step puts the state back to startState even though it
        // was changed earlier; in the others, the earlier change makes the start step do nothing.
        var obj = new SceneObject("Item");
        TweenMember m = TweenMember.Of(member);
        TweenState tween = m.Add(obj);
        tween.startState = false;

        // Comes before the first frame on purpose; after it, the start step would already have run
        // and there would be nothing to skip.
        tween.State = true;
        host.Step(1);
        Assert.Equal(keepsTheChange, tween.State);
        // The material is swapped directly and leaves no tween behind to override the start step.
        if (member == nameof(TweenMaterial)) return;

        // The tween made by the state change runs on and writes over the start step's value.
        host.Step(10);
        // This holds for the rows with false too: their state says out while the value still
        // arrives at 1.
        Assert.Equal(1f, m.Probe(obj), 4);
    }

    [Theory]
    [InlineData(nameof(TweenAlpha), true, false)]
    [InlineData(nameof(TweenScale), true, false)]
    [InlineData(nameof(TweenColor), true, true)]
    [InlineData(nameof(TweenAudioPitch), true, true)]
    [InlineData(nameof(TweenAudioVolume), true, true)]
    [InlineData(nameof(TweenMPB), true, true)]
    [InlineData(nameof(TweenPPVWeight), true, true)]
    [InlineData(nameof(TweenPosition), true, true)]
    public void ActiveWhenInActivatesTowardsInAndWhereTheMemberSaysSoTowardsOut(string member, bool towardsIn, bool towardsOut)
    {
        // Alpha and scale activate the object only on the way in, the other members listed in both
        // directions.
        var obj = new SceneObject("Item");
        TweenState tween = TweenMember.Of(member).Add(obj);
        Assert.True(TweenMember.SetFlag(tween, "activeWhenIn", true));
        host.Step(1);

        obj.SetActive(false);
        tween.ForceIn();
        Assert.Equal(towardsIn, obj.ActiveSelf);
        // Deactivated again, or the activation by ForceIn would hide what ForceOut does. No frame
        // is stepped in between, so the activation has to happen within the call.
        obj.SetActive(false);
        tween.ForceOut();
        Assert.Equal(towardsOut, obj.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(TweenAlpha), true)]
    [InlineData(nameof(TweenAudioPitch), true)]
    [InlineData(nameof(TweenAudioVolume), true)]
    [InlineData(nameof(TweenColor), true)]
    [InlineData(nameof(TweenMPB), true)]
    [InlineData(nameof(TweenPPVWeight), true)]
    [InlineData(nameof(TweenPosition), true)]
    [InlineData(nameof(TweenRotation), true)]
    [InlineData(nameof(TweenScale), true)]
    [InlineData(nameof(TweenOutlineWidth), false)]
    public void EveryMemberDelaysItsTweenAndAllButTheOutlineRunInRealTime(string member, bool runsWhileTimeStands)
    {
        // A delay of 0.5 seconds is five frames, so after four the value has not moved. Eleven
        // more make fifteen: five of delay and ten of tween.
        var obj = new SceneObject("Item");
        TweenMember m = TweenMember.Of(member);
        var tween = (TimedTween)m.Add(obj);
        tween.delayIn = 0.5f;
        host.Step(1);
        tween.ForceIn();
        host.Step(4);
        Assert.Equal(0f, m.Probe(obj), 4);
        host.Step(11);
        Assert.Equal(1f, m.Probe(obj), 4);

        // With the time scale at 0, a member in real time still finishes within sixteen frames.
        // The outline follows scaled time and stays at 0; it stood at 1 before, so ForceIn also
        // puts the value back to out before it starts.
        engine.Time.TimeScale = 0f;
        tween.ForceIn();
        host.Step(16);
        Assert.Equal(runsWhileTimeStands ? 1f : 0f, m.Probe(obj), 4);
    }

    [Theory]
    [InlineData(nameof(TweenAudioPitch))]
    [InlineData(nameof(TweenAudioVolume))]
    [InlineData(nameof(TweenMPB))]
    [InlineData(nameof(TweenOutlineWidth))]
    [InlineData(nameof(TweenPPVWeight))]
    [InlineData(nameof(TweenRotation))]
    public void ExternalTimeSourcesReplaceTheTimesOnTheMembersThatHaveThem(string member)
    {
        // The source answers 0.3 seconds, so the value must arrive after three frames instead of
        // the usual ten.
        var obj = new SceneObject("Item");
        TweenMember m = TweenMember.Of(member);
        TweenState tween = m.Add(obj);
        Type type = tween.GetType();
        // Each of these members declares a delegate type of its own, so no single typed assignment
        // fits them all; the field is set through reflection.
        Type delegateType = type.GetNestedType("ExternalTimeDelegate")!;
        int asked = 0;
        Func<float> source = () => { asked++; return 0.3f; };
        // A Func<float> cannot be cast to another delegate type, so a new delegate is bound to the
        // same closure and method. The counter inside the closure therefore still counts.
        type.GetField("externalTimeIn")!.SetValue(tween, Delegate.CreateDelegate(delegateType, source.Target, source.Method));
        host.Step(1);

        tween.ForceIn();
        host.Step(3);
        Assert.Equal(1f, m.Probe(obj), 4);
        // The time is asked for once per start; a source read at every frame would give 3 or more.
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData(nameof(TweenAlpha))]
    [InlineData(nameof(TweenColor))]
    [InlineData(nameof(TweenMaterial))]
    public void SwitchGoesToTheOtherState(string member)
    {
        var obj = new SceneObject("Item");
        TweenMember m = TweenMember.Of(member);
        TweenState tween = m.Add(obj);
        // Set explicitly so that the first Switch goes out and the second comes back, whatever the
        // member's default is.
        tween.startState = true;
        host.Step(1);

        // The state changes within the call, the value up to ten frames later. The material's
        // value changes at once, so the wait makes no difference to it.
        Switch(tween);
        Assert.False(tween.State);
        host.Step(10);
        Assert.Equal(0f, m.Probe(obj), 4);
        Switch(tween);
        Assert.True(tween.State);
        host.Step(10);
        Assert.Equal(1f, m.Probe(obj), 4);
    }

    /// <summary>Switch is a member's own (its meaning differs: the material swaps, the others play the whole way).</summary>
    private static void Switch(TweenState tween) => tween.GetType().GetMethod("Switch")!.Invoke(tween, null);

    [Fact]
    public void APublicSetValueShowsAtOnceAndTheRunningTweenTakesOverAtItsNextStep()
    {
        // After five of ten frames the tween stands at 0.5. The 0.9 written by hand lasts until
        // the next frame, where the tween writes 0.6, its own sixth step: it keeps its progress
        // and does not continue from the value it finds.
        var obj = new SceneObject("Item");
        var tween = (TweenAlpha)TweenMember.Of(nameof(TweenAlpha)).Add(obj);
        host.Step(1);
        tween.ForceIn();
        host.Step(5);

        tween.SetValue(0.9f);
        Assert.Equal(0.9f, obj.Get<CanvasGroup>()!.alpha);
        Assert.True(tween.State);
        host.Step(1);
        Assert.Equal(0.6f, obj.Get<CanvasGroup>()!.alpha, 3);
    }
}
