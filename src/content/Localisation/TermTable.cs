using Trunkful.Platform;
using LocalisationService = Trunkful.Platform.Services.Localisation;

namespace Trunkful.Content.Localisation;

/// <summary>
/// The interface's texts in English and German. Terms are written in sentence case; the interface
/// shows most of them upper-cased through <c>TextUtils.LocUpper</c>.
/// </summary>
public static class TermTable
{
    public const string GERMAN = "de";

    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        [Terms.LevelStarts] = "Level {0} starts",
        [Terms.Next] = "Next",
        [Terms.Paused] = "Paused",
        [Terms.Resume] = "Resume",
        [Terms.Restart] = "Restart",
        [Terms.Options] = "Options",
        [Terms.Quit] = "Quit",
        [Terms.Music] = "Music",
        [Terms.Sound] = "Sound",
        [Terms.Mute] = "Mute",
        [Terms.Back] = "Back",
        [Terms.Fullscreen] = "Fullscreen",
        [Terms.Language] = "Language",
        [Terms.LanguageName] = "English",
        [Terms.RatingGood] = "Good",
        [Terms.RatingGreat] = "Great",
        [Terms.RatingPerfect] = "Perfect",
        [Terms.LevelComplete] = "Level complete",
        [Terms.Continue] = "Continue",
        [Terms.LevelTitle] = "Level {0}",
        [Terms.Fill] = "Fill",
        [Terms.ShelfHint] = "Swipe a thing up into the van",
        [Terms.TrunkPacked] = "Trunk packed!",
        [Terms.TitleComplete] = "{0} complete",
        [Terms.NextLevel] = "Next level",
        [Terms.Retry] = "Retry",
        [Terms.Play] = "Play",
        [Terms.Map] = "Map",
        [Terms.TitleTagline] = "Pack the trunk, cell by cell",
        [Terms.Controls] = "Controls",
        [Terms.ChangeKeys] = "Change keys",
        [Terms.PressAKey] = "press a key",
        [Terms.ActionLeft] = "Left",
        [Terms.ActionRight] = "Right",
        [Terms.ActionUp] = "Up",
        [Terms.ActionDown] = "Down",
        [Terms.ActionTurn] = "Turn",
        [Terms.ActionNextThing] = "Next thing",
        [Terms.ActionConfirm] = "Confirm",
        [Terms.ActionUndo] = "Undo",
        [Terms.ActionHint] = "Hint",
        [Terms.ControlsSwipes] = "One cell per swipe, tap to turn",
        [Terms.ControlsKeys] = "Arrows or WASD: choose, lift, move",
        [Terms.ControlsTakeOut] = "Down at the front wall takes out",
        [Terms.ControlsKeysMore] = "R or Space turn, Tab next in the van",
        [Terms.ControlsPad] = "Pad: stick, A lift or Next, B out",
        [Terms.ControlsPadMore] = "X turn, RB next, Y hint, Start pause",
    };

    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        [Terms.LevelStarts] = "Level {0} beginnt",
        [Terms.Next] = "Weiter",
        [Terms.Paused] = "Pause",
        [Terms.Resume] = "Fortsetzen",
        [Terms.Restart] = "Neu starten",
        [Terms.Options] = "Optionen",
        [Terms.Quit] = "Beenden",
        [Terms.Music] = "Musik",
        [Terms.Sound] = "Ton",
        [Terms.Mute] = "Stumm",
        [Terms.Back] = "Zurück",
        [Terms.Fullscreen] = "Vollbild",
        [Terms.Language] = "Sprache",
        [Terms.LanguageName] = "Deutsch",
        [Terms.RatingGood] = "Gut",
        [Terms.RatingGreat] = "Sehr gut",
        [Terms.RatingPerfect] = "Perfekt",
        [Terms.LevelComplete] = "Level geschafft",
        [Terms.Continue] = "Fortfahren",
        [Terms.LevelTitle] = "Level {0}",
        [Terms.Fill] = "Füllung",
        [Terms.ShelfHint] = "Wische ein Teil nach oben in den Transporter",
        [Terms.TrunkPacked] = "Alles verstaut!",
        [Terms.TitleComplete] = "{0} geschafft",
        [Terms.NextLevel] = "Nächstes Level",
        [Terms.Retry] = "Nochmal",
        [Terms.Play] = "Spielen",
        [Terms.Map] = "Karte",
        [Terms.TitleTagline] = "Pack den Kofferraum, Feld für Feld",
        [Terms.Controls] = "Steuerung",
        [Terms.ChangeKeys] = "Tasten ändern",
        [Terms.PressAKey] = "Taste drücken",
        [Terms.ActionLeft] = "Links",
        [Terms.ActionRight] = "Rechts",
        [Terms.ActionUp] = "Hoch",
        [Terms.ActionDown] = "Runter",
        [Terms.ActionTurn] = "Drehen",
        [Terms.ActionNextThing] = "Nächstes Teil",
        [Terms.ActionConfirm] = "Bestätigen",
        [Terms.ActionUndo] = "Rückgängig",
        [Terms.ActionHint] = "Tipp",
        [Terms.ControlsSwipes] = "Ein Feld je Wisch, tippen dreht",
        [Terms.ControlsKeys] = "Pfeile oder WASD: wählen, einladen, schieben",
        [Terms.ControlsTakeOut] = "Vorn nach unten holt heraus",
        [Terms.ControlsKeysMore] = "R oder Leertaste dreht, Tab nächstes im Wagen",
        [Terms.ControlsPad] = "Pad: Stick, A einladen oder Weiter, B heraus",
        [Terms.ControlsPadMore] = "X dreht, RB nächstes, Y Tipp, Start Pause",
    };

    /// <summary>Gives the engine's localisation both tables.</summary>
    public static void Register(Engine engine)
    {
        var localisation = LocalisationService.Of(engine);
        localisation.AddLanguage(LocalisationService.ENGLISH, English);
        localisation.AddLanguage(GERMAN, German);
    }
}
