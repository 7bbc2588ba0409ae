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
    public const string ChangeKeys = "Change keys";
    public const string PressAKey = "press a key";
    public const string ActionLeft = "Left";
    public const string ActionRight = "Right";
    public const string ActionUp = "Up";
    public const string ActionDown = "Down";
    public const string ActionTurn = "Turn";
    public const string ActionNextThing = "Next thing";
    public const string ActionConfirm = "Confirm";
    public const string ActionUndo = "Undo";
    public const string ActionHint = "Hint";
    /// <summary>The controls page's lines after the shelf hint, one term each.</summary>
    public const string ControlsSwipes = "One cell per swipe, tap to turn";
    public const string ControlsKeys = "Arrows or WASD: choose, lift, move";
    public const string ControlsTakeOut = "Down at the front wall takes out";
    public const string ControlsKeysMore = "R or Space turn, Tab next in the van";
    public const string ControlsPad = "Pad: stick, A lift or Next, B out";
    public const string ControlsPadMore = "X turn, RB next, Y hint, Start pause";
}
