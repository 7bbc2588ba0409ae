namespace Trunkful.Content.Localisation;

/// <summary>The terms the interface translates; pass them to <c>TextUtils.Loc</c> or <c>TextUtils.LocUpper</c>.</summary>
public static class Terms
{
    /// <summary>The pop tip at a level's start; "{0}" is the level number.</summary>
    public const string LevelStarts = "Level {0} starts";
    public const string Next = "Next";
    public const string Paused = "Paused";
    public const string Resume = "Resume";
    public const string Restart = "Restart";
    public const string Options = "Options";
    public const string Quit = "Quit";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Mute = "Mute";
    public const string Back = "Back";
    public const string Fullscreen = "Fullscreen";
    public const string HighQuality = "HighQuality";
    public const string Language = "Language";
    /// <summary>A language's name in itself, shown on the language button.</summary>
    public const string LanguageName = "Language name";
    public const string RatingGood = "Good";
    public const string RatingGreat = "Great";
    public const string RatingPerfect = "Perfect";
    public const string LevelComplete = "Level complete";
    public const string Continue = "Continue";
    /// <summary>A level's title; "{0}" is its number, counted from 1.</summary>
    public const string LevelTitle = "Level {0}";
    public const string Fill = "Fill";
    public const string ShelfHint = "Swipe a thing up into the van";
    /// <summary>The shelf's line in a car, whose trunk is no van.</summary>
    public const string ShelfHintTrunk = "Swipe a thing up into the trunk";
    public const string TrunkPacked = "Trunk packed!";
    /// <summary>The success page's line; "{0}" is the level's title.</summary>
    public const string TitleComplete = "{0} complete";
    public const string NextLevel = "Next level";
    public const string Retry = "Retry";
    public const string Play = "Play";
    /// <summary>The success page's way back to the level select.</summary>
    public const string Map = "Map";
    /// <summary>The title screen's line under the game's name.</summary>
    public const string TitleTagline = "Pack the trunk, cell by cell";
    public const string Controls = "Controls";
    /// <summary>The controls card's gestures, each a line and its keys.</summary>
    public const string HelpLift = "Lift: press a thing on the shelf, swipe up";
    public const string HelpLiftKeys = "Up or W · pad A";
    public const string HelpShift = "Shift: swipe in the trunk, up is deeper";
    public const string HelpShiftKeys = "Arrows or WASD · stick";
    public const string HelpTurn = "Turn: a short tap on the shelf";
    public const string HelpTurnKeys = "R or Space · pad X";
    public const string HelpTakeOut = "Take out: swipe down at the front wall";
    public const string HelpTakeOutKeys = "Down or S at the front · pad B";
    public const string HelpScroll = "Slide the bar to see the whole shelf";
    public const string HelpScrollKeys = "Left / Right, A / D · stick";
    public const string HelpNext = "Past the white mark, press Next";
    public const string HelpNextKeys = "Enter · pad A";
    public const string HelpUndo = "Undo: take the last move back";
    public const string HelpUndoKeys = "Ctrl+Z · pad Back";
    public const string HelpHint = "Hint: the next move of a best packing";
    public const string HelpHintKeys = "H · pad Y";
    public const string ChangeKeys = "Change keys";
    public const string PressAKey = "press a key";
    public const string ActionLeft = "Left";
    public const string ActionRight = "Right";
    public const string ActionUp = "Up";
    public const string ActionDown = "Down";
    public const string ActionTurn = "Turn";
    public const string ActionNextThing = "Next thing";
    public const string ActionConfirm = "Confirm";
    public const string Undo = "Undo";
    public const string Hint = "Hint";
    /// <summary>A hint; "{0}" is the thing to take.</summary>
    public const string HintMove = "Next: {0} into the green ghost";
    /// <summary>A hint for a thing that must be turned first; "{0}" is the thing.</summary>
    public const string HintTurnFirst = "Next: tap {0} to turn it, then into the green ghost";
    public const string HintAtBest = "This is the best packing there is: press Next";
    public const string HintNoBetter = "Nothing more fits from here: undo to do better";
    public const string HintStuck = "From here the mark cannot be passed: undo or take a thing out";
    /// <summary>A stuck state's way back; "{0}" is the number of undos, more than one.</summary>
    public const string HintUndo = "The mark is out of reach: undo {0} moves";
    public const string HintUndoOne = "The mark is out of reach: undo the last move";
    /// <summary>A stuck state's way back; "{0}" is the thing to take out.</summary>
    public const string HintTakeOut = "The mark is out of reach: swipe {0} down and out";
    public const string SticksOut = "Sticks out: move it";
    /// <summary>The hint line while the solver works out a hint.</summary>
    public const string HintThinking = "Thinking...";
    public const string HintGaveUp = "No move found this time: try again";
    public const string Aids = "Aids";
    public const string UndoAid = "Undo button";
    public const string HintAid = "Hint button";
    public const string AidsFromNextLevel = "Changes apply from the next level";
    /// <summary>The dragged thing's layer; "{0}" is its layer from the floor, "{1}" the trunk's layers.</summary>
    public const string LayerOf = "Layer {0} of {1}";
    public const string AboveTrunk = "Above the trunk: it would stick out";
    public const string DepthAid = "Depth guides";
    public const string StickingOutAid = "Sticking-out tag";
    public const string TutorialAid = "First-level lesson";
    public const string Skip = "Skip";
    public const string TutorialLift = "Press a thing and swipe up into the van";
    public const string TutorialStack = "Lift another: it lands on top of the first";
    public const string TutorialShift = "In the van, swipe to move it: up is deeper";
    public const string TutorialTurn = "Tap a thing on the shelf to turn it";
    public const string TutorialTakeOut = "At the van's edge, swipe down to take it out";
    public const string TutorialFill = "Fill the van past the white mark";
    public const string TutorialNext = "Press Next to close the doors";
    /// <summary>The lesson's lines that name the van, as a car's say them.</summary>
    public const string TutorialLiftTrunk = "Press a thing and swipe up into the trunk";
    public const string TutorialShiftTrunk = "In the trunk, swipe to move it: up is deeper";
    public const string TutorialTakeOutTrunk = "At the trunk's edge, swipe down to take it out";
    public const string TutorialFillTrunk = "Fill the trunk past the white mark";
    /// <summary>The success page's badge for a level packed without a hint.</summary>
    public const string NoHints = "No hints";
}
