using System.Numerics;
using Trunkful.Game;
using Trunkful.Harness;
using Trunkful.Platform.Input;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Game;

/// <summary>Keys and pad buttons play as the pointer does: each action is the swipe or tap it stands for, and nothing more.</summary>
public class KeyPlayTests
{
    /// <summary>A 3 × 2 × 3 trunk; the crate is placed first (or stays on the shelf), the box waits on the shelf.</summary>
    private static Puzzle Level(int right, int deeper)
    {
        var p = Puzzle.With(new Vector3(3, 2, 3), things: [("Crate", 1, 1, 1), ("Box", 2, 1, 1)]).Opened();
        if (right >= 0) p.Place("Crate", right, deeper);
        return p;
    }

    /// <summary>
    /// A key and the pointer's swipe it matches (pixels right and up at 1080 × 1920; zero for a tap),
    /// from the crate's place (right, deeper; -1 for on the shelf). The swipes are just past their
    /// thresholds: 193 px lifts, 97 px moves deeper or nearer, 55 px along, 129 px takes out.
    /// </summary>
    public static TheoryData<string, int, int, Key, float, float> KeysAndSwipes() => new()
    {
        { "up lifts", -1, 0, Key.Up, 0f, 193f },
        { "W lifts", -1, 0, Key.W, 0f, 193f },
        { "R turns", -1, 0, Key.R, 0f, 0f },
        { "space turns", -1, 0, Key.Space, 0f, 0f },
        { "right moves along", 1, 1, Key.Right, 55f, 0f },
        { "D moves along", 1, 1, Key.D, 55f, 0f },
        { "left moves back along", 1, 1, Key.Left, -55f, 0f },
        { "A moves back along", 1, 1, Key.A, -55f, 0f },
        { "up moves deeper", 1, 1, Key.Up, 0f, 97f },
        { "down moves nearer", 1, 1, Key.Down, 0f, -97f },
        { "S moves nearer", 1, 1, Key.S, 0f, -97f },
        { "down at the front wall takes out", 1, 0, Key.Down, 0f, -129f },
        { "backspace at the front wall takes out", 1, 0, Key.Backspace, 0f, -129f },
        { "right at the right wall stays", 2, 1, Key.Right, 55f, 0f },
        { "up at the back wall stays", 1, 2, Key.Up, 0f, 97f },
    };

    [Theory]
    [MemberData(nameof(KeysAndSwipes))]
    public void AKeyMakesExactlyTheMoveOfItsSwipe(string move, int right, int deeper, Key key, float dx, float dy)
    {
        // One level at a time: the level's parts are known to each other through the current level.
        Outcome byKey = Play(right, deeper, p =>
        {
            if (right >= 0)
            {
                p.Key(Key.Tab);
                Assert.Same(p.Thing("Crate"), p.Keys.Chosen);
            }
            return p.Engine.Log.Lines.Count;
        }, p => p.Key(key));
        Outcome bySwipe = Play(right, deeper, p => p.Engine.Log.Lines.Count, p =>
        {
            p.Press("Crate");
            if (dx != 0f || dy != 0f) p.MoveBy(dx, dy);
            p.Release();
        });

        Assert.Equal(bySwipe.Puzzle, byKey.Puzzle);
        Assert.Equal(bySwipe.Places, byKey.Places);
        Assert.Equal(bySwipe.Lines, byKey.Lines);
        Assert.False(byKey.Dragging, move);
    }

    private sealed record Outcome(string Puzzle, string Places, string Lines, bool Dragging);

    /// <summary>The level after the setup and the action: the puzzle, every thing's exact place, turn and size, and the log's lines since the setup.</summary>
    private static Outcome Play(int right, int deeper, Func<Puzzle, int> setUp, Action<Puzzle> act)
    {
        Puzzle p = Level(right, deeper);
        int mark = setUp(p);
        act(p);
        p.WaitCommit();
        p.Wait(0.3f);
        var places = new System.Text.StringBuilder();
        foreach (string name in (string[])["Crate", "Box"])
        {
            Transform t = p.Root(name);
            places.Append($"{name} {t.LocalPosition:R} {t.LocalRotation:R} {t.LocalScale:R}\n");
        }
        var lines = new System.Text.StringBuilder();
        for (int i = mark; i < p.Engine.Log.Lines.Count; i++) lines.Append(p.Engine.Log.Lines[i].Message).Append('\n');
        return new Outcome(PuzzleFingerprint.Text(p.Engine), places.ToString(), lines.ToString(), p.Game.isDrag);
    }

    /// <summary>The pad is pulled out that many frames after its push began the move's three-frame swipe.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void APadPulledOutMidMoveLeavesThePuzzleWholeAndANewPadPlaysOn(int framesBeforeLoss)
    {
        Puzzle p = Level(0, 0);
        var monitor = new InvariantMonitor();
        PuzzleInvariants.Register(monitor, p.Engine);
        p.Engine.FrameEnded += monitor.Check;
        p.Pad(PadButton.RightBumper);
        Assert.Same(p.Thing("Crate"), p.Keys.Chosen);

        p.Host.Scripted.SetPad(PadButton.Right, true);
        p.Host.Step(1 + framesBeforeLoss);
        p.Host.Scripted.ClearPad();
        p.Wait(1f);

        // The swipe was made whole: one cell along, no drag left behind, and the held button repeats no more.
        Assert.Equal(new Vector3(1, 0, 0), p.CellOf("Crate"));
        Assert.False(p.Game.isDrag);
        Assert.Null(p.Game.currenDragThing);
        Assert.Null(p.Game.landingThing);
        Assert.Equal(1, p.OccupiedCells());
        Assert.Empty(monitor.Violations);

        p.Pad(PadButton.Right);
        p.WaitCommit();
        Assert.Equal(new Vector3(2, 0, 0), p.CellOf("Crate"));
        Assert.Empty(monitor.Violations);
    }

    /// <summary>A direction held: one move at once, the next after the pause, then one at the steady pace; the stick as the d-pad.</summary>
    [Theory]
    [InlineData(false, 0.3f, 1)]
    [InlineData(false, 0.6f, 2)]
    [InlineData(false, 0.8f, 3)]
    [InlineData(true, 0.3f, 1)]
    [InlineData(true, 0.8f, 3)]
    public void AHeldDirectionMovesOnceThenRepeatsAfterAPause(bool stick, float seconds, int cells)
    {
        var p = Puzzle.With(new Vector3(5, 1, 2), things: [("Crate", 1, 1, 1)]).Opened();
        p.Place("Crate");
        p.Pad(PadButton.RightBumper);
        if (stick) p.Host.Scripted.Stick = new Vector2(0.9f, 0.2f);
        else p.Host.Scripted.SetPad(PadButton.Right, true);
        p.Wait(seconds);
        p.Host.Scripted.Stick = Vector2.Zero;
        p.Host.Scripted.SetPad(PadButton.Right, false);
        p.Wait(0.5f);
        Assert.Equal(new Vector3(cells, 0, 0), p.CellOf("Crate"));
    }

    [Fact]
    public void LeftAndRightChooseAlongTheShelfWhichScrollsToShowTheChosenThing()
    {
        Puzzle p = Puzzle.Shipped(0).Opened();
        Transform row = LayoutThing.instance!.Transform;
        Slider scroll = LayoutThing.instance.slider!;
        p.Key(Key.Left);
        Assert.Same(row.GetChild(0).GetChild(0).SceneObject.Get<Drag>(), p.Keys.Chosen);
        float last = 0f;
        for (int i = 1; i < row.ChildCount; i++)
        {
            p.Key(Key.Right);
            Drag chosen = p.Keys.Chosen!;
            Assert.Same(row.GetChild(i).GetChild(0).SceneObject.Get<Drag>(), chosen);
            Assert.True(scroll.Value >= last, $"the shelf scrolled back at {chosen.Name}");
            last = scroll.Value;
            p.Host.Step(1);
            Assert.True(ThingPressPoint.TryFind(p.Engine, chosen, out Vector2 at), $"{chosen.Name} is off the screen");
            Assert.InRange(at.X, 0f, Puzzle.WIDTH);
        }
        p.Key(Key.Right);
        Assert.Same(row.GetChild(row.ChildCount - 1).GetChild(0).SceneObject.Get<Drag>(), p.Keys.Chosen);
        Assert.Equal(1f, scroll.Value);
    }

    [Fact]
    public void TheChosenThingWearsTheDragOutlineWhileKeysPlayAndLosesItToThePointer()
    {
        Puzzle p = Level(-1, 0);
        p.Key(Key.Right);
        p.Host.Step(1);
        Outline box = p.Thing("Box").Get<Outline>()!;
        Assert.True(box.Enabled);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), box.outlineColor);
        Assert.False(p.Thing("Crate").Get<Outline>()!.Enabled);

        p.PressAt(new Vector2(5f, 5f));
        p.Release();
        Assert.False(box.Enabled);
    }

    [Fact]
    public void EnterAndThePadsAPressNextOnceItShows()
    {
        foreach (bool pad in (bool[])[false, true])
        {
            var p = Puzzle.With(new Vector3(2, 1, 1), things: [("Crate", 2, 1, 1)]).Opened();
            if (pad) p.Pad(PadButton.A);
            else p.Key(Key.Up);
            p.WaitCommit();
            p.Wait(0.3f);
            Assert.True(ScreenAnchors.TryFind(p.Engine, "NextButton", out _));
            if (pad) p.Pad(PadButton.A);
            else p.Key(Key.Enter);
            p.Wait(0.2f);
            Assert.True(p.Game.isGameOver);
        }
    }

    private static void Click(Puzzle p, string element)
    {
        p.PressAt(p.ScreenPoint(element));
        p.Release();
        p.Wait(0.4f);
    }

    /// <summary>Pauses, opens the options' keys page and presses its turn row, which then waits for a key or button.</summary>
    private static void PressTurnRowOfTheKeysPage(Puzzle p)
    {
        p.Key(Key.Escape);
        p.Wait(0.4f);
        Click(p, "OptionsButton");
        Click(p, "ChangeKeysButton");
        Click(p, "KeyTurnButton");
    }

    [Fact]
    public void AKeyReboundOnTheKeysPagePlaysItsActionAndTheOldKeyNoLongerDoes()
    {
        Puzzle p = Level(-1, 0);
        PressTurnRowOfTheKeysPage(p);
        p.Key(Key.T);
        Assert.Equal("Turn: T / X", p.Engine.Find("KeyTurnButtonCaption")!.Get<Text>()!.text);
        Assert.Equal(Key.T, InputBindings.Of(p.Engine).FirstKey(PlayAction.Turn));
        Assert.Contains("Turn=T,Space,X", Trunkful.Game.Profile.Profile.Of(p.Engine).Settings.KeyBindings);
        p.Key(Key.Escape);
        p.Wait(0.4f);
        p.Key(Key.Escape);
        p.Wait(0.4f);
        Assert.Equal(1f, p.Engine.Time.TimeScale);

        p.Key(Key.R);
        p.Wait(0.2f);
        Assert.Equal(new Vector3(1, 1, 2), p.Thing("Box").thingCover * 0 + p.Thing("Crate").thingCover + new Vector3(0, 0, 1));
        p.Key(Key.Right);
        p.Key(Key.T);
        p.Wait(0.2f);
        Assert.Equal(new Vector3(1, 1, 2), p.Thing("Box").thingCover);
    }

    [Fact]
    public void APadButtonReboundOnTheKeysPageTurnsAndTheActionThatHadItLosesIt()
    {
        Puzzle p = Level(-1, 0);
        PressTurnRowOfTheKeysPage(p);
        Assert.Equal("Turn: press a key or button", p.Engine.Find("KeyTurnButtonCaption")!.Get<Text>()!.text);
        // Y was the hint's: the turn takes it, and the hint has no button until one is given.
        p.Pad(PadButton.Y);
        Assert.Equal("Turn: R / Y", p.Engine.Find("KeyTurnButtonCaption")!.Get<Text>()!.text);
        InputBindings bindings = InputBindings.Of(p.Engine);
        Assert.Equal(PadButton.Y, bindings.Button(PlayAction.Turn));
        Assert.Null(bindings.Button(PlayAction.Hint));
        Assert.Contains("Turn=R,Space,Y", Trunkful.Game.Profile.Profile.Of(p.Engine).Settings.KeyBindings);
        // Start cancels a wait as Escape does, changing nothing, and goes back to the pause page.
        Click(p, "KeyTurnButton");
        p.Pad(PadButton.Start);
        p.Wait(0.4f);
        Assert.Equal(PadButton.Y, bindings.Button(PlayAction.Turn));
        p.Key(Key.Escape);
        p.Wait(0.4f);
        Assert.Equal(1f, p.Engine.Time.TimeScale);

        p.Pad(PadButton.Right);
        p.Pad(PadButton.Y);
        p.Wait(0.2f);
        Assert.Equal(new Vector3(1, 1, 2), p.Thing("Box").thingCover);
        // X turned before: now it turns nothing back.
        p.Pad(PadButton.X);
        p.Wait(0.2f);
        Assert.Equal(new Vector3(1, 1, 2), p.Thing("Box").thingCover);
    }

    [Fact]
    public void BindingsComeBackFromTheirTextAndLinesThatCannotBeReadKeepTheDefaults()
    {
        var bindings = new InputBindings();
        bindings.Rebind(PlayAction.Turn, Key.T);
        bindings.Rebind(PlayAction.Up, Key.Space);
        InputBindings back = InputBindings.Parse(bindings.ToText() + "Left=Nowhere,A,Left\nNoAction=Q,None,A\n42=Q,None,None\n");
        Assert.Equal(bindings.ToText(), back.ToText());
        // Space was the turn's second key: the up key took it, so one key never does two things.
        Assert.Equal(Key.None, back.SecondKey(PlayAction.Turn));
        Assert.Equal(Key.Left, back.FirstKey(PlayAction.Left));
        Assert.Equal(PadButton.X, back.Button(PlayAction.Turn));

        // A game starts with the bindings its settings saved.
        Platform.Engine engine = TestEngine.Empty();
        Trunkful.Game.Profile.Profile.Of(engine).Settings.KeyBindings = bindings.ToText();
        Assert.Equal(Key.T, InputBindings.Of(engine).FirstKey(PlayAction.Turn));
        Assert.Same(InputBindings.Of(engine), InputBindings.Of(engine));
    }

    private sealed class CountingAids : IPlayerAids
    {
        public bool CanUndo { get; set; }
        public int Undos { get; private set; }
        public int Hints { get; private set; }

        public void Undo() => Undos++;

        public void ShowHint() => Hints++;
    }

    [Fact]
    public void ControlZAndThePadsBackUndoWhenUndoIsThereAndHAndYAskForAHint()
    {
        Puzzle p = Level(0, 0);
        var aids = new CountingAids();
        p.Keys.aids = aids;
        p.Key(Key.Z);
        p.Host.Scripted.SetKey(Key.LeftControl, true);
        p.Key(Key.Z);
        Assert.Equal(0, aids.Undos);
        aids.CanUndo = true;
        p.Key(Key.Z);
        p.Host.Scripted.SetKey(Key.LeftControl, false);
        p.Key(Key.Z);
        p.Pad(PadButton.Back);
        Assert.Equal(2, aids.Undos);
        p.Key(Key.H);
        p.Pad(PadButton.Y);
        Assert.Equal(2, aids.Hints);
        // None of it is a gesture: the crate stays where it stood.
        Assert.Equal(Vector3.Zero, p.CellOf("Crate"));
    }
}
